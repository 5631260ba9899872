using Kiln.Core;
using Kiln.Physics;

namespace Kiln.Tests.Physics;

/// <summary>Writes the trigger hooks its object hears, and the physics steps, into a shared list.</summary>
internal sealed class TriggerLog : Component
{
    public List<string> Events { get; set; } = [];

    public static TriggerLog On(Component component, List<string>? shared = null)
    {
        TriggerLog log = component.SceneObject.AddComponent<TriggerLog>();
        if (shared is not null) log.Events = shared;
        return log;
    }

    /// <summary>The events with the physics-step marks left out.</summary>
    public List<string> Contacts => Events.Where(e => e != "step").ToList();

    protected internal override void OnPhysicsStep() => Events.Add("step");

    protected internal override void OnTriggerEntered(Collider other) => Events.Add($"{Name} enter {other.Name}");

    protected internal override void OnTriggerStayed(Collider other) => Events.Add($"{Name} stay {other.Name}");

    protected internal override void OnTriggerExited(Collider other) => Events.Add($"{Name} exit {other.Name}");

    protected internal override void OnTriggerEntered2D(Collider2D other) => Events.Add($"{Name} enter2D {other.Name}");
}
