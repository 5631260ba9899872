using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Storage;

/// <summary>
/// Plays the development course or a campaign level headless at 60 frames a second with seeded random input, the
/// camera turned and tilted at random as well (as fingers on the touchpad would), and runs the
/// <see cref="CameraClearanceCheck"/> after every frame. The same seed plays the same game.
/// </summary>
public sealed class CameraSoak
{
    public const float FrameTime = 1f / 60f;

    private readonly HeadlessHost m_host;
    private readonly Rng m_random;
    private readonly RandomPad m_pad;
    private readonly Transform m_pivot;
    private readonly Transform m_view;
    private int m_turnFramesLeft;
    private float m_turnSpeed;
    private float m_tilt;

    /// <summary>The course when <paramref name="level"/> is negative, else that level of <paramref name="catalog"/>.</summary>
    public CameraSoak(int seed, int level = -1, LevelCatalog? catalog = null)
    {
        m_random = new Rng(seed);
        // The pad and the camera's turns draw from one generator, so a seed plays one game.
        m_pad = new RandomPad(m_random);
        if (level < 0)
        {
            m_host = new HeadlessHost(FrameTime, seed);
            m_host.Runtime.Scenes.Register(PlaygroundScene.Name, PlaygroundScene.Build);
            m_host.Runtime.LoadSceneNow(PlaygroundScene.Name);
        }
        else
        {
            var stored = new MemoryPreferences();
            stored.Set("ClassicMode", level);
            m_host = new HeadlessHost(FrameTime, seed, stored,
                scenes: SceneList.Create(catalog ?? LevelCatalog.Load(LevelCatalog.DefaultFolder)));
            m_host.Runtime.LoadSceneNow(GamePlayScene.Name);
        }
        Player player = m_host.Runtime.FindFirst<Player>() ?? throw new InvalidOperationException("The scene has no player.");
        m_pivot = m_host.Runtime.FindObject("Camera Rig")?.Transform ?? throw new InvalidOperationException("The scene has no camera rig.");
        m_view = m_pivot.Children[0];
        m_host.Step();
        Clearance = new CameraClearanceCheck(m_host.Runtime, player.controller);
    }

    public CameraClearanceCheck Clearance { get; }

    /// <summary>Plays on for <paramref name="seconds"/> of game time, checking every frame.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime);
        using EnteredRuntime scope = m_host.Runtime.Enter();
        for (int i = 0; i < frames; i++)
        {
            m_pad.Press();
            Turn();
            m_host.Runtime.RunFrame(FrameTime);
            Clearance.Check();
        }
    }

    /// <summary>Turns the rig at a random speed for a random while, and tilts it towards a random pitch.</summary>
    private void Turn()
    {
        if (--m_turnFramesLeft <= 0)
        {
            m_turnFramesLeft = m_random.Range(30, 240);
            m_turnSpeed = m_random.Value < 0.4f ? 0f : m_random.Range(-150f, 150f);
            m_tilt = m_random.Range(-5f, 50f);
        }
        if (m_turnSpeed != 0f) m_pivot.RotateAround(m_pivot.Position, Vector3.UnitY, m_turnSpeed * FrameTime);
        float pitch = KMath.DeltaAngle(0f, m_view.LocalEulerAngles.X);
        float step = Math.Clamp(m_tilt - pitch, -60f * FrameTime, 60f * FrameTime);
        if (step != 0f) m_view.Rotate(new Vector3(step, 0f, 0f), Space.Self);
    }
}
