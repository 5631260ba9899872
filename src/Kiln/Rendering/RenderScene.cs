using Kiln.Core;

namespace Kiln.Rendering;

/// <summary>
/// What a front end draws for one runtime: the active cameras, lights, shapes, shadows and particle emitters,
/// each listed while it is active and enabled. Components join and leave as they activate and deactivate, so a
/// renderer walks short lists instead of every component, and <see cref="StaticVersion"/> tells it when merged
/// static geometry must be rebuilt.
/// </summary>
public sealed class RenderScene
{
    private readonly List<Camera> cameras = [];
    private readonly List<ShapeRenderer> shapes = [];
    private readonly List<BlobShadow> shadows = [];
    private readonly List<ParticleEmitter> emitters = [];
    private readonly List<DirectionalLight> lights = [];
    private readonly List<AmbientLight> ambients = [];
    private readonly List<Sky> skies = [];

    /// <summary>Ambient light when the scene has no <see cref="AmbientLight"/>.</summary>
    public static readonly Color DefaultAmbient = new(0.42f, 0.44f, 0.5f);

    internal RenderScene() { }

    public IReadOnlyList<Camera> Cameras => cameras;

    public IReadOnlyList<ShapeRenderer> Shapes => shapes;

    public IReadOnlyList<BlobShadow> Shadows => shadows;

    public IReadOnlyList<ParticleEmitter> Emitters => emitters;

    /// <summary>Changes whenever a static shape joins, leaves or changes its looks.</summary>
    public int StaticVersion { get; private set; }

    /// <summary>The first active camera marked <see cref="Camera.IsMain"/>, in creation order; null when there is none.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? best = null;
            for (int i = 0; i < cameras.Count; i++)
            {
                Camera c = cameras[i];
                if (c.IsMain && (best is null || c.Order < best.Order)) best = c;
            }
            return best;
        }
    }

    /// <summary>The first active directional light in creation order, or null.</summary>
    public DirectionalLight? Sun => First(lights);

    public Sky? Sky => First(skies);

    public Color Ambient
    {
        get
        {
            AmbientLight? ambient = First(ambients);
            return ambient is null ? DefaultAmbient : ambient.Color * ambient.Intensity;
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(ShapeRenderer shape)
    {
        shapes.Add(shape);
        if (shape.IsStatic) StaticVersion++;
    }

    internal void Remove(ShapeRenderer shape)
    {
        if (shapes.Remove(shape) && shape.IsStatic) StaticVersion++;
    }

    internal void StaticShapeChanged() => StaticVersion++;

    internal void Add(BlobShadow shadow) => shadows.Add(shadow);

    internal void Remove(BlobShadow shadow) => shadows.Remove(shadow);

    internal void Add(ParticleEmitter emitter) => emitters.Add(emitter);

    internal void Remove(ParticleEmitter emitter) => emitters.Remove(emitter);

    internal void Add(DirectionalLight light) => lights.Add(light);

    internal void Remove(DirectionalLight light) => lights.Remove(light);

    internal void Add(AmbientLight ambient) => ambients.Add(ambient);

    internal void Remove(AmbientLight ambient) => ambients.Remove(ambient);

    internal void Add(Sky sky) => skies.Add(sky);

    internal void Remove(Sky sky) => skies.Remove(sky);

    private static T? First<T>(List<T> list) where T : Component
    {
        T? best = null;
        for (int i = 0; i < list.Count; i++)
            if (best is null || list[i].Order < best.Order) best = list[i];
        return best;
    }
}
