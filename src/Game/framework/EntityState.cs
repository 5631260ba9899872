using Kiln.Core;

namespace BRENNOCK.Halvaric;

/// <summary>
/// One behaviour of an entity, a component on the entity's own object. States keep no data between frames:
/// everything they need comes from the entity passed in. Only the state machine calls
/// <see cref="Enter"/>, <see cref="Exit"/> and <see cref="Step"/>.
/// </summary>
public abstract class EntityState<T> : Component where T : Component
{
    /// <summary>Raised on every entry, before <see cref="OnEnter"/>. May be left unset.</summary>
    public Event? onEnter;

    /// <summary>Raised on every exit, before <see cref="OnExit"/>. May be left unset.</summary>
    public Event? onExit;

    public void Enter(T entity)
    {
        onEnter?.Invoke();
        OnEnter(entity);
    }

    public void Exit(T entity)
    {
        onExit?.Invoke();
        OnExit(entity);
    }

    public void Step(T entity) => OnStep(entity);

    protected abstract void OnEnter(T entity);

    protected abstract void OnExit(T entity);

    protected abstract void OnStep(T entity);
}
