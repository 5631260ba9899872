/*
 * Runs the character-select camera in a headless host and checks which of six characters stays
 * active and where the camera comes to rest. Each test builds its scene with World, which stores
 * the chosen index before the host starts, then steps frames and compares positions through
 * AssertNear. ShareValues.Check_Rot is shared state outside the scene that moves the camera
 * between behind and in front of the character; a new host starts it at true, so no test has to
 * reset it.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Mathematics;
using Kiln.Storage;

namespace Game.Tests.FreePlay;

public class MyLookAtCameraTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The characters stand 10 apart along X, so number 2 is at (20, 0, 0) and a camera following
    /// the wrong one misses by at least 10. The index is stored unchecked, which lets a test pass
    /// one outside the array.
    /// </summary>
    private static (HeadlessHost Host, MyLookAtCamera Camera, SceneObject[] Characters) World(int selected)
    {
        var preferences = new MemoryPreferences();
        preferences.Set(MyLookAtCamera.SelectedPlayerKey, selected);
        var host = new HeadlessHost(Dt, preferences: preferences);
        var characters = new SceneObject[6];
        for (int i = 0; i < characters.Length; i++)
        {
            characters[i] = host.Runtime.CreateObject("Character " + i);
            characters[i].Transform.Position = new Vector3(i * 10f, 0f, 0f);
        }
        MyLookAtCamera camera = host.Runtime.CreateObject("Camera").AddComponent<MyLookAtCamera>();
        camera.target = Array.ConvertAll(characters, c => c.Transform);
        return (host, camera, characters);
    }

    [Fact]
    public void Shows_only_the_chosen_character_and_settles_behind_it_looking_at_it()
    {
        (HeadlessHost host, MyLookAtCamera camera, SceneObject[] characters) = World(selected: 2);
        Transform chosen = characters[2].Transform;
        // A yaw of 90 turns forward from +Z to +X, so behind this character means towards -X.
        chosen.Rotation = KMath.FromEuler(0f, 90f, 0f);
        host.Step();

        Assert.Equal([false, false, true, false, false, false], Array.ConvertAll(characters, c => c.ActiveSelf));
        // The first frame eases a thirtieth of the way (1/60 s at 2 per second) towards 15 behind and 5 above.
        Vector3 firstGoal = chosen.Position + new Vector3(-15f, 5f, 0f);
        // The goal is (20, 0, 0) + (-15, 5, 0) = (5, 5, 0). The camera starts at the origin, so a
        // thirtieth of the goal is its whole position.
        AssertNear(firstGoal / 30f, camera.Transform.Position, 1e-4f);
        // The first frame aimed with 15, yet the field already reads 10.5 when it ends, so the
        // later frames settle at 10.5.
        Assert.Equal(10.5f, camera.distance);

        // Each frame leaves 29/30 of the gap, so after 600 frames what remains is far below the
        // tolerance.
        host.Step(60 * 10);
        AssertNear(chosen.Position + new Vector3(-10.5f, 5f, 0f), camera.Transform.Position, 1e-3f);
        Vector3 toCharacter = Vector3.Normalize(chosen.Position - camera.Transform.Position);
        Assert.True(KMath.Angle(camera.Transform.Forward, toCharacter) < 0.1f);
        Assert.Equal(0, host.Log.Count("fff"));
    }

    [Fact]
    public void While_the_flag_is_off_it_swings_in_front_without_turning_and_logs_every_frame()
    {
        (HeadlessHost host, MyLookAtCamera camera, SceneObject[] characters) = World(selected: 0);
        Transform chosen = characters[0].Transform;
        host.Step(60 * 10);
        Quaternion settled = camera.Transform.Rotation;

        ShareValues.Check_Rot = false;
        host.Step(60 * 10);
        Assert.Equal(60 * 10, host.Log.Count("fff"));
        // A negative distance puts the camera on the forward side, 14 along +Z for this unrotated
        // character.
        Assert.Equal(-14f, camera.distance);
        AssertNear(chosen.Position + new Vector3(0f, 5f, 14f), camera.Transform.Position, 1e-3f);
        // Exact equality holds only if the rotation is not written with a new value while the flag
        // is off.
        Assert.Equal(settled, camera.Transform.Rotation);

        ShareValues.Check_Rot = true;
        host.Step(60 * 10);
        // The count is still the 600 from the stage before, so nothing more is logged once the
        // flag is back on.
        Assert.Equal(60 * 10, host.Log.Count("fff"));
        AssertNear(chosen.Position + new Vector3(0f, 5f, -10.5f), camera.Transform.Position, 1e-3f);
    }

    /// <summary>
    /// Index 9 is past the last of the six targets; the camera falls back to index 0 instead of
    /// failing or hiding them all.
    /// </summary>
    [Fact]
    public void A_stored_choice_outside_the_targets_shows_the_first()
    {
        (HeadlessHost host, _, SceneObject[] characters) = World(selected: 9);
        host.Step();
        Assert.Equal([true, false, false, false, false, false], Array.ConvertAll(characters, c => c.ActiveSelf));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
