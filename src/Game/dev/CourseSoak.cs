using BRENNOCK.Halvaric;
using Kiln.Core;

/// <summary>
/// Plays the development course headless at 60 frames a second with seeded random input through the virtual gamepad
/// (<see cref="RandomPad"/>) and watches the player's capsule every frame (<see cref="CapsuleWatch"/>). The same seed
/// plays the same game.
/// </summary>
public sealed class CourseSoak
{
    public const float FrameTime = 1f / 60f;

    private readonly HeadlessHost m_host = new(FrameTime);
    private readonly RandomPad m_pad;
    private readonly CapsuleWatch m_watch;

    public CourseSoak(int seed)
    {
        m_pad = new RandomPad(new Rng(seed));
        m_host.Runtime.Scenes.Register(PlaygroundScene.Name, PlaygroundScene.Build);
        m_host.Runtime.LoadSceneNow(PlaygroundScene.Name);
        Player player = m_host.Runtime.FindFirst<Player>() ?? throw new InvalidOperationException("The course has no player.");
        m_host.Step();
        m_watch = new CapsuleWatch(m_host.Runtime, player);
    }

    public int Frames { get; private set; }

    public float GameSeconds => Frames * FrameTime;

    /// <summary>Plays on for <paramref name="gameSeconds"/>; the first fault found, or null when there was none.</summary>
    public string? Run(float gameSeconds)
    {
        int frames = (int)MathF.Ceiling(gameSeconds / FrameTime);
        using EnteredRuntime scope = m_host.Runtime.Enter();
        for (int i = 0; i < frames; i++)
        {
            m_pad.Press();
            m_host.Runtime.RunFrame(FrameTime);
            Frames++;
            string? fault = m_watch.Check();
            if (fault is not null) return $"frame {Frames} ({GameSeconds:F1} s of play): {fault}";
        }
        return null;
    }
}
