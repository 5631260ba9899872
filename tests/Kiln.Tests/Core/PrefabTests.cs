/*
 * Checks how a prefab's factory, its creation hooks and the requested pose fit together.
 * Instantiate runs the factory with hooks held back, then lets them run before it returns. The
 * recorders write to the runtime's journal, and the order of its entries is what the hook tests
 * compare.
 */
using System.Numerics;
using Kiln.Core;

namespace Kiln.Tests.Core;

public class PrefabTests
{
    private readonly HeadlessHost host = new();

    private Runtime Runtime => host.Runtime;

    [Fact]
    public void CreationHooksRunAfterTheFactoryReturnsSoCompanionsAreFound()
    {
        var prefab = new Prefab("Pair", r =>
        {
            SceneObject root = r.CreateObject("pair");
            root.AddComponent<CompanionFinder>();
            r.CreateObject("pair child", root.Transform).AddComponent<HookRecorder>();
            // Added after the finder on purpose: a hook run inside AddComponent would look for
            // this component too early and find null.
            root.AddComponent<SecondRecorder>();
            return root;
        });

        SceneObject copy = prefab.Instantiate(Runtime);

        CompanionFinder finder = copy.GetComponent<CompanionFinder>()!;
        Assert.Same(copy.GetComponent<SecondRecorder>(), finder.FoundCompanion);
        Assert.NotNull(finder.FoundInChild);
        // Hooks run in the order the components were added, Created and Activated together for one
        // before the next. The finder writes nothing.
        Assert.Equal(["0 pair child.Created", "0 pair child.Activated", "0 pair2.Created", "0 pair2.Activated"],
            Journal.Of(Runtime));
    }

    [Fact]
    public void EveryCopyIsItsOwnObjectPlacedWhereAsked()
    {
        SceneObject parent = Runtime.CreateObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var prefab = new Prefab("Thing", r => r.CreateObject("thing"));
        Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);

        SceneObject a = prefab.Instantiate(Runtime, new Vector3(1, 2, 3), turn, parent.Transform);
        SceneObject b = prefab.Instantiate(Runtime, new Vector3(4, 5, 6), Quaternion.Identity);

        Assert.NotSame(a, b);
        Assert.Same(parent.Transform, a.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.Position);
        // The requested position is in world space, so the local value is 1 - 10 = -9 on x under
        // the unrotated parent.
        Assert.Equal(new Vector3(-9, 2, 3), a.Transform.LocalPosition);
        Assert.True(Quaternion.Dot(turn, a.Transform.Rotation) > 0.99999f);
        Assert.Null(b.Transform.Parent);
        Assert.Equal(new Vector3(4, 5, 6), b.Transform.Position);
    }

    [Fact]
    public void CopyMadeByACreationHookIsCompleteWhenInstantiateReturnsAndTheOuterBatchKeepsItsOrder()
    {
        var inner = new Prefab("Inner", r =>
        {
            SceneObject o = r.CreateObject("inner");
            o.AddComponent<HookRecorder>();
            return o;
        });
        using (Runtime.BeginBuild())
        {
            HookRecorder first = HookRecorder.On(Runtime, "first");
            // Setting the callback after On has returned works only because the open build scope
            // still holds back the Created hook.
            first.WhenCreated = f =>
            {
                SceneObject made = inner.Instantiate(f.Runtime);
                Journal.Of(f.Runtime).Add($"inner ready: {made.GetComponent<HookRecorder>()!.IsActiveAndEnabled}");
            };
            HookRecorder.On(Runtime, "second");
        }

        // The nested Instantiate finishes its own hooks inside first's Created, while first's
        // Activated and the hooks of second still wait for their turn.
        Assert.Equal(["0 first.Created", "0 inner.Created", "0 inner.Activated", "inner ready: True",
            "0 first.Activated", "0 second.Created", "0 second.Activated"], Journal.Of(Runtime));
    }

    /// <summary>Looks for its companions when created, as game components do.</summary>
    private sealed class CompanionFinder : Component
    {
        public SecondRecorder? FoundCompanion { get; private set; }

        public HookRecorder? FoundInChild { get; private set; }

        protected internal override void OnCreated()
        {
            FoundCompanion = GetComponent<SecondRecorder>();
            FoundInChild = SceneObject.GetComponentInChildren<HookRecorder>();
        }
    }
}
