namespace Kiln.Core;

/// <summary>
/// A template for scene objects: building a copy runs the factory. Creation hooks of everything the factory
/// makes run after it returns, so components can find their companions.
/// </summary>
public sealed class Prefab(string name, Func<Runtime, SceneObject> factory)
{
    public string Name { get; } = name;

    public SceneObject Instantiate(Runtime runtime)
    {
        using (runtime.BeginBuild())
            return factory(runtime);
    }

    public SceneObject Instantiate(Runtime runtime, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation,
        Transform? parent = null)
    {
        using (runtime.BeginBuild())
        {
            SceneObject copy = factory(runtime);
            copy.Transform.SetParent(parent, keepWorldPose: false);
            copy.Transform.SetPositionAndRotation(position, rotation);
            return copy;
        }
    }
}
