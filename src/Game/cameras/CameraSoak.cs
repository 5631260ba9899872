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
    private readonly Transform m_pivot;
    private readonly Transform m_view;
    private int m_inputFramesLeft;
    private int m_jumpFramesLeft;
    private int m_turnFramesLeft;
    private float m_turnSpeed;
    private float m_tilt;

    /// <summary>The course when <paramref name="level"/> is negative, else that level of <paramref name="catalog"/>.</summary>
    public CameraSoak(int seed, int level = -1, LevelCatalog? catalog = null)
    {
        m_random = new Rng(seed);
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
        check = new CameraClearanceCheck(m_host.Runtime, player.controller);
    }

    public CameraClearanceCheck check { get; }

    public float gameSeconds => check.frames * FrameTime;

    /// <summary>Plays on for <paramref name="seconds"/> of game time, checking every frame.</summary>
    public void Run(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime);
        using EnteredRuntime scope = m_host.Runtime.Enter();
        for (int i = 0; i < frames; i++)
        {
            Press();
            Turn();
            m_host.Runtime.RunFrame(FrameTime);
            check.Check();
        }
    }

    /// <summary>Holds each choice of stick, run and crouch for a random while; jumps start at random and last a random time.</summary>
    private void Press()
    {
        if (--m_inputFramesLeft <= 0)
        {
            m_inputFramesLeft = m_random.Range(10, 120);
            float angle = m_random.Range(0f, MathF.Tau);
            float strength = m_random.Value < 0.15f ? 0f : m_random.Range(0.2f, 1f);
            Gamepad.SetAxis("LeftThumbHorizontal", MathF.Cos(angle) * strength);
            Gamepad.SetAxis("LeftThumbVertical", MathF.Sin(angle) * strength);
            Hold("X", m_random.Value < 0.35f);
            Gamepad.SetAxis("LeftTrigger", m_random.Value < 0.3f ? 1f : 0f);
        }
        if (m_jumpFramesLeft > 0 && --m_jumpFramesLeft == 0) Gamepad.ReleaseButton("A");
        if (m_jumpFramesLeft == 0 && m_random.Value < 0.02f)
        {
            Gamepad.PressButton("A");
            m_jumpFramesLeft = m_random.Range(1, 40);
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

    private static void Hold(string button, bool held)
    {
        if (held) Gamepad.PressButton(button);
        else Gamepad.ReleaseButton(button);
    }
}
