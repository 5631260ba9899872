using System.Numerics;
using BRENNOCK.Halvaric;
using Game.Tests.Campaign;
using Game.Tests.Support;
using Kiln.Core;
using Kiln.Input;
using Kiln.Storage;

namespace Game.Tests.Feedback;

/// <summary>A shipped level in the play scene, the keys and pad bound as in the game, with the moves these tests make on it.</summary>
internal sealed class FeedbackPlay
{
    public FeedbackPlay(int level = 0, IPreferences? preferences = null)
    {
        Preferences = preferences ?? new RecordingPreferences();
        Preferences.Set("ClassicMode", level);
        Host = new HeadlessHost(preferences: Preferences, bindings: StandardBindings.Create(), scenes: SceneList.Create(PlayScene.Shipped));
        Host.Runtime.LoadSceneNow(GamePlayScene.Name);
        Host.Step();
        Level = PlayScene.Shipped.Entries[level].Level!;
    }

    public LevelDefinition Level { get; }

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public GameManager Game => Runtime.FindFirst<GameManager>()!;

    public Player Player => Runtime.FindFirst<Player>()!;

    public LevelTimer Timer => Runtime.FindFirst<LevelTimer>()!;

    public IPreferences Preferences { get; }

    public FailPanel FailPanel => Game.failPanel!.GetComponent<FailPanel>()!;

    public bool Shown(SceneObject? panel) => panel is not null && panel.ActiveSelf;

    /// <summary>Puts the player in the goal and steps until the complete panel shows.</summary>
    public void ReachGoal()
    {
        Player.Transform.Position = Level.Complete.Center;
        Assert.True(Host.StepUntil(() => Shown(Game.completePanel), 10), "the goal did not complete the level");
    }

    /// <summary>Lets the countdown run out in the next frames.</summary>
    public void RunOutOfTime()
    {
        Timer.currentTime = 0.05f;
        Host.Step(3);
    }

    /// <summary>Kills the player and steps through the respawn until the fail panel shows and the fade has ended.</summary>
    public void DieAndRespawn()
    {
        using (Runtime.Enter()) Player.Die();
        Assert.True(Host.StepUntil(() => Shown(Game.failPanel), 300), "no fail panel after the death");
        Host.StepSeconds(1.5f);
    }

    /// <summary>The key goes down in one frame and up in the next.</summary>
    public void Press(Key key)
    {
        Host.Input.Hold(key);
        Host.Step();
        Host.Input.Release(key);
        Host.Step();
    }

    public Vector3 Ground(Vector3 v) => new(v.X, 0f, v.Z);
}
