/*
 * Checks the animator's named parameters: integers and floats that are set at once, and floats
 * eased towards a target. A damped SetFloat advances the value by one time step per call, using
 * the step passed in, so the tests call it directly and run no host frames.
 */
using Kiln.Animation;
using Kiln.Core;
using Kiln.Mathematics;

namespace Kiln.Tests.Animation;

public class AnimatorTests
{
    private static Animator Make() => new HeadlessHost().Runtime.CreateObject("Body").AddComponent<Animator>();

    [Fact]
    public void Parameters_read_back_by_name_and_unset_ones_read_zero()
    {
        Animator animator = Make();
        Assert.Equal(0, animator.GetInteger("State"));
        Assert.Equal(0f, animator.GetFloat("Lateral Speed"));
        // Since an unset float reads 0, only HasFloat can tell it from one that was set to 0.
        Assert.False(animator.HasFloat("Lateral Speed"));

        animator.SetInteger("State", 4);
        animator.SetFloat("Lateral Speed", 2.5f);
        animator.SetFloat("Vertical Speed", -9f);

        Assert.Equal(4, animator.GetInteger("State"));
        Assert.Equal(2.5f, animator.GetFloat("Lateral Speed"));
        Assert.Equal(-9f, animator.GetFloat("Vertical Speed"));
        // Integers and floats are stored apart, so a name set as a float still reads 0 as an
        // integer.
        Assert.Equal(0, animator.GetInteger("Lateral Speed"));
        Assert.True(animator.HasInteger("State"));
    }

    [Fact]
    public void Damped_float_follows_the_smooth_damp_spring_and_never_overshoots()
    {
        Animator animator = Make();
        const float dt = 1f / 60f;
        float expected = 0f, velocity = 0f;
        float previous = 0f;
        for (int frame = 0; frame < 60; frame++)
        {
            animator.SetFloat("Input Magnitude", 1f, 0.05f, dt);
            // A second spring with its own velocity runs in step with the animator's, and the
            // values must match exactly, not just closely.
            expected = KMath.SmoothDamp(expected, 1f, ref velocity, 0.05f, dt);
            float value = animator.GetFloat("Input Magnitude");
            Assert.Equal(expected, value);
            // The lower bound is the last value and the upper is the target, so this catches both
            // slipping back and overshooting.
            Assert.InRange(value, previous, 1f);
            previous = value;
        }
        Assert.Equal(1f, previous, 1e-4f);

        // One frame of 0.05 s damping from 0 to 1: omega 40, x 0.6667, k = 1 / (1 + x + 0.48x² + 0.235x³), 1 − (1 + x) k.
        Animator fresh = Make();
        fresh.SetFloat("Input Magnitude", 1f, 0.05f, dt);
        Assert.Equal(0.14514f, fresh.GetFloat("Input Magnitude"), 1e-4f);
    }

    [Fact]
    public void Setting_a_float_at_once_stops_its_easing()
    {
        Animator animator = Make();
        animator.SetFloat("Speed", 10f, 0.5f, 0.1f);
        animator.SetFloat("Speed", 10f, 0.5f, 0.1f);
        animator.SetFloat("Speed", 3f);
        Assert.Equal(3f, animator.GetFloat("Speed"));

        // With the spring's speed forgotten, holding the target keeps the value still.
        animator.SetFloat("Speed", 3f, 0.5f, 0.1f);
        Assert.Equal(3f, animator.GetFloat("Speed"));

        // A damping time of 0 goes straight to the target in one call.
        animator.SetFloat("Speed", 7f, 0f, 0.1f);
        Assert.Equal(7f, animator.GetFloat("Speed"));
    }
}
