using System.Numerics;
using Kiln.Core;
using Kiln.Rendering;
using Raylib_cs;
using Camera = Kiln.Rendering.Camera;
using Transform = Kiln.Core.Transform;

namespace Halvaric.Desktop.Renderer;

/// <summary>
/// The 3D pass through the main camera: the opaque moving shapes (families of many repeats instanced, the rest one by
/// one), the merged static geometry, the sky in the pixels they leave, blob shadows, the see-through shapes,
/// particles, then world-space canvases. The opaque
/// passes write without blending: a rasteriser on the CPU would otherwise read back every pixel it covers.
/// </summary>
internal sealed class SceneDrawer : IDisposable
{
    // Light the scene gets when it has no directional light: from high up, ahead and to the right.
    private static readonly Vector3 DefaultSunDirection = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.5f));
    private const float HazeDensity = 0.011f;

    /// <summary>How much darker the dark squares of the fixed geometry's checker are: enough to show scale, never busy.</summary>
    private const float FloorPattern = 0.05f;

    /// <summary>Shapes whose bounds cover fewer pixels of radius than these are drawn with the coarse and the tiny meshes.</summary>
    private const float CoarseBelowPixels = 48f;
    private const float TinyBelowPixels = 14f;

    private readonly ShapeMeshes meshes = new();
    private readonly StaticBatch batch = new();
    private readonly LitShader lit = new(LitSurface.Plain);
    private readonly LitShader floors = new(LitSurface.Patterned);
    private readonly LitShader water = new(LitSurface.Rippled);
    private readonly LitShader instanced = new(LitSurface.Plain, instanced: true);
    private readonly ShapeFamilies families;
    private readonly LitShader[] shaders;
    private LitShader current;
    private readonly SkyDome sky = new();
    private readonly SoftDisc disc = new();
    private readonly DrawCounter counter;
    // On a rasteriser on the CPU the opaque passes, most of the frame's pixels, are handed over as soon as they are queued.
    private readonly bool software = GraphicsDriver.IsSoftware();
    private Material material;
    private ViewFrustum frustum;
    private Vector3 lastEmission;
    // Filled by the opaque pass each frame and drawn after it; kept, so a frame allocates nothing.
    private readonly List<ShapeRenderer> faded = [];
    private readonly List<ShapeRenderer> glassy = [];

    public SceneDrawer(DrawCounter counter)
    {
        this.counter = counter;
        shaders = [lit, floors, water, instanced];
        families = new ShapeFamilies(meshes);
        material = Raylib.LoadMaterialDefault();
        current = lit;
        material.Shader = lit.Shader;
        floors.SetPattern(FloorPattern);
    }

    public SoftDisc Disc => disc;

    /// <summary>The raylib camera matching <paramref name="camera"/>, in drawing space.</summary>
    public static Camera3D ToRaylib(Camera camera)
    {
        Transform t = camera.Transform;
        Vector3 position = t.Position;
        return new Camera3D
        {
            Position = DrawingSpace.Point(position),
            Target = DrawingSpace.Point(position + t.Forward),
            Up = DrawingSpace.Point(t.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Clears to the camera's colour, then draws the scene; world canvases come from <paramref name="worldCanvases"/>.</summary>
    public void Draw(Runtime runtime, Camera camera, WorldCanvasDrawer worldCanvases)
    {
        RenderScene scene = runtime.Rendering;
        batch.Refresh(runtime, meshes);
        Raylib.ClearBackground(camera.ClearColor.ToRaylib());

        Camera3D view = ToRaylib(camera);
        Rlgl.SetClipPlanes(MathF.Max(0.01f, camera.NearClip), MathF.Max(camera.NearClip + 0.01f, camera.FarClip));
        Raylib.BeginMode3D(view);

        Sky? background = scene.Sky;
        SetLighting(scene, background, camera, view.Position);
        Rlgl.DisableColorBlend();
        // What moves stands on or in front of the level's fixed geometry far more often than behind it: drawn first,
        // it leaves the floors' hidden pixels to the depth test instead of shading them and then painting over them.
        frustum = ViewFrustum.Of(camera);
        DrawOpaqueShapes(scene);
        DrawStatic();
        if (background is not null) sky.Draw(background, view.Position, camera.FarClip * 0.5f, counter);
        if (software) GraphicsDriver.Flush();
        Rlgl.EnableColorBlend();
        BlobShadowDrawer.Draw(scene, disc, view.Position);
        DrawFaded();
        DrawGlassy(runtime.Time.UnscaledTime);
        ParticleDrawer.Draw(scene, view, disc);
        worldCanvases.DrawInScene();

        Raylib.EndMode3D();
    }

    private void SetLighting(RenderScene scene, Sky? background, Camera camera, Vector3 viewPosition)
    {
        DirectionalLight? sun = scene.Sun;
        Vector3 direction = sun is null ? DefaultSunDirection : DrawingSpace.Point(sun.Transform.Forward);
        Vector3 colour = sun is null ? new Vector3(1f, 0.96f, 0.88f) : sun.Color.ToVector3() * sun.Intensity;
        Vector3 ambient = scene.Ambient.ToVector3();

        // The ambient comes from above a little brighter than from below, tinted by the sky and ground.
        Vector3 skyTint = background is null ? Vector3.One : Vector3.Lerp(Vector3.One, background.Zenith.ToVector3() * 1.6f, 0.35f);
        Vector3 groundTint = background is null ? new Vector3(0.8f) : Vector3.Lerp(new Vector3(0.75f), background.Ground.ToVector3(), 0.4f);
        Vector3 haze = background is null ? camera.ClearColor.ToVector3() : background.Horizon.ToVector3();
        float density = HazeDensity * 1000f / MathF.Max(camera.FarClip, 1f);
        foreach (LitShader shader in shaders)
        {
            shader.SetLight(Vector3.Normalize(direction), colour);
            shader.SetAmbient(ambient * skyTint, ambient * groundTint);
            shader.SetView(viewPosition, haze, density);
        }
    }

    /// <summary>Draws with <paramref name="shader"/> from here on, its emission cleared.</summary>
    private void Use(LitShader shader)
    {
        current = shader;
        material.Shader = shader.Shader;
        shader.SetEmission(Vector3.Zero);
        lastEmission = Vector3.Zero;
    }

    private unsafe void DrawStatic()
    {
        Use(floors);
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
        Matrix4x4 identity = Matrix4x4.Identity;
        IReadOnlyList<GpuMesh> chunks = batch.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            Raylib.DrawMesh(chunks[i].Mesh, material, identity);
            counter.Add(chunks[i]);
        }
        Use(lit);
    }

    private void DrawOpaqueShapes(RenderScene scene)
    {
        faded.Clear();
        glassy.Clear();
        families.Clear();
        IReadOnlyList<ShapeRenderer> shapes = scene.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            ShapeRenderer shape = shapes[i];
            if (StaticBatch.Takes(shape)) continue;
            if (shape.Opacity < 1f) faded.Add(shape);
            else if (shape.Color.A < 1f) glassy.Add(shape);
            else Gather(shape);
        }
        DrawFamilies();
    }

    /// <summary>Adds an opaque shape in view to its family.</summary>
    private void Gather(ShapeRenderer shape)
    {
        Transform t = shape.Transform;
        float radius = BoundingRadius(t);
        Vector3 centre = t.Position;
        Kiln.Rendering.Color color = shape.DrawnColor;
        if (color.A <= 0f || !frustum.MayContain(centre, radius)) return;
        families.Add(shape, DetailFor(centre, radius), LitShader.InstancePose(DrawingSpace.Model(t), color, shape.Emission));
    }

    private unsafe void DrawFamilies()
    {
        lastEmission = Vector3.Zero;
        IReadOnlyList<ShapeFamilies.Family> all = families.All;
        for (int f = 0; f < all.Count; f++)
        {
            ShapeFamilies.Family family = all[f];
            if (family.Count >= ShapeFamilies.InstancedFrom) continue;
            ReadOnlySpan<ShapeRenderer> members = family.Shapes;
            for (int i = 0; i < members.Length; i++) DrawShape(members[i], family.Mesh);
        }
        EndEmission();

        current = instanced;
        material.Shader = instanced.Shader;
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = Raylib_cs.Color.White;
        for (int f = 0; f < all.Count; f++)
        {
            ShapeFamilies.Family family = all[f];
            if (family.Count < ShapeFamilies.InstancedFrom) continue;
            Raylib.DrawMeshInstanced(family.Mesh.Mesh, material, family.Poses, family.Count);
            counter.Add(family.Mesh, family.Count);
        }
        Use(lit);
    }

    /// <summary>
    /// Shapes faded as a whole (a character the camera has come close to): their nearest surfaces first go into the
    /// depth buffer only, so each shows as one see-through body instead of every part behind another showing through.
    /// </summary>
    private void DrawFaded()
    {
        if (faded.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.ColorMask(false, false, false, false);
        for (int i = 0; i < faded.Count; i++) DrawIfInView(faded[i]);
        Rlgl.ColorMask(true, true, true, true);
        for (int i = 0; i < faded.Count; i++) DrawIfInView(faded[i]);
        EndEmission();
    }

    /// <summary>
    /// Shapes of a see-through colour (water), over everything opaque and writing no depth, so they hide nothing; their
    /// tops carry waves moving with <paramref name="seconds"/>, so a surface reads as water rather than glass.
    /// </summary>
    private void DrawGlassy(float seconds)
    {
        if (glassy.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Use(water);
        water.SetTime(seconds);
        for (int i = 0; i < glassy.Count; i++) DrawIfInView(glassy[i]);
        Use(lit);
        Rlgl.EnableDepthMask();
    }

    private void DrawIfInView(ShapeRenderer shape)
    {
        Transform t = shape.Transform;
        float radius = BoundingRadius(t);
        Vector3 centre = t.Position;
        if (shape.DrawnColor.A <= 0f || !frustum.MayContain(centre, radius)) return;
        DrawShape(shape, meshes.Gpu(shape.Shape, DetailFor(centre, radius)));
    }

    private MeshDetail DetailFor(Vector3 centre, float radius)
    {
        float pixels = frustum.PixelRadius(centre, radius);
        return pixels < TinyBelowPixels ? MeshDetail.Tiny : pixels < CoarseBelowPixels ? MeshDetail.Coarse : MeshDetail.Full;
    }

    /// <summary>Generous bounds: the unit solids reach at most 1 from their centre (capsule, cylinder).</summary>
    private static float BoundingRadius(Transform t)
    {
        Vector3 scale = t.LossyScale;
        return MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
    }

    private unsafe void DrawShape(ShapeRenderer shape, GpuMesh mesh)
    {
        Vector3 emission = shape.Emission.ToVector3();
        if (emission != lastEmission)
        {
            current.SetEmission(emission);
            lastEmission = emission;
        }
        material.Maps[(int)MaterialMapIndex.Diffuse].Color = shape.DrawnColor.ToRaylib();
        Matrix4x4 model = DrawingSpace.Model(shape.Transform);
        Raylib.DrawMesh(mesh.Mesh, material, DrawingSpace.ForGpu(model));
        counter.Add(mesh);
    }

    private void EndEmission()
    {
        if (lastEmission != Vector3.Zero) current.SetEmission(Vector3.Zero);
        lastEmission = Vector3.Zero;
    }

    public void Dispose()
    {
        batch.Dispose();
        sky.Dispose();
        disc.Dispose();
        meshes.Dispose();
        foreach (LitShader shader in shaders) shader.Dispose();
    }
}
