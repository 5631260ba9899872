/*
 * Drives the free-play scene through a headless host, with no window: a test loads the scene,
 * steps it frame by frame, feeds it keys, pad buttons or touches, and reads the scene's objects to
 * see what came of it. Tests start from Load, whose seed fixes the maze, and those that need open
 * ground go on to InTheRing before they measure a walk or the camera. Results show only after a
 * step, so each input is followed by Step or StepUntil before it is checked.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Input;
using Kiln.Navigation;
using Kiln.Storage;
using Kiln.UI;

namespace Game.Tests.FreePlay;

public class FreeModeSceneTests
{
    /// <summary>
    /// The seed has a fixed default, so two hosts loaded in one test start alike and can be
    /// compared. The single step after the load gives the scene its first frame before a test looks
    /// at it.
    /// </summary>
    private static HeadlessHost Load(MemoryPreferences? preferences = null, int seed = 5)
    {
        var host = new HeadlessHost(seed: seed, preferences: preferences, bindings: StandardBindings.Create(),
            scenes: SceneList.Create());
        host.Runtime.LoadSceneNow(FreeModeScene.Name);
        host.Step();
        return host;
    }

    /// <summary>
    /// World positions in child order, copied into a list of values, so a list taken before a scene
    /// reload can still be compared after it.
    /// </summary>
    private static List<Vector3> Blocks(HeadlessHost host) =>
        host.Runtime.FindObject("Level Generator")!.Transform.Children.Select(c => c.Position).ToList();

    [Fact]
    public void The_chosen_character_stands_in_a_new_maze_on_every_visit_with_the_camera_behind_it()
    {
        var preferences = new MemoryPreferences();
        // Stored before the scene loads, so the choice is there when the camera picks its target.
        // The index counts from zero: 2 means the third of the six characters is the active one.
        preferences.Set(MyLookAtCamera.SelectedPlayerKey, 2);
        HeadlessHost host = Load(preferences);
        Runtime runtime = host.Runtime;

        List<Vector3> first = Blocks(host);
        Assert.InRange(first.Count, 15, 70);
        SceneObject player = runtime.FindObject(FreeRoamerPrefab.Name)!;
        // A block counts as being on the character only if it is under half a unit away on both
        // axes. One at the same X but 3 units off in Z is fine.
        Assert.DoesNotContain(first, b => MathF.Abs(b.X - player.Transform.Position.X) < 0.5f && MathF.Abs(b.Z - player.Transform.Position.Z) < 0.5f);
        MyLookAtCamera camera = runtime.FindFirst<MyLookAtCamera>()!;
        Assert.Equal(6, camera.target.Length);
        Assert.Equal([false, false, true, false, false, false], camera.target.Select(t => t.SceneObject.ActiveSelf));
        Assert.Equal(CharacterRoster.At(2).Name, camera.target[2].SceneObject.Name);
        Assert.Contains(runtime.Objects, o => o.GetComponent<GamePlayCoins>() is not null);

        // The camera gets 300 frames to come to rest before its place is measured.
        host.Step(300);
        // The expected place is 10.5 units back along the character's facing. Only X and Z are
        // compared, so the camera's height plays no part here.
        Vector3 behind = player.Transform.Position - player.Transform.Forward * 10.5f;
        Assert.True(Vector2.Distance(new Vector2(behind.X, behind.Z), new Vector2(camera.Transform.Position.X, camera.Transform.Position.Z)) < 0.2f);

        // The reload happens in the same runtime, without a new host or seed, and must still give
        // another layout. The lists are compared element by element, so one moved block is enough
        // to make them differ.
        runtime.LoadScene(FreeModeScene.Name);
        host.Step(2);
        Assert.NotEqual(first, Blocks(host));
    }

    [Fact]
    public void The_companion_walks_after_the_character_round_the_blocks_and_never_through_one()
    {
        HeadlessHost host = Load();
        Runtime runtime = host.Runtime;
        SceneObject companion = runtime.FindObject("Companion")!;
        NavigationAgent agent = companion.GetComponent<NavigationAgent>()!;
        SceneObject player = runtime.FindObject(FreeRoamerPrefab.Name)!;
        List<Vector3> blocks = Blocks(host);

        // The far corner of the ring round the maze, which no block reaches.
        var corner = new Vector3(FreeModeScene.ArenaHalfSize - 1f, player.Transform.Position.Y, FreeModeScene.ArenaHalfSize - 1f);
        // Only the character is moved there; the companion has to cover the way by walking.
        player.Transform.Position = corner;
        // Half of the X size serves for both axes below, so a block is taken as square seen from
        // above.
        float halfBlock = ArenaBlockPrefab.Size.X / 2f;
        // Gathered over all the frames watched, so a single frame inside a block fails the test
        // even if the companion comes out again.
        bool inBlock = false;
        // The condition does two jobs: it records block hits on each call and ends the wait once
        // the companion is near. The limit is 1800 frames, after which near is false.
        bool near = host.StepUntil(() =>
        {
            Vector3 at = companion.Transform.Position;
            // This tests the companion's centre point, not its width: brushing a block's edge is
            // allowed, and both axes must be inside for a hit.
            inBlock |= blocks.Any(b => MathF.Abs(b.X - at.X) < halfBlock && MathF.Abs(b.Z - at.Z) < halfBlock);
            // Heights are flattened to zero so that only ground distance counts. The companion has
            // arrived at 2.8 units or less.
            return Vector3.Distance(at with { Y = 0f }, corner with { Y = 0f }) <= 2.5f + 0.3f;
        }, 60 * 30);

        Assert.True(near, $"the companion stopped at {companion.Transform.Position} ({agent.PathStatus})");
        Assert.False(inBlock);
    }

    [Fact]
    public void A_coin_walked_into_is_stored_and_saved_and_Escape_leaves_for_the_menu()
    {
        var preferences = new MemoryPreferences();
        HeadlessHost host = Load(preferences);
        Runtime runtime = host.Runtime;
        SceneObject player = runtime.FindObject(FreeRoamerPrefab.Name)!;
        SceneObject coin = runtime.Objects.First(o => o.GetComponent<GamePlayCoins>() is not null);
        // The character keeps its own height, since the coin's height need not be the one it
        // stands at.
        player.Transform.Position = coin.Transform.Position with { Y = player.Transform.Position.Y };
        host.Step(3);

        // The store began without a coin count, so 1 is exactly this coin. The save count is
        // checked apart from the value, because setting a preference and saving the store are
        // separate steps.
        Assert.Equal(1, preferences.Get(GamePlayCoins.CoinsKey));
        Assert.Equal(1, preferences.SaveCount);
        Assert.True(coin.IsDestroyed);

        host.Input.Hold(Key.Escape);
        host.Step();
        Assert.Equal(MainMenuScene.Name, runtime.ActiveSceneName);
    }

    /// <summary>The character moved into the ring round the maze, facing along it, with the camera settled behind.</summary>
    private static SceneObject InTheRing(HeadlessHost host)
    {
        SceneObject player = host.Runtime.FindObject(FreeRoamerPrefab.Name)!;
        float edge = FreeModeScene.ArenaHalfSize - 1f;
        // One unit inside the arena's edge on both axes. With a yaw of 90 degrees the character
        // faces along positive X, the axis the walking test measures, with a whole side of the
        // ring ahead of it.
        player.Transform.Position = new Vector3(-edge, player.Transform.Position.Y, -edge);
        player.Transform.Rotation = Kiln.Mathematics.KMath.FromEuler(0f, 90f, 0f);
        host.Step(300);
        return player;
    }

    /// <summary>
    /// The widget's X and Y are used directly as the touch position.
    /// </summary>
    private static Vector2 CentreOf(Component widget) => new(widget.Transform.Position.X, widget.Transform.Position.Y);

    [Fact]
    public void The_on_screen_stick_pushed_to_its_rim_walks_as_far_as_the_key_and_its_button_jumps()
    {
        // The key run is the yardstick. Both hosts use the same seed and starting place, so the
        // input device is the only difference between the two walks.
        HeadlessHost byKey = Load();
        SceneObject keyPlayer = InTheRing(byKey);
        Vector3 keyStart = keyPlayer.Transform.Position;
        byKey.Input.Hold(Key.W);
        byKey.Step(60);
        byKey.Input.ReleaseAll();
        // The frames after release are part of the measured walk, so slowing down counts the same
        // in both runs.
        byKey.Step(10);

        HeadlessHost byTouch = Load();
        SceneObject player = InTheRing(byTouch);
        Vector3 start = player.Transform.Position;
        Vector2 stick = CentreOf(byTouch.Runtime.FindFirst<VirtualThumbStick>()!);
        // The finger goes down on the centre and gets a frame of its own, so the stick has hold of
        // it before it moves. The push then lasts 60 frames and the release 10, as with the key.
        byTouch.Input.TouchDown(0, stick);
        byTouch.Step();
        byTouch.Input.TouchMove(0, stick + new Vector2(0f, OnScreenControlsPrefab.StickSize));
        byTouch.Step(60);
        byTouch.Input.TouchUp(0);
        byTouch.Step(10);

        Vector3 walked = player.Transform.Position - start;
        Assert.True(walked.X > 5.5f, $"the stick walked the character {walked}");
        // Compared to two decimal places.
        Assert.Equal((keyPlayer.Transform.Position - keyStart).X, walked.X, 2);
        UiText hints = byTouch.Runtime.FindObject("Control Hints")!.GetComponent<UiText>()!;
        Assert.Equal(FreeModeHudPrefab.TouchHint, hints.Text);

        float ground = player.Transform.Position.Y;
        // Finger 1 is a separate touch from finger 0, which worked the stick.
        byTouch.Input.TouchDown(1, CentreOf(byTouch.Runtime.FindObject("Jump Button")!.Transform.SceneObject.GetComponent<VirtualButton>()!));
        byTouch.Step(10);
        Assert.True(player.Transform.Position.Y > ground + 0.5f, $"the character rose from {ground} to {player.Transform.Position.Y}");
        byTouch.Input.TouchUp(1);
        Assert.True(byTouch.StepUntil(() => player.GetComponent<Kiln.Physics.CapsuleController>()!.IsGrounded, 120));
        // Held, the button jumped once: the character stays down.
        byTouch.Step(30);
        Assert.Equal(ground, player.Transform.Position.Y, 2);
    }

    [Fact]
    public void The_stick_pushed_down_and_left_swings_the_camera_in_front_and_released_brings_it_back_behind()
    {
        HeadlessHost host = Load();
        SceneObject player = InTheRing(host);
        MyLookAtCamera camera = host.Runtime.FindFirst<MyLookAtCamera>()!;
        Vector2 stick = CentreOf(host.Runtime.FindFirst<VirtualThumbStick>()!);
        Assert.Equal(0, host.Log.Count("fff"));

        // The one-value vector sets both parts, so for a stick size s the touch lies s/4 left and
        // s/4 down, about 0.35 s from the centre.
        host.Input.TouchDown(0, stick - new Vector2(OnScreenControlsPrefab.StickSize / 4f));
        host.Step();
        // Taken after the first frame of the push, so the later check does not depend on what that
        // frame logged. The next 120 frames must then add exactly one line each.
        int swung = host.Log.Count("fff");
        host.Step(120);

        Assert.False(ShareValues.Check_Rot);
        Assert.Equal(-14f, camera.distance);
        Assert.Equal(swung + 120, host.Log.Count("fff"));
        Vector3 fromCharacter = camera.Transform.Position - player.Transform.Position;
        // The projection onto the facing direction is positive in front of the character and
        // negative behind it. Here it must exceed 12; after release it must come back to -10.5.
        Assert.True(Vector3.Dot(fromCharacter, player.Transform.Forward) > 12f, $"the camera stands {fromCharacter} off the character");

        host.Input.TouchUp(0);
        host.Step(300);
        Assert.True(ShareValues.Check_Rot);
        fromCharacter = camera.Transform.Position - player.Transform.Position;
        Assert.Equal(-10.5f, Vector3.Dot(fromCharacter, player.Transform.Forward), 1);
    }

    [Fact]
    public void The_hints_follow_the_device_used_last_unless_switching_was_turned_off()
    {
        HeadlessHost host = Load();
        Runtime runtime = host.Runtime;
        UiText hints = runtime.FindObject("Control Hints")!.GetComponent<UiText>()!;
        Assert.Equal("WASD / arrows  move    Space  jump    Left Shift  walk    Esc  menu", hints.Text);

        host.Input.Hold(GamepadButton.South);
        host.Step();
        Assert.Equal("Left stick  move    south button  jump    Back  menu", hints.Text);

        MobileDisableAutoSwitchControls lockScheme = runtime.CreateObject("Lock").AddComponent<MobileDisableAutoSwitchControls>();
        // The component is handed its input after being added, and the step that follows lets it
        // act before the device changes.
        lockScheme.playerInput = runtime.FindFirst<PlayerInput>();
        host.Step();
        // The pad button is let go first, so the keyboard is the only device in use when the hint
        // is checked. Without the lock, this would be the moment for the text to change.
        host.Input.ReleaseAll();
        host.Input.Hold(Key.W);
        host.Step(3);
        Assert.Equal("Left stick  move    south button  jump    Back  menu", hints.Text);
    }
}
