/*
 * Checks a sign whose panel grows when a collider tagged as the player enters its trigger and
 * shrinks when it leaves. Fixture builds the post, panel, text and visitor, then steps once so
 * that the sign has hidden its panel before a test begins. Tests move the visitor with Enter or
 * Leave, step frame by frame and read OpenFraction. The expected figures follow from a duration of
 * 0.25 s, of which one 0.02 s frame is 0.08.
 */
using System.Numerics;
using BRENNOCK.Halvaric;
using Kiln.Core;
using Kiln.Physics;
using Kiln.UI;

namespace Game.Tests.Level;

public class SignTests
{
    // One physics step per frame keeps the trigger's first animation step and the later ones the same size.
    private const float Frame = 0.02f;
    /// <summary>
    /// Y differs from the other axes, so a panel opened to a uniform scale would not match.
    /// </summary>
    private static readonly Vector3 Open = new(0.01f, 0.02f, 0.01f);
    private static readonly Vector3 Outside = new(0f, 1f, -10f);

    private sealed class Fixture
    {
        public Fixture(string visitorTag = Tags.Player)
        {
            Host = new HeadlessHost(Frame);
            Runtime runtime = Host.Runtime;
            using (runtime.BeginBuild())
            {
                SceneObject post = runtime.CreateObject("Sign");
                BoxCollider reach = post.AddComponent<BoxCollider>();
                reach.IsTrigger = true;
                reach.Size = new Vector3(2f);
                SceneObject panel = runtime.CreateObject("Panel", post.Transform);
                panel.Transform.LocalScale = Open;
                // The panel starts inactive so that the tests can tell that the sign activates it.
                panel.SetActive(false);
                Canvas canvas = panel.AddComponent<Canvas>();
                canvas.RenderMode = CanvasRenderMode.WorldSpace;
                Text = runtime.CreateObject("Text", panel.Transform).AddComponent<UiText>();
                Text.Text = "authored";
                Sign = post.AddComponent<Sign>();
                // The sign's fields are filled before the build scope ends, so its creation finds
                // the text and the panel in place.
                Sign.text = "Mind the spikes";
                Sign.canvas = canvas;
                Sign.uiText = Text;
                Panel = panel.Transform;

                SceneObject visitor = runtime.CreateObject("Visitor");
                visitor.Tag = visitorTag;
                visitor.Transform.Position = Outside;
                visitor.AddComponent<CapsuleController>();
                Visitor = visitor.Transform;
            }
            Host.Step();
        }

        public HeadlessHost Host { get; }
        public Sign Sign { get; }
        public UiText Text { get; }
        public Transform Panel { get; }
        public Transform Visitor { get; }

        /// <summary>
        /// Reads the X axis alone: 0 is hidden and 1 is the authored scale.
        /// </summary>
        public float OpenFraction => Panel.LocalScale.X / Open.X;

        /// <summary>
        /// This just sets the position; the trigger notices it during a later step, so a test has
        /// to step the host before it looks at the panel.
        /// </summary>
        public void Enter() => Visitor.Position = Vector3.Zero;

        public void Leave() => Visitor.Position = Outside;
    }

    [Fact]
    public void Creation_writes_the_text_and_hides_the_panel_at_scale_zero_on_an_active_object()
    {
        var f = new Fixture();

        Assert.Equal("Mind the spikes", f.Text.Text);
        Assert.Equal(Vector3.Zero, f.Panel.LocalScale);
        Assert.True(f.Panel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_panel_grows_to_its_authored_scale_over_the_duration_and_stays_open()
    {
        var f = new Fixture();
        f.Enter();
        var fractions = new List<float>();
        for (int i = 0; i < 16; i++)
        {
            f.Host.Step();
            fractions.Add(f.OpenFraction);
        }

        // Entry frame: the first step runs in the trigger callback at t = 0; then one step of 0.02 s per frame.
        Assert.Equal(0f, fractions[0]);
        Assert.Equal(0.08f, fractions[1], 4);
        // Frame i shows i × 0.08, so frame 12 gives 0.96 and frame 13 would give 1.04, which is
        // held at 1.
        Assert.Equal(0.96f, fractions[12], 4);
        Assert.Equal(Open, f.Panel.LocalScale);
        Assert.Equal(1f, fractions[15]);
    }

    [Fact]
    public void Leaving_halfway_shrinks_from_the_half_open_scale_over_the_full_duration()
    {
        var f = new Fixture();
        f.Enter();
        // The entry frame shows 0, and the six after it add 6 × 0.08 = 0.48.
        f.Host.Step(7);
        float reached = f.OpenFraction;
        Assert.Equal(0.48f, reached, 4);

        f.Leave();
        f.Host.Step();
        Assert.Equal(reached, f.OpenFraction, 4);
        f.Host.Step();
        Assert.Equal(reached * (1f - 0.08f), f.OpenFraction, 4);
        // This reaches 12 × 0.08 = 0.96 of the closing time, so a sliver is still showing. The
        // next frame passes the end, which proves that closing from half open takes as long as
        // closing from fully open.
        f.Host.Step(11);
        Assert.True(f.OpenFraction > 0f);
        f.Host.Step();

        Assert.Equal(Vector3.Zero, f.Panel.LocalScale);
    }

    [Fact]
    public void Coming_back_while_it_closes_opens_again_from_nothing()
    {
        var f = new Fixture();
        f.Enter();
        f.Host.Step(20);
        f.Leave();
        // The first of these frames shows no change and three more take off 0.24, leaving about
        // 0.76.
        f.Host.Step(4);
        Assert.InRange(f.OpenFraction, 0.5f, 0.9f);

        f.Enter();
        f.Host.Step();

        // Opening restarts at zero instead of carrying on from the 0.76 still showing.
        Assert.Equal(0f, f.OpenFraction);
        f.Host.Step(14);
        Assert.Equal(1f, f.OpenFraction);
    }

    [Fact]
    public void The_animation_stands_still_while_the_time_scale_is_zero()
    {
        var f = new Fixture();
        f.Enter();
        f.Host.Step(4);
        f.Host.Time.TimeScale = 0f;
        // Each step shows the time counted before it, so the first paused frame still shows the last one's.
        f.Host.Step();
        float reached = f.OpenFraction;

        f.Host.Step(30);

        Assert.Equal(reached, f.OpenFraction);
    }

    [Fact]
    public void Only_a_collider_tagged_player_opens_it()
    {
        var f = new Fixture(visitorTag: "Untagged");
        f.Enter();
        // Twenty frames exceed the 13 an opening needs, so a panel that was merely slow would be
        // caught.
        f.Host.Step(20);

        Assert.Equal(0f, f.OpenFraction);
    }
}
