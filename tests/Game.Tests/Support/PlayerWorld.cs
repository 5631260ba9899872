using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;
using Kiln.Mathematics;
using Kiln.Physics;
using Kiln.Rendering;

namespace Game.Tests.Support;

/// <summary>
/// A headless world for player tests: small fixtures built in code (floors, walls, poles, water), one player from
/// the prefab, and the virtual gamepad for input, as the on-screen controls feed it. Input set between frames is
/// stamped with the last frame run, so a press made now is "down" during the next <see cref="Step"/>.
/// </summary>
public sealed class PlayerWorld
{
    public const float FrameTime = 1f / 60f;

    public PlayerWorld(float frameTime = FrameTime, InputBindings? bindings = null) =>
        Host = new HeadlessHost(frameTime, bindings: bindings);

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public Player Player { get; private set; } = null!;

    public PlayerStats Stats => Player.stats.current;

    public PlayerState? State => (PlayerState?)Player.states.current;

    /// <summary>A static box whose top face is at <paramref name="top"/>, centred on x and z of <paramref name="at"/>.</summary>
    public BoxCollider Floor(Vector3 at, Vector3 size, string name = "Floor")
    {
        SceneObject floor = Runtime.CreateObject(name);
        floor.Transform.Position = at - new Vector3(0f, size.Y * 0.5f, 0f);
        BoxCollider box = floor.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A large floor with its top at y = 0.</summary>
    public BoxCollider Ground() => Floor(Vector3.Zero, new Vector3(200f, 1f, 200f), "Ground");

    /// <summary>A static box centred at <paramref name="center"/>, turned by <paramref name="euler"/> degrees.</summary>
    public BoxCollider Box(Vector3 center, Vector3 size, Vector3 euler = default, string name = "Box")
    {
        SceneObject block = Runtime.CreateObject(name);
        block.Transform.Position = center;
        block.Transform.Rotation = KMath.FromEuler(euler);
        BoxCollider box = block.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A pole of the given radius whose object stands at <paramref name="foot"/>, its capsule rising from there.</summary>
    public Pole Pole(Vector3 foot, float height, float radius = 0.2f)
    {
        SceneObject pole = Runtime.CreateObject("Pole");
        pole.Transform.Position = foot;
        CapsuleCollider capsule = pole.AddComponent<CapsuleCollider>();
        capsule.Radius = radius;
        capsule.Height = height;
        capsule.Center = new Vector3(0f, height * 0.5f, 0f);
        return pole.AddComponent<Pole>();
    }

    /// <summary>A water volume: a trigger box between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public Water Water(Vector3 min, Vector3 max)
    {
        SceneObject pool = Runtime.CreateObject("Water");
        pool.Transform.Position = (min + max) * 0.5f;
        BoxCollider box = pool.AddComponent<BoxCollider>();
        box.Size = max - min;
        box.IsTrigger = true;
        return pool.AddComponent<Water>();
    }

    /// <summary>A main camera turned by <paramref name="yaw"/> degrees about world up.</summary>
    public Camera Camera(float yaw)
    {
        SceneObject view = Runtime.CreateObject("Main Camera");
        view.Transform.Rotation = KMath.FromEuler(20f, yaw, 0f);
        Camera camera = view.AddComponent<Camera>();
        camera.IsMain = true;
        return camera;
    }

    /// <summary>The player from the prefab with its capsule's centre at <paramref name="position"/>, after its first frame.</summary>
    public Player Spawn(Vector3 position, Action<PlayerStats>? tune = null)
    {
        Player = PlayerPrefab.Create(Runtime, position);
        tune?.Invoke(Player.stats.stats[0]);
        Step();
        return Player;
    }

    /// <summary>The player standing at rest on ground whose top is at y = 0.</summary>
    public Player Stand(float x = 0f, float z = 0f, Action<PlayerStats>? tune = null) =>
        Spawn(new Vector3(x, RestHeight, z), tune);

    /// <summary>Height of the capsule's centre above the ground it rests on: half its height plus the skin.</summary>
    public const float RestHeight = 1.02f;

    /// <summary>Holds the stick along +x until the player walks at its top speed.</summary>
    public void WalkToTopSpeed()
    {
        Stick(1f, 0f);
        StepUntil(() => Player.lateralVelocity.X >= Stats.topSpeed);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Steps until <paramref name="condition"/> holds; fails the test when it does not within the limit.</summary>
    public int StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        for (int frames = 0; frames <= maxFrames; frames++)
        {
            if (condition()) return frames;
            Step();
        }
        throw new Xunit.Sdk.XunitException($"Condition not met within {maxFrames} frames; state {State?.GetType().Name}.");
    }

    public void Stick(float horizontal, float vertical)
    {
        Gamepad.SetAxis("LeftThumbHorizontal", horizontal);
        Gamepad.SetAxis("LeftThumbVertical", vertical);
    }

    public void Trigger(float value) => Gamepad.SetAxis("LeftTrigger", value);

    public void Press(string button) => Gamepad.PressButton(button);

    public void Release(string button) => Gamepad.ReleaseButton(button);

    /// <summary>Press now (down during the next frame) and release after that frame (up during the one after).</summary>
    public void Tap(string button)
    {
        Press(button);
        Step();
        Release(button);
    }

    public bool Is<TState>() where TState : PlayerState => Player.states.IsCurrentOfType(typeof(TState));
}
