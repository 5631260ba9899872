using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// The state machine of an entity: holds its states in the order the subclass supplies, knows the current one,
/// steps it once per frame (called by the entity) and switches on request. A change runs the old state's exit and
/// the new state's entry at once, so a step that asks for a change goes on afterwards under the new state.
/// </summary>
public abstract class EntityStateManager<T> : Component where T : Component
{
    protected List<EntityState<T>> m_list = [];

    // Exact run-time class → the first state of that class in list order.
    private readonly Dictionary<Type, EntityState<T>> m_states = [];

    /// <summary>The state in effect; null until the first frame, or while the list is empty.</summary>
    public EntityState<T>? current { get; private set; }

    /// <summary>The entity on the same object; null until the first frame.</summary>
    public T entity { get; private set; } = null!;

    /// <summary>Position of <see cref="current"/> in the list, −1 when there is none (the animator reads it).</summary>
    public int index => current is null ? -1 : m_list.IndexOf(current);

    protected abstract List<EntityState<T>> GetStateList();

    protected virtual void InitializeEntity() => entity = GetComponent<T>()!;

    protected virtual void InitializeStates()
    {
        m_list = GetStateList();
        for (int i = 0; i < m_list.Count; i++)
            m_states.TryAdd(m_list[i].GetType(), m_list[i]);
        // Taken directly: the initial state is not entered.
        if (m_list.Count > 0) current = m_list[0];
    }

    /// <summary>Switches to the state at <paramref name="to"/> in the list; outside the list nothing happens.</summary>
    public virtual void Change(int to)
    {
        if (to >= 0 && to < m_list.Count) Change(m_list[to]);
    }

    /// <summary>Switches to the registered state whose class is exactly <typeparamref name="TState"/>, if any.</summary>
    public virtual void Change<TState>() where TState : EntityState<T>
    {
        if (m_states.TryGetValue(typeof(TState), out EntityState<T>? state)) Change(state);
    }

    /// <summary>Exit of the current state, then entry of <paramref name="to"/>, also when it is already current.</summary>
    public virtual void Change(EntityState<T>? to)
    {
        if (to is null || to.IsDestroyed) return;
        current?.Exit(entity);
        current = to;
        current.Enter(entity);
    }

    /// <summary>Whether the current state's class is exactly <paramref name="type"/> (a subclass does not match).</summary>
    public virtual bool IsCurrentOfType(Type type) => current?.GetType() == type;

    public virtual void Step() => current?.Step(entity);

    protected override void OnFirstFrame()
    {
        InitializeEntity();
        InitializeStates();
    }
}
