/*
 * Checks which trigger hooks fire, how often and in what order, as colliders overlap, part, are
 * disabled or deactivated. Each test places objects through `scene`, attaches TriggerLog
 * components to them, advances the host by seconds or physics steps, and compares the recorded
 * strings with the expected ones. Two logs given the same list also show the order between both
 * sides of a contact; logs with their own lists show only their own side. The strings are built
 * from component names, so the names given to the objects are part of what is asserted.
 */
using System.Numerics;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no objects or overlaps carry
    /// over between tests.
    /// </summary>
    private readonly PhysicsScene scene = new();

    [Fact]
    public void ABodyFallingThroughATriggerEntersOnceStaysAndExitsOnceOnBothSides()
    {
        BoxCollider zone = scene.Box(new Vector3(0f, 0f, 0f), new Vector3(4f, 2f, 4f), name: "zone");
        zone.IsTrigger = true;
        RigidBody crate = scene.Crate(new Vector3(0f, 3f, 0f), new Vector3(0.5f, 0.5f, 0.5f));
        var events = new List<string>();
        // Both logs write to `events`, so reading Contacts from the zone's log alone yields the
        // crate's entries as well.
        TriggerLog zoneLog = TriggerLog.On(zone, events);
        TriggerLog.On(crate, events);

        scene.Host.StepSeconds(3f);

        List<string> contacts = zoneLog.Contacts;
        Assert.Equal(["zone enter crate", "crate enter zone"], contacts.Take(2));
        Assert.Equal(["zone exit crate", "crate exit zone"], contacts.TakeLast(2));
        // Drops the enter pair and the exit pair. What remains must alternate: even indexes are
        // the zone's stays and odd ones the crate's, because each step tells the zone first and
        // then the crate.
        List<string> middle = contacts.Skip(2).SkipLast(2).ToList();
        Assert.NotEmpty(middle);
        Assert.All(middle.Where((_, i) => i % 2 == 0), e => Assert.Equal("zone stay crate", e));
        Assert.All(middle.Where((_, i) => i % 2 == 1), e => Assert.Equal("crate stay zone", e));
        // Reported inside the physics step, after the step hooks and the body step.
        int firstEnter = events.IndexOf("zone enter crate");
        Assert.Equal("step", events[firstEnter - 1]);
        // It fell through: triggers stop nothing.
        Assert.True(crate.Transform.Position.Y < -3f);
    }

    [Fact]
    public void AControllerWalkingInAndOutIsReportedAndHearsItToo()
    {
        scene.Floor();
        BoxCollider zone = scene.Box(new Vector3(0f, 1f, 3f), new Vector3(4f, 2f, 1f), name: "zone");
        zone.IsTrigger = true;
        // The walker moves itself with one controller move per frame, so this covers a trigger
        // crossed by a controller rather than by a simulated body.
        Walker walker = Walker.On(scene.StandingController(0f));
        walker.Heading = new Vector3(0f, 0f, 4f);
        TriggerLog zoneLog = TriggerLog.On(zone);
        // This log keeps its own list, so each side's events can be compared as a mirror image of
        // the other's.
        TriggerLog walkerLog = TriggerLog.On(walker);

        scene.Host.StepSeconds(2.5f);

        List<string> heard = zoneLog.Contacts;
        Assert.Equal("zone enter walker", heard[0]);
        Assert.Equal("zone exit walker", heard[^1]);
        Assert.All(heard.Skip(1).SkipLast(1), e => Assert.Equal("zone stay walker", e));
        // Two metres of box and capsule pass each other at 4 units a second: about half a second of steps.
        Assert.InRange(heard.Count - 2, 20, 30);
        // Swaps the two names to turn the zone's log into the one the walker should have. The "?"
        // holds the first name's place so the second replacement cannot undo the first: "zone
        // enter walker" becomes "? enter walker", "? enter zone", then "walker enter zone".
        Assert.Equal(heard.Select(e => e.Replace("zone", "?").Replace("walker", "zone").Replace("?", "walker")), walkerLog.Contacts);
        Assert.True(walker.Transform.Position.Z > 5f);
    }

    [Fact]
    public void DeactivationAndDisablingGiveExitsAndSilenceTheLeaver()
    {
        BoxCollider zone = scene.Box(Vector3.Zero, new Vector3(4f, 4f, 4f), name: "zone");
        zone.IsTrigger = true;
        CapsuleController inside = scene.Controller(Vector3.Zero, name: "visitor");
        var events = new List<string>();
        TriggerLog.On(zone, events);
        TriggerLog.On(inside, events);
        scene.PhysicsSteps();
        Assert.Contains("visitor enter zone", events);

        events.Clear();
        inside.SceneObject.SetActive(false);
        scene.PhysicsSteps();
        // Only the zone is told: the visitor's log sits on the deactivated object, which hears no
        // hooks.
        Assert.Equal(["zone exit visitor"], events.Where(e => e != "step"));

        inside.SceneObject.SetActive(true);
        scene.PhysicsSteps();
        // Discards the enters and stays caused by reactivation, so that the list holds only what
        // disabling the zone brings about.
        events.Clear();
        zone.Enabled = false;
        scene.PhysicsSteps();
        // The zone's own object is still active: its other components hear the exit too.
        Assert.Equal(["zone exit visitor", "visitor exit zone"], events.Where(e => e != "step"));
        // The exit was reported once; further steps with the collider still disabled must add
        // nothing but step marks.
        events.Clear();
        scene.PhysicsSteps();
        Assert.DoesNotContain(events, e => e != "step");
    }

    [Fact]
    public void TriggersLaidIntoStaticGeometryReportNothingAboutIt()
    {
        scene.Floor();
        BoxCollider zone = scene.Box(Vector3.Zero, new Vector3(4f, 4f, 4f), name: "zone");
        zone.IsTrigger = true;
        // Lies wholly inside the zone, so the two triggers do overlap; neither has a rigid body,
        // and that is why silence is expected.
        BoxCollider other = scene.Box(new Vector3(1f, 0f, 0f), Vector3.One, name: "other");
        other.IsTrigger = true;
        TriggerLog log = TriggerLog.On(zone);

        scene.PhysicsSteps(5);

        Assert.Empty(log.Contacts);
    }

    [Fact]
    public void TwoTriggersMeetOnceWhenOneOfThemMoves()
    {
        BoxCollider zone = scene.Box(Vector3.Zero, new Vector3(4f, 4f, 4f), name: "zone");
        zone.IsTrigger = true;
        RigidBody probe = scene.Crate(Vector3.Zero, Vector3.One, name: "probe");
        // Without gravity the probe stays at the zone's centre, so the overlap lasts through both
        // steps.
        probe.UseGravity = false;
        // Makes the probe's own collider a trigger too, so both sides are triggers and the rigid
        // body is what sets this apart from two static ones.
        probe.SceneObject.GetComponent<BoxCollider>()!.IsTrigger = true;
        var events = new List<string>();
        TriggerLog.On(zone, events);
        TriggerLog.On(probe, events);

        scene.PhysicsSteps(2);

        // The step they meet in reports the stay after the enter, so what acts while inside acts from that step on.
        Assert.Equal(["zone enter probe", "probe enter zone", "zone stay probe", "probe stay zone",
            "zone stay probe", "probe stay zone"], events.Where(e => e != "step"));
    }

    [Fact]
    public void GroundPlaneCollidersReportEachNewOverlapOnceAndIgnoreHeight()
    {
        CircleCollider2D coin = scene.Runtime.CreateObject("coin").AddComponent<CircleCollider2D>();
        coin.IsTrigger = true;
        coin.Radius = 0.5f;
        BoxCollider2D player = scene.Runtime.CreateObject("player").AddComponent<BoxCollider2D>();
        player.Size = new Vector2(1f, 1f);
        // At 3 apart on x, the half width 0.5 plus the radius 0.5 falls short, so nothing is
        // reported yet. The height of 40 stays for the whole test, which shows that y plays no
        // part.
        player.Transform.Position = new Vector3(3f, 40f, 0f);
        var events = new List<string>();
        TriggerLog.On(coin, events);
        TriggerLog.On(player, events);

        scene.PhysicsSteps(3);
        Assert.DoesNotContain(events, e => e != "step");

        // Turned 45 degrees, the box's corner reaches 0.707 from its centre: it overlaps the circle at 1.15 apart.
        player.Transform.Rotation = Mathematics.KMath.FromEuler(0f, 45f, 0f);
        // Unturned, the box would reach only 0.5 + 0.5 = 1 and miss at 1.15; turned, it reaches
        // 0.707 + 0.5 = 1.207.
        player.Transform.Position = new Vector3(1.15f, 40f, 0f);
        scene.PhysicsSteps(3);
        Assert.Equal(["coin enter2D player", "player enter2D coin"], events.Where(e => e != "step"));

        events.Clear();
        // Turning back ends the overlap without moving the box. TriggerLog records only enters for
        // 2D colliders, so the parting shows up indirectly: the next turn must produce a fresh
        // enter pair.
        player.Transform.Rotation = Quaternion.Identity;
        scene.PhysicsSteps(2);
        player.Transform.Rotation = Mathematics.KMath.FromEuler(0f, 45f, 0f);
        scene.PhysicsSteps(2);
        Assert.Equal(["coin enter2D player", "player enter2D coin"], events.Where(e => e != "step"));
    }
}
