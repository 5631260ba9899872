using Game.Tests.Support;
using Kiln.Core;
using Kiln.Input;
using Kiln.Storage;
using Kiln.UI;

namespace Game.Tests.Menus;

/// <summary>The game's scenes on a headless host with in-memory preferences, driven through their buttons.</summary>
internal sealed class MenuRig
{
    public MenuRig(MemoryPreferences? preferences = null, float frameTime = 1f / 60f, InputBindings? bindings = null)
    {
        Preferences = preferences ?? new MemoryPreferences();
        Host = new HeadlessHost(frameTime: frameTime, preferences: Preferences, bindings: bindings, scenes: SceneList.Create());
    }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public MemoryPreferences Preferences { get; }

    public IReadOnlyDictionary<string, int> Stored => Preferences.Values;

    /// <summary>Loads a scene at once and runs its first frame.</summary>
    public void Open(string scene)
    {
        Runtime.LoadSceneNow(scene);
        Host.Step();
    }

    public void Click(string caption) => Tap.On(Host, Tap.Button(Runtime, caption));

    public bool Shows(string objectName) => Runtime.FindObject(objectName)?.ActiveInHierarchy == true;

    public UiText Text(string objectName) => Runtime.FindObject(objectName)!.GetComponent<UiText>()!;

    public void Press(Key key)
    {
        Host.Input.Hold(key);
        Host.Step();
        Host.Input.Release(key);
        Host.Step();
    }

    public void Press(GamepadButton button)
    {
        Host.Input.Hold(button);
        Host.Step();
        Host.Input.Release(button);
        Host.Step();
    }

    /// <summary>The log lines written since <paramref name="fromLine"/>, as text.</summary>
    public List<string> LogSince(int fromLine) => Host.Log.Lines.Skip(fromLine).Select(l => l.Text).ToList();

    /// <summary>Opens the shop from a freshly loaded main menu.</summary>
    public void OpenShop()
    {
        Open(MainMenuScene.Name);
        Click("Customize");
    }

    /// <summary>The name of the shop character on display, or null when none is.</summary>
    public string? ShownCharacter()
    {
        SceneObject shop = Runtime.FindObject("Shop Characters")!;
        foreach (Transform child in shop.Transform.Children)
            if (child.SceneObject.ActiveInHierarchy) return child.SceneObject.Name;
        return null;
    }
}
