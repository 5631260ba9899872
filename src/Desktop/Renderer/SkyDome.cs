using System.Numerics;
using Kiln.Rendering;
using Raylib_cs;
using Color = Kiln.Rendering.Color;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// A sphere around the camera coloured from the zenith through the horizon to the ground, behind everything: its
/// shader puts it at the far end of the depth range, so drawn after the opaque geometry it fills only the pixels
/// nothing covers. Its colours are baked into the vertices and rebuilt only when the sky changes; below the horizon
/// the ground colour sinks to near black, which is what a player sees down a pit.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    private readonly MeshData shape = ShapeGeometry.Dome(24, 16);
    private readonly MeshData coloured = new();
    private GpuMesh? mesh;
    private (Color Zenith, Color Horizon, Color Ground) built;
    private Material material;

    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec4 fragColor;
        void main()
        {
            fragColor = vertexColor;
            // Depth 1, the far end: it passes only where the cleared depth is still there.
            gl_Position = (mvp * vec4(vertexPosition, 1.0)).xyww;
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader shader;

    public SkyDome()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>Draws the dome of <paramref name="sky"/>; the caller is inside the 3D pass, after the opaque geometry.</summary>
    public unsafe void Draw(Sky sky, Vector3 cameraPosition, float radius, DrawCounter counter)
    {
        var colours = (sky.Zenith, sky.Horizon, sky.Ground);
        if (mesh is null || colours != built) Rebuild(colours);
        Matrix4x4 model = Matrix4x4.CreateScale(radius) * Matrix4x4.CreateTranslation(cameraPosition);
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
        Raylib.DrawMesh(mesh!.Mesh, material, DrawingSpace.ForGpu(model));
        counter.Add(mesh);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private void Rebuild((Color Zenith, Color Horizon, Color Ground) colours)
    {
        built = colours;
        coloured.Clear();
        coloured.Append(shape, Matrix4x4.Identity, Matrix4x4.Identity, Color.White);
        for (int i = 0; i < coloured.VertexCount; i++)
        {
            float up = coloured.Positions[i].Y;
            coloured.Colors[i] = up >= 0f
                ? Color.Lerp(colours.Horizon, colours.Zenith, MathF.Pow(up, 0.55f))
                : Below(colours.Horizon, colours.Ground, -up);
        }
        mesh?.Dispose();
        mesh = new GpuMesh(coloured);
    }

    /// <summary>
    /// The colour <paramref name="down"/> (0 at the horizon, 1 straight down) below the horizon: the ground colour near
    /// the horizon, so the distance still reads as land, fading to near black towards straight down, so looking into a
    /// pit shows a drop with no floor rather than a lawn one could land on.
    /// </summary>
    internal static Color Below(Color horizon, Color ground, float down)
    {
        Color land = Color.Lerp(horizon, ground, MathF.Min(1f, down * 5f));
        var abyss = new Color(ground.R * 0.12f, ground.G * 0.12f, ground.B * 0.14f, 1f);
        return Color.Lerp(land, abyss, Math.Clamp((down - 0.12f) / 0.45f, 0f, 1f));
    }

    public void Dispose()
    {
        mesh?.Dispose();
        mesh = null;
        Raylib.UnloadShader(shader);
    }
}
