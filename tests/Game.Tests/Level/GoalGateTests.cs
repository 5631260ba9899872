using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace Game.Tests.Level;

/// <summary>The goal is a gate a player walks through, seen from afar by its beam, over exactly the complete volume.</summary>
public class GoalGateTests
{
    [Theory]
    [InlineData(6f, 2f)]
    [InlineData(2f, 5f)]
    public void The_gate_stands_across_the_wider_side_of_the_volume_it_triggers_and_its_beam_rises_far_above(float width, float depth)
    {
        var host = new HeadlessHost();
        Transform level = host.Runtime.CreateObject("Level").Transform;
        level.Position = new Vector3(2f, 1f, -3f);
        var center = new Vector3(0f, 3f, 47.5f);
        var size = new Vector3(width, 3f, depth);

        SceneObject goal = GoalGatePrefab.Create(host.Runtime, level, center, size);

        BoxCollider trigger = goal.GetComponent<BoxCollider>()!;
        Assert.True(trigger.IsTrigger);
        Assert.Equal(level.Position + center - size * 0.5f, trigger.Bounds.Min);
        Assert.Equal(level.Position + center + size * 0.5f, trigger.Bounds.Max);
        var shapes = new List<ShapeRenderer>();
        goal.GetComponentsInChildren(shapes);
        // Nothing drawn fills the volume: the old see-through box is gone.
        Assert.DoesNotContain(shapes, s => s.Shape == ShapeKind.Box && s.Transform.LossyScale == size);
        Vector3[] posts = [.. shapes.Where(s => s.SceneObject.Name == "Post").Select(s => s.Transform.Position - trigger.Bounds.Center)];
        Assert.Equal(2, posts.Length);
        float span = MathF.Max(width, depth);
        foreach (Vector3 post in posts)
        {
            float along = width >= depth ? post.X : post.Z, off = width >= depth ? post.Z : post.X;
            Assert.InRange(MathF.Abs(along), span * 0.5f - 0.5f, span * 0.5f);
            Assert.Equal(0f, off, 1e-4f);
        }
        ShapeRenderer beam = shapes.Single(s => s.SceneObject.Name == "Beam");
        Assert.True(beam.Color.A < 1f && beam.Emission != Color.Black, "the beam is a see-through light");
        Assert.True(beam.Transform.Position.Y - trigger.Bounds.Min.Y >= GoalGatePrefab.BeamHeight * 0.5f - 1e-3f);
        // Everything else of the gate never moves and is drawn with the level's merged geometry.
        Assert.All(shapes.Where(s => s != beam), s => Assert.True(s.IsStatic, s.SceneObject.Name));
    }
}
