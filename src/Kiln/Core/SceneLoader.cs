namespace Kiln.Core;

/// <summary>
/// Loads the scenes of a runtime's scene list: takes a request for a scene by name or position, and at the end of
/// the frame that asked (or at once, for the first scene) clears the objects that do not survive a load, starts the
/// physics steps afresh and runs the scene's builder inside one build.
/// </summary>
internal sealed class SceneLoader
{
    private const int NoRequest = -1;

    private readonly Runtime runtime;
    private readonly SceneRegistry scenes;
    private int requested = NoRequest;

    public SceneLoader(Runtime runtime, SceneRegistry scenes)
    {
        this.runtime = runtime;
        this.scenes = scenes;
    }

    /// <summary>Name of the loaded scene, empty before the first load.</summary>
    public string ActiveName { get; private set; } = "";

    /// <summary>Position of the loaded scene in the scene list, −1 before the first load.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>Asks for a scene by name for the end of this frame; an unknown name is logged and ignored.</summary>
    public void Request(string name)
    {
        int index = scenes.IndexOf(name);
        if (index < 0)
        {
            runtime.Log.Error($"Scene \"{name}\" is not in the scene list.");
            return;
        }
        requested = index;
    }

    /// <summary>Asks for a scene by position for the end of this frame; a position outside the list is logged and ignored.</summary>
    public void Request(int index)
    {
        if (index < 0 || index >= scenes.Count)
        {
            runtime.Log.Error($"Scene position {index} is outside the scene list (0 to {scenes.Count - 1}).");
            return;
        }
        requested = index;
    }

    /// <summary>Loads a scene at once.</summary>
    /// <exception cref="ArgumentException">The name is not in the scene list.</exception>
    public void LoadNow(string name)
    {
        int index = scenes.IndexOf(name);
        if (index < 0) throw new ArgumentException($"Scene \"{name}\" is not in the scene list.", nameof(name));
        using EnteredRuntime scope = runtime.Enter();
        Load(index);
    }

    /// <summary>End of frame: loads the scene asked for during it, if any.</summary>
    public void LoadRequested()
    {
        if (requested == NoRequest) return;
        int index = requested;
        requested = NoRequest;
        Load(index);
    }

    private void Load(int index)
    {
        runtime.ClearForSceneLoad();
        ActiveIndex = index;
        ActiveName = scenes.NameAt(index);
        using (runtime.BeginBuild()) scenes.BuilderAt(index)(runtime);
    }
}
