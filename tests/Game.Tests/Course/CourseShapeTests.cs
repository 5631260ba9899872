/*
 * Checks the course's shape with box comparisons and ray casts, and its spring pad with a short
 * played run. The two geometry tests build the course alone through Course and step it once before
 * asking anything. The spring test uses CourseRun, which supplies a player and the stick.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Course;

/// <summary>The course's geometry, looked at as a player would meet it.</summary>
public class CourseShapeTests
{
    private static HeadlessHost Course()
    {
        var host = new HeadlessHost();
        MovementCourse.Build(new LevelKit(host.Runtime));
        host.Step();
        return host;
    }

    [Fact]
    public void NoTwoLevelTopsShareAHeightWhereTheyOverlap()
    {
        HeadlessHost host = Course();
        // Level boxes only: a turned box (ramp, leaning wall) has no level top.
        List<(string Name, Bounds Box)> tops = host.Runtime.Objects
            .Select(o => o.GetComponent<BoxCollider>())
            .Where(c => c is not null && !c.IsTrigger && c.Transform.Rotation == Quaternion.Identity)
            .Select(c => (c!.Name, c.Bounds))
            .ToList();

        // Starting b after a compares each pair once and no box with itself.
        for (int a = 0; a < tops.Count; a++)
        {
            for (int b = a + 1; b < tops.Count; b++)
            {
                Bounds p = tops[a].Box, q = tops[b].Box;
                // Positive when the boxes share ground, zero when they touch, negative across a
                // gap: 0 to 4 and 3 to 8 give 1, while 0 to 4 and 4 to 8 give 0 and are allowed.
                float overlapX = MathF.Min(p.Max.X, q.Max.X) - MathF.Max(p.Min.X, q.Min.X);
                float overlapZ = MathF.Min(p.Max.Z, q.Max.Z) - MathF.Max(p.Min.Z, q.Min.Z);
                bool sameTop = MathF.Abs(p.Max.Y - q.Max.Y) < 1e-3f;
                // The margin lets boxes meet edge to edge despite rounding; only a shared area at
                // one height fails.
                Assert.False(sameTop && overlapX > 1e-3f && overlapZ > 1e-3f,
                    $"{tops[a].Name} and {tops[b].Name} both have their top at {p.Max.Y} over {overlapX} × {overlapZ}");
            }
        }
    }

    [Fact]
    public void TheWallJumpShaftIsTheOnlyWayOnPastIt()
    {
        HeadlessHost host = Course();
        // Along the whole width, at a walk and at the top of a jump, something stops the way on before the deck.
        for (float x = -MovementCourse.CourseHalfWidth + 0.25f; x < MovementCourse.CourseHalfWidth; x += 0.5f)
        {
            foreach (float height in new[] { 0.5f, 3.9f })
            {
                var from = new Vector3(x, height, MovementCourse.ShaftStartZ - 1f);
                // From 1 before the shaft to 1 past its end, so the ray's length is the shaft's
                // plus 2.
                float reach = MovementCourse.ShaftEndZ + 1f - from.Z;
                Assert.True(host.Runtime.Physics.Raycast(from, Vector3.UnitZ, out _, reach), $"open at x {x}, height {height}");
            }
        }
    }

    [Fact]
    public void WalkingOntoTheSpringPadIsAStepThatThrowsThePlayerUp()
    {
        var run = new CourseRun();
        Spring spring = run.Host.Runtime.FindFirst<Spring>()!;
        Vector3 pad = spring.Transform.Position;
        // Placed 3 short of the pad and a little above it; the 30 frames let the player settle
        // before walking.
        run.Player.Transform.Position = pad + new Vector3(0f, 1.1f, -3f);
        run.Frames(30);

        Assert.True(run.Until(() =>
        {
            // The condition runs before each frame, so the stick is pushed again every time and
            // the player keeps walking until thrown.
            run.Stick(Vector3.UnitZ);
            return run.Player.velocity.Y > 20f;
        }, 120), run.Describe());
        // Until stops at the first frame whose upward speed passes 20, so the speed is read before
        // gravity has worn it down.
        Assert.Equal(spring.force, run.Player.velocity.Y, 3);
    }
}
