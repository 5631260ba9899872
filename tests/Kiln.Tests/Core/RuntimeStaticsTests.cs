/*
 * Checks which runtime counts as current and that state kept through RuntimeStatics belongs to
 * that runtime. Enter makes a runtime current until its scope is disposed, and scopes must close
 * in reverse order. Without a scope the newest runtime answers. Witness records the current
 * runtime at the moments its hooks, routine steps and delayed call run, which shows that a runtime
 * makes itself current for its own work.
 */
using Kiln.Core;
using Xunit;

namespace Kiln.Tests.Core;

public sealed class RuntimeStaticsTests
{
    private sealed class Counter
    {
        public int Value;
    }

    [Fact]
    public void EachRuntimeKeepsItsOwnStateAndEntriesNest()
    {
        var first = new Runtime();
        var second = new Runtime();
        using (first.Enter())
        {
            RuntimeStatics.Of<Counter>().Value = 1;
            using (second.Enter())
            {
                RuntimeStatics.Of<Counter>().Value = 2;
                Assert.Same(second, Runtime.Current);
            }
            Assert.Same(first, Runtime.Current);
            // The inner scope wrote 2 to its own Counter, so the value set before it opened is
            // still 1.
            Assert.Equal(1, RuntimeStatics.Of<Counter>().Value);
        }
        // Reads the second runtime's state directly, with no scope open.
        Assert.Equal(2, second.Statics.Get<Counter>().Value);
    }

    [Fact]
    public void WithoutAScopeTheRuntimeMadeLastAnswers()
    {
        var first = new Runtime();
        Assert.Same(first, Runtime.Current);
        var second = new Runtime();
        // Running a frame of the older runtime must not leave it current afterwards.
        first.RunFrame(0.1f);

        Assert.Same(second, Runtime.Current);
    }

    [Fact]
    public void EverythingARuntimeRunsSeesItAsCurrentWhileAnotherIsEntered()
    {
        var runtime = new Runtime();
        var other = new Runtime();
        using (other.Enter())
        {
            Witness witness;
            // Disposing the build scope releases the Created and Activated hooks while other is
            // the entered runtime.
            using (runtime.BeginBuild()) witness = runtime.CreateObject("witness").AddComponent<Witness>();
            runtime.RunFrame(0.1f);
            runtime.RunFrame(0.1f);
            // Disabling causes the Deactivated entry and keeps the third frame from adding another
            // Frame entry.
            witness.Enabled = false;
            runtime.Destroy(witness.SceneObject);
            runtime.RunFrame(0.1f);

            // "routine 0" precedes "Activated" because StartRoutine runs the first step inside
            // OnCreated. Both 0.15 second delays end in the second frame, when the clock reaches
            // 0.2, and the routine goes ahead of the delayed call.
            Assert.Equal(["Created", "routine 0", "Activated", "FirstFrame", "Frame", "Frame", "routine 1", "called",
                "Deactivated", "Destroyed"], witness.Seen);
            Assert.All(witness.Current, current => Assert.Same(runtime, current));
            Assert.Same(other, Runtime.Current);
        }
    }

    [Fact]
    public void LeavingScopesOutOfOrderIsRefused()
    {
        var first = new Runtime();
        var second = new Runtime();
        EnteredRuntime outer = first.Enter();
        EnteredRuntime inner = second.Enter();

        var refused = Assert.Throws<InvalidOperationException>(outer.Dispose);
        Assert.Equal("Entered runtimes must be left in the reverse order of entering.", refused.Message);
        // The refused call must leave both entries in place, since the same two scopes are now
        // closed in the right order.
        inner.Dispose();
        outer.Dispose();
    }

    /// <summary>Notes each hook it hears and the runtime current at that moment.</summary>
    private sealed class Witness : Component
    {
        /// <summary>
        /// Seen and Current grow together in Note, so equal positions describe the same moment.
        /// </summary>
        public readonly List<string> Seen = [];
        public readonly List<Runtime?> Current = [];

        protected internal override void OnCreated()
        {
            Note("Created");
            StartRoutine(Steps());
            CallAfter(0.15f, () => Note("called"));
        }

        protected internal override void OnActivated() => Note("Activated");

        protected internal override void OnFirstFrame() => Note("FirstFrame");

        protected internal override void OnFrame() => Note("Frame");

        protected internal override void OnDeactivated() => Note("Deactivated");

        protected internal override void OnDestroyed() => Note("Destroyed");

        private IEnumerator<Wait> Steps()
        {
            Note("routine 0");
            yield return Wait.ForSeconds(0.15f);
            Note("routine 1");
        }

        private void Note(string what)
        {
            Seen.Add(what);
            Current.Add(Runtime.Current);
        }
    }
}
