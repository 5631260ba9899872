/*
 * Checks the extra characters that CharacterCrowd.Gather adds around the player in the playground
 * scene. One test gathers a crowd, steps half a second and compares looks, distances and the
 * number of colliders; the other checks that small or negative counts add nothing.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Scenes;

/// <summary>The companions put on screen to measure drawing: other looks than the player's, keeping pace, out of play.</summary>
public sealed class CharacterCrowdTests
{
    [Fact]
    public void SixCharactersWalkBesideThePlayerInTheOtherLooksWithoutColliders()
    {
        var host = new HeadlessHost(1f / 60f, scenes: SceneList.Create());
        host.Runtime.LoadSceneNow(PlaygroundScene.Name);
        // Counted before the crowd exists, so the later count shows whether the companions brought
        // any colliders with them.
        int colliders = CountColliders(host.Runtime);

        // The number asked for includes the player, so six characters means five added.
        Assert.Equal(5, CharacterCrowd.Gather(host.Runtime, 6));
        host.Step(30);

        var rigs = new List<CharacterRig>();
        host.Runtime.FindAll(rigs);
        Assert.Equal(6, rigs.Count);
        Assert.Equal(6, rigs.Select(rig => rig.Look).Distinct().Count());
        Assert.Equal(colliders, CountColliders(host.Runtime));
        Transform player = host.Runtime.FindFirst<Player>()!.SceneObject.GetComponentInChildren<CharacterRig>()!.Transform;
        // The list includes the player's own rig, which passes at distance 0; the limit of 4
        // matters for the other five.
        foreach (CharacterRig rig in rigs)
            Assert.InRange(Vector3.Distance(rig.Transform.Position, player.Position), 0f, 4f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-3)]
    public void OneCharacterOrFewerAddsNone(int characters)
    {
        var host = new HeadlessHost(1f / 60f, scenes: SceneList.Create());
        host.Runtime.LoadSceneNow(PlaygroundScene.Name);
        // Asking for one is met by the player alone. For -3 the result must be 0 as well, not a
        // negative count, and no empty parent object may be left behind.
        Assert.Equal(0, CharacterCrowd.Gather(host.Runtime, characters));
        Assert.Null(host.Runtime.FindObject("Character Crowd"));
    }

    private static int CountColliders(Runtime runtime)
    {
        var colliders = new List<Collider>();
        runtime.FindAll(colliders);
        return colliders.Count;
    }
}
