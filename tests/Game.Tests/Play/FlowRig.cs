using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Level;
using Kiln.Core;
using Kiln.Input;
using Kiln.UI;

namespace Game.Tests.Play;

/// <summary>
/// The level flow's pieces around a player on a floor: a game manager with its three panels (plain objects, off),
/// the score, a fader over a screen canvas, fully transparent, and the respawner, made in that order.
/// </summary>
internal sealed class FlowRig
{
    public FlowRig(float frameTime = 0.1f)
    {
        Arena = new Arena(frameTime);
        Runtime runtime = Arena.Runtime;
        using (runtime.BeginBuild())
        {
            Manager = runtime.CreateObject("Game Manager").AddComponent<GameManager>();
            Manager.completePanel = Panel("Complete Panel");
            Manager.pauseMenuUI = Panel("Pause Menu");
            Manager.failPanel = Panel("Fail Panel");
            Score = runtime.CreateObject("Score").AddComponent<Score>();
            Canvas canvas = runtime.CreateObject("Fade Canvas").AddComponent<Canvas>();
            SceneObject fade = runtime.CreateObject("Fader", canvas.Transform);
            Image = fade.AddComponent<UiImage>();
            Image.StretchToParent();
            Image.Opacity = 0f;
            Fader = fade.AddComponent<Fader>();
            Respawner = runtime.CreateObject("Respawner").AddComponent<Respawner>();
            Respawner.gameManager = Manager;
        }
        Host.Step();
    }

    public Arena Arena { get; }

    public HeadlessHost Host => Arena.Host;

    public Player Player => Arena.Player;

    public GameManager Manager { get; }

    public Score Score { get; }

    public UiImage Image { get; }

    public Fader Fader { get; }

    public Respawner Respawner { get; }

    public bool Shown(SceneObject? panel) => panel!.ActiveSelf;

    /// <summary>Escape goes down in the next frame and up in the one after.</summary>
    public void PressEscape()
    {
        Host.Input.Hold(Key.Escape);
        Host.Step();
        Host.Input.Release(Key.Escape);
        Host.Step();
    }

    private SceneObject Panel(string name)
    {
        SceneObject panel = Arena.Runtime.CreateObject(name);
        panel.SetActive(false);
        return panel;
    }

    public static Vector3 Start => new(0f, Arena.StandingHeight, 0f);
}
