/*
 * Runs ready-made props in a headless world and checks how they behave there: crates that rest or
 * bob, a bobbing platform, a sweeping obstacle and a sign post with its panel. Each test takes a
 * host from WithFloor, creates one prop, steps the host and then reads transforms, tags or text
 * layout.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Level;

public class PropPrefabTests
{
    private static HeadlessHost WithFloor()
    {
        var host = new HeadlessHost();
        SceneObject floor = host.Runtime.CreateObject("Floor");
        // The floor is 1 thick, so lowering its centre by half puts its top at y = 0 and heights
        // can be read as heights above the floor.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return host;
    }

    [Fact]
    public void A_pushable_crate_falls_onto_the_floor_and_rests_there()
    {
        HeadlessHost host = WithFloor();
        SceneObject crate = PushableCratePrefab.Prefab.Instantiate(host.Runtime, new Vector3(0f, 3f, 0f), Quaternion.Identity);

        host.StepSeconds(2f);

        // The crate's position is its middle, so at rest it sits half its size above the floor;
        // one decimal leaves room for contact tolerance.
        Assert.Equal(PushableCratePrefab.Size * 0.5f, crate.Transform.Position.Y, 1);
        Assert.NotNull(crate.GetComponent<RigidBody>());
    }

    [Fact]
    public void A_floating_crate_stays_aloft_bobbing_and_can_be_ridden()
    {
        HeadlessHost host = WithFloor();
        SceneObject crate = FloatingCratePrefab.Prefab.Instantiate(host.Runtime, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        float low = float.MaxValue, high = float.MinValue;

        for (int i = 0; i < 300; i++)
        {
            host.Step();
            low = MathF.Min(low, crate.Transform.Position.Y);
            high = MathF.Max(high, crate.Transform.Position.Y);
        }

        Assert.Equal(Tags.Platform, crate.Tag);
        // The lower limit shows that the crate stays up, and the spread shows that it moves rather
        // than hangs still.
        Assert.InRange(low, 1.3f, 2f);
        Assert.InRange(high - low, 0.5f, 0.7f);
    }

    [Fact]
    public void A_floating_platform_is_a_platform_that_bobs()
    {
        HeadlessHost host = WithFloor();
        SceneObject platform = FloatingPlatformPrefab.Prefab.Instantiate(host.Runtime, new Vector3(0f, 2f, 0f), Quaternion.Identity);
        // The set keeps distinct heights, so a platform at rest would add the same value again and
        // again and fail the count below.
        var heights = new HashSet<float>();

        for (int i = 0; i < 60; i++)
        {
            host.Step();
            heights.Add(platform.Transform.Position.Y);
        }

        Assert.Equal(Tags.Platform, platform.Tag);
        Assert.True(heights.Count > 30);
    }

    [Fact]
    public void The_spinning_obstacle_sweeps_its_bar_each_physics_step()
    {
        HeadlessHost host = WithFloor();
        SceneObject obstacle = SpinningObstaclePrefab.Prefab.Instantiate(host.Runtime);
        Transform arm = obstacle.FindChild("Arm")!.Transform;
        // The starting angle is read after this frame, so physics steps run within it do not count
        // towards the sweep.
        host.Step();
        float before = arm.LocalEulerAngles.Y;

        for (int i = 0; i < 10; i++) host.Runtime.RunPhysicsStep();

        // Ten steps of 1.6 degrees each.
        Assert.Equal(16f, arm.LocalEulerAngles.Y - before, 3);
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void A_sign_post_opens_its_panel_for_the_player()
    {
        HeadlessHost host = WithFloor();
        SceneObject post = SignPostPrefab.Create(host.Runtime, "Welcome", Vector3.Zero, Quaternion.Identity);
        SceneObject visitor = host.Runtime.CreateObject("Visitor");
        visitor.Tag = Tags.Player;
        visitor.Transform.Position = new Vector3(0f, 1f, -10f);
        // The visitor has the tag and a collider but no Player component, which is enough to open
        // the sign.
        visitor.AddComponent<CapsuleController>();
        Transform panel = post.FindChild("Panel")!.Transform;
        host.Step();
        Assert.Equal(Vector3.Zero, panel.LocalScale);

        // The visitor is put within reach directly; half a second is then long enough for the
        // panel to open fully.
        visitor.Transform.Position = new Vector3(0f, 1f, 0.5f);
        host.StepSeconds(0.5f);

        Assert.Equal(new Vector3(0.01f), panel.LocalScale);
        Assert.Equal("Welcome", post.GetComponentInChildren<Kiln.UI.UiText>()!.Text);
    }

    [Theory]
    [InlineData("Hi", 1)]
    [InlineData("Coins, springs, updrafts, flags, spikes and foes: try them all!", 4)]
    public void A_sign_panel_grows_to_hold_its_whole_text_on_wrapped_lines(string text, int lines)
    {
        HeadlessHost host = WithFloor();
        SceneObject post = SignPostPrefab.Create(host.Runtime, text, Vector3.Zero, Quaternion.Identity);
        host.Step();

        var canvas = post.FindChild("Panel")!.GetComponent<Kiln.UI.Canvas>()!;
        var label = post.GetComponentInChildren<Kiln.UI.UiText>()!;
        Assert.Equal(lines, label.Lines.Count);
        // Spaces are removed on both sides because a line break may swallow one; every other
        // character must appear once and in order.
        Assert.Equal(text.Replace(" ", ""), string.Concat(label.Lines.Select(l => text.Substring(l.Start, l.Length).Replace(" ", ""))));
        Assert.All(label.Lines, l => Assert.True(l.Width <= label.Size.X + 1e-3f));
        Assert.InRange(canvas.SizeDelta.X, 0f, SignPostPrefab.PanelMaxWidth);
        // The height is that of the wrapped lines plus the padding above and below them.
        Assert.Equal(label.HeightOf(lines) + 2f * SignPostPrefab.PanelPadding.Y, canvas.SizeDelta.Y, 1e-3f);
    }
}
