/*
 * Keeps scenes in registration order and only ever appends, so a scene's index is the count before
 * it was added and stays valid.
 */
namespace Kiln.Core;

/// <summary>The fixed list of scenes, by name and position, each with the code that builds it.</summary>
public sealed class SceneRegistry
{
    private readonly List<(string Name, Action<Runtime> Build)> scenes = [];

    public int Count => scenes.Count;

    public void Register(string name, Action<Runtime> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(build);
        // IndexOf stops at the first match, so a second scene with the same name could be reached
        // by index only.
        if (IndexOf(name) >= 0) throw new ArgumentException($"A scene named \"{name}\" is already registered.", nameof(name));
        scenes.Add((name, build));
    }

    public int IndexOf(string name)
    {
        for (int i = 0; i < scenes.Count; i++)
            if (scenes[i].Name == name) return i;
        return -1;
    }

    public string NameAt(int index) => scenes[index].Name;

    internal Action<Runtime> BuilderAt(int index) => scenes[index].Build;
}
