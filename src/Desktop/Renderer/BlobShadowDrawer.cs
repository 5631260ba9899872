using System.Numerics;
using Kiln.Rendering;
using Raylib_cs;
using Color = Kiln.Rendering.Color;

namespace Halvaric.Desktop.Renderer;

/// <summary>Soft dark discs on the surface under each <see cref="BlobShadow"/>, after the opaque geometry.</summary>
internal static class BlobShadowDrawer
{
    // Each corner is pulled this share of the way towards the camera: along its own line of sight, so it stays
    // where it is on screen but wins the depth test against the surface it lies on (and any thin one on top).
    private const float PullToCamera = 0.02f;

    public static void Draw(RenderScene scene, SoftDisc disc, Vector3 cameraPosition)
    {
        IReadOnlyList<BlobShadow> shadows = scene.Shadows;
        if (shadows.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(disc.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int i = 0; i < shadows.Count; i++)
        {
            BlobShadow shadow = shadows[i];
            Vector3 position = shadow.Transform.Position;
            float reach = MathF.Max(shadow.MaxDistance, 0.01f);
            if (!ShadowGround.TryFind(scene, position, reach, shadow.Transform, out float drop)) continue;
            float fade = 1f - drop / reach;
            float radius = shadow.Radius * (0.6f + 0.4f * fade);
            byte alpha = GpuMesh.ToByte(Math.Clamp(shadow.Opacity, 0f, 1f) * fade);
            Vector3 centre = DrawingSpace.Point(position - new Vector3(0f, drop, 0f));
            Rlgl.Color4ub(0, 0, 0, alpha);
            Corner(centre, -radius, -radius, 0f, 0f, cameraPosition);
            Corner(centre, -radius, radius, 0f, 1f, cameraPosition);
            Corner(centre, radius, radius, 1f, 1f, cameraPosition);
            Corner(centre, radius, -radius, 1f, 0f, cameraPosition);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    /// <summary>A corner in drawing space; <paramref name="camera"/> is in drawing space too.</summary>
    private static void Corner(Vector3 centre, float dx, float dz, float u, float v, Vector3 camera)
    {
        var corner = new Vector3(centre.X + dx, centre.Y, centre.Z + dz);
        corner += (camera - corner) * PullToCamera;
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(corner.X, corner.Y, corner.Z);
    }
}
