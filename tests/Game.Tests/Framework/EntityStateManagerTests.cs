/*
 * Checks how an entity state manager picks, changes and steps its states, using small recording
 * states in place of real ones. Build puts an entity, a manager and the labelled states on one
 * object, runs the first frame and hands back the machine with an empty log. The tests then call
 * Change or Step on the machine directly and compare the current state, its index and the log.
 * That log is one list shared by the test and the states Build makes, so its order shows the order
 * of the callbacks.
 */
using BRENNOCK.Halvaric;
using Kiln.Core;

namespace Game.Tests.Framework;

public class EntityStateManagerTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so neither the host nor the log
    /// carries anything over.
    /// </summary>
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    [Fact]
    public void Start_takes_the_first_state_without_entering_it()
    {
        TestStateManager machine = Build(out List<EntityState<TestEntity>> states, "idle", "walk", "fall");

        Assert.Same(states[0], machine.current);
        Assert.Equal(0, machine.index);
        Assert.Empty(log);
        Assert.IsType<TestEntity>(machine.entity);
    }

    [Fact]
    public void An_empty_list_has_no_current_state_and_only_a_direct_change_enters_one()
    {
        // No labels means an empty state list. The lone state is added to the object but not to
        // that list, so it can only be reached by reference and the index stays -1.
        TestStateManager machine = Build(out _);
        var lone = machine.SceneObject.AddComponent<IdleState>();
        lone.label = "lone";
        lone.log = log;

        machine.Step();
        machine.Change(0);
        machine.Change<IdleState>();
        Assert.Null(machine.current);
        Assert.Equal(-1, machine.index);

        machine.Change(lone);

        Assert.Same(lone, machine.current);
        // Only Build attaches event listeners, so the lone state logs its override and nothing
        // else. No exit is logged because nothing was current before it.
        Assert.Equal(["lone.OnEnter"], log);
        Assert.Equal(-1, machine.index);
    }

    /// <summary>
    /// Three states take the indices 0 to 2, so 3 is the first one past the end and -1 the first
    /// one below. The change by class asks for a class that Build never adds.
    /// </summary>
    [Theory]
    [InlineData(3)]
    [InlineData(-1)]
    public void A_change_outside_the_list_is_ignored(int to)
    {
        TestStateManager machine = Build(out _, "idle", "walk", "fall");

        machine.Change(to);
        machine.Change<UnlistedState>();

        Assert.Equal(0, machine.index);
        Assert.Empty(log);
    }

    [Fact]
    public void A_change_exits_before_it_enters_even_into_the_current_state()
    {
        TestStateManager machine = Build(out List<EntityState<TestEntity>> states, "idle", "walk", "fall");
        // This first change logs the exit of idle and the entry of walk, so the log is cleared to
        // leave only the change from walk into itself.
        machine.Change(1);
        log.Clear();

        machine.Change<WalkState>();

        Assert.Same(states[1], machine.current);
        Assert.Equal(["walk.onExit", "walk.OnExit", "walk.onEnter", "walk.OnEnter"], log);
    }

    [Fact]
    public void The_first_state_of_a_class_wins_the_class_lookup()
    {
        // Walk stands at 1 and again at 3. The lookup by class stops at 1, while a change by index
        // reaches 3 and reports 3, so the index is not worked out again from the class.
        TestStateManager machine = Build(out List<EntityState<TestEntity>> states, "idle", "walk", "fall", "walk");

        machine.Change<WalkState>();
        Assert.Equal(1, machine.index);

        machine.Change(3);
        Assert.Same(states[3], machine.current);
        Assert.Equal(3, machine.index);
    }

    [Fact]
    public void A_change_asked_for_by_a_step_enters_at_once_and_the_step_goes_on()
    {
        TestStateManager machine = Build(out List<EntityState<TestEntity>> states, "idle", "walk", "fall");
        ((IdleState)states[0]).changeOnStep = 2;

        machine.Step();

        // The change runs to its end inside idle's OnStep, which is why "idle.after change" comes
        // last. The newly entered fall state gets no OnStep of its own in this step.
        Assert.Equal(["idle.OnStep", "idle.onExit", "idle.OnExit", "fall.onEnter", "fall.OnEnter", "idle.after change"], log);
        Assert.Equal(2, machine.index);
    }

    [Fact]
    public void A_destroyed_state_is_not_entered()
    {
        TestStateManager machine = Build(out List<EntityState<TestEntity>> states, "idle", "walk", "fall");
        // A host step follows the destroy before the changes are tried. Both the change by
        // reference and the change by index must then leave idle, at index 0, in place.
        host.Runtime.Destroy(states[1]);
        host.Step();

        machine.Change(states[1]);
        machine.Change(1);

        Assert.Equal(0, machine.index);
    }

    [Fact]
    public void The_current_class_must_match_exactly()
    {
        // The special walk class derives from the walk class, so a test with "is" would accept
        // both. The exact comparison accepts only the derived class itself.
        TestStateManager machine = Build(out _, "idle", "walk", "fall", "special walk");
        Assert.True(machine.IsCurrentOfType(typeof(IdleState)));

        machine.Change(3);

        Assert.True(machine.IsCurrentOfType(typeof(SpecialWalkState)));
        Assert.False(machine.IsCurrentOfType(typeof(WalkState)));
    }

    /// <summary>An entity with the given states (by label) on its object, after its first frame.</summary>
    private TestStateManager Build(out List<EntityState<TestEntity>> states, params string[] labels)
    {
        TestStateManager machine;
        states = [];
        using (host.Runtime.BeginBuild())
        {
            SceneObject body = host.Runtime.CreateObject("Entity");
            body.AddComponent<TestEntity>();
            machine = body.AddComponent<TestStateManager>();
            foreach (string label in labels)
            {
                // A label without a case of its own falls through to the fall state, so a mistyped
                // label gives a fall state and no error.
                RecordingState state = label switch
                {
                    "idle" => body.AddComponent<IdleState>(),
                    "walk" => body.AddComponent<WalkState>(),
                    "special walk" => body.AddComponent<SpecialWalkState>(),
                    _ => body.AddComponent<FallState>(),
                };
                state.label = label;
                state.log = log;
                state.onEnter = new Event();
                // The variable is declared inside the loop, so each listener keeps its own state,
                // and it reads the label when the event fires.
                state.onEnter.AddListener(() => log.Add(state.label + ".onEnter"));
                state.onExit = new Event();
                state.onExit.AddListener(() => log.Add(state.label + ".onExit"));
                states.Add(state);
            }
            // The list has to be filled before the host steps, since the first frame is what makes
            // its first entry current.
            machine.list.AddRange(states);
        }
        host.Step();
        log.Clear();
        return machine;
    }

    public sealed class TestEntity : Component
    {
    }

    public sealed class TestStateManager : EntityStateManager<TestEntity>
    {
        public readonly List<EntityState<TestEntity>> list = [];

        /// <summary>
        /// Returns a copy, so a later edit of the list field does not reach a list the manager
        /// already holds.
        /// </summary>
        protected override List<EntityState<TestEntity>> GetStateList() => [.. list];
    }

    public abstract class RecordingState : EntityState<TestEntity>
    {
        public string label = "";
        public List<string> log = [];
        /// <summary>
        /// Index to change to from within OnStep; a negative value means the step asks for no
        /// change.
        /// </summary>
        public int changeOnStep = -1;

        protected override void OnEnter(TestEntity entity) => log.Add(label + ".OnEnter");

        protected override void OnExit(TestEntity entity) => log.Add(label + ".OnExit");

        protected override void OnStep(TestEntity entity)
        {
            log.Add(label + ".OnStep");
            if (changeOnStep < 0) return;
            // Finds the manager on the state's own object, so a state with this set must share its
            // object with the machine, as Build arranges.
            GetComponent<TestStateManager>()!.Change(changeOnStep);
            log.Add(label + ".after change");
        }
    }

    public sealed class IdleState : RecordingState;

    public class WalkState : RecordingState;

    public sealed class SpecialWalkState : WalkState;

    public sealed class FallState : RecordingState;

    public sealed class UnlistedState : RecordingState;
}
