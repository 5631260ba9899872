/*
 * Checks that a simulation repeats bit for bit. Run plays a fixed script of 600 frames with twenty
 * wandering objects and reduces the final state to one hash. Equal seed and input must give equal
 * hashes, and changing either must give a different one, which proves the hash is sensitive enough
 * for the first check to mean something.
 */
using System.Numerics;
using Kiln.Core;
using Kiln.Input;

namespace Kiln.Tests.Core;

public class DeterminismTests
{
    [Fact]
    public void TwoRunsOfTheSameScriptEndInBitIdenticalState()
    {
        ulong first = Run(seed: 7, pressAt: 120);
        ulong second = Run(seed: 7, pressAt: 120);
        Assert.Equal(first, second);
    }

    [Fact]
    public void TheStateHashSeesTheSeedAndTheInput()
    {
        ulong reference = Run(seed: 7, pressAt: 120);
        Assert.NotEqual(reference, Run(seed: 8, pressAt: 120));
        // The key is held for 90 frames in both runs, so they differ only in when the hold starts
        // and ends.
        Assert.NotEqual(reference, Run(seed: 7, pressAt: 121));
    }

    /// <summary>
    /// Wanderers move in physics steps, steer with the input, change course in routines, spawn copies and
    /// destroy themselves by delayed calls, all driven by the runtime's one random source.
    /// </summary>
    private static ulong Run(int seed, int pressAt)
    {
        var bindings = new InputBindings().Axis("Horizontal", InputSource.Of(Key.A, Key.D));
        var host = new HeadlessHost(frameTime: 1f / 60f, seed: seed, bindings: bindings);
        // The factory hands the prefab to each object it makes, so the variable has to be assigned
        // before the lambda that captures it.
        Prefab? prefab = null;
        prefab = new Prefab("Wanderer", r =>
        {
            SceneObject o = r.CreateObject("wanderer");
            o.AddComponent<Wanderer>().Template = prefab!;
            return o;
        });
        for (int i = 0; i < 20; i++) prefab.Instantiate(host.Runtime, new Vector3(i, 0, 0), Quaternion.Identity);

        for (int frame = 1; frame <= 600; frame++)
        {
            if (frame == pressAt) host.Input.Hold(Key.D);
            if (frame == pressAt + 90) host.Input.Release(Key.D);
            // From here each frame adds half as much game time: 299 full frames and 301 half ones
            // come to about 7.5 s in all.
            if (frame == 300) host.Time.TimeScale = 0.5f;
            host.Step();
        }
        return Hash(host);
    }

    private static ulong Hash(HeadlessHost host)
    {
        // Follows the 64-bit FNV-1a scheme but takes 32 bits at a time. The multiplication is
        // meant to wrap around, and the result depends on the order of the values.
        ulong hash = 14695981039346656037UL;
        void Mix(uint value)
        {
            hash ^= value;
            hash *= 1099511628211UL;
        }
        // Raw bits are mixed instead of rounded values, so a difference in the last bit counts
        // too.
        void MixFloat(float value) => Mix(BitConverter.SingleToUInt32Bits(value));

        Mix((uint)host.Runtime.Objects.Count);
        foreach (SceneObject o in host.Runtime.Objects)
        {
            Vector3 p = o.Transform.Position;
            Quaternion q = o.Transform.Rotation;
            MixFloat(p.X); MixFloat(p.Y); MixFloat(p.Z);
            MixFloat(q.X); MixFloat(q.Y); MixFloat(q.Z); MixFloat(q.W);
        }
        MixFloat(host.Time.Time);
        // The next draw stands for the state of the random source, so runs that drew a different
        // number of values are told apart even if all objects ended in the same place. Drawing
        // moves the source on, hence it comes last.
        Mix(host.Runtime.Random.NextUInt());
        return hash;
    }

    private sealed class Wanderer : Component
    {
        private Vector3 velocity;

        /// <summary>
        /// Set by the prefab's factory right after the component is added, before OnFirstFrame or
        /// OnFrame can need it. Spawned copies pass through the same factory and get it as well.
        /// </summary>
        public Prefab Template { get; set; } = null!;

        protected internal override void OnFirstFrame()
        {
            // All wanderers draw from one source, so each value depends on the order in which the
            // hooks run; a change in that order changes the hash.
            velocity = new Vector3(Runtime.Random.Range(-1f, 1f), 0, Runtime.Random.Range(-1f, 1f));
            StartRoutine(ChangeCourse());
            if (Runtime.Random.Value < 0.3f) CallAfter(Runtime.Random.Range(0.5f, 4f), () => Runtime.Destroy(SceneObject));
        }

        protected internal override void OnPhysicsStep() => Transform.Position += velocity * Time.DeltaTime;

        protected internal override void OnFrame()
        {
            Transform.Rotate(new Vector3(0, Input.GetAxis("Horizontal") * 90f * Time.DeltaTime, 0));
            // The count is tested first, so with 40 or more objects no random value is drawn here.
            if (Runtime.Objects.Count < 40 && Runtime.Random.Value < 0.01f)
                Template.Instantiate(Runtime, Transform.Position + Transform.Forward, Transform.Rotation);
        }

        private IEnumerator<Wait> ChangeCourse()
        {
            while (true)
            {
                yield return Wait.ForSeconds(Runtime.Random.Range(0.2f, 1.5f));
                // Turns the velocity about the vertical axis by up to one radian either way; the
                // speed stays the same apart from rounding.
                velocity = Vector3.Transform(velocity, Quaternion.CreateFromAxisAngle(Vector3.UnitY, Runtime.Random.Range(-1f, 1f)));
            }
        }
    }
}
