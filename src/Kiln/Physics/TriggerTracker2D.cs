/*
 * Tests each unordered pair of colliders once per step and collects the overlaps in a contact set
 * kept between steps, so only pairs it reports as new are announced.
 */
namespace Kiln.Physics;

/// <summary>Each physics step, tells both objects of every pair of 2D colliders that began to overlap (one a trigger).</summary>
internal sealed class TriggerTracker2D
{
    private readonly ContactSet<Collider2D> contacts = new();
    private readonly List<GroundShape> shapes = [];

    public void Update(List<Collider2D> colliders)
    {
        contacts.Begin();
        shapes.Clear();
        // Indices match the colliders list, so each world shape is computed once, not once per
        // pair.
        for (int i = 0; i < colliders.Count; i++) shapes.Add(colliders[i].WorldShape());
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider2D a = colliders[i];
            for (int j = i + 1; j < colliders.Count; j++)
            {
                Collider2D b = colliders[j];
                if (!a.IsTrigger && !b.IsTrigger || a.SceneObject == b.SceneObject) continue;
                if (GroundShape.Overlap(shapes[i], shapes[j])) contacts.Add(ColliderPair<Collider2D>.Of(a, a.Id, b, b.Id));
            }
        }
        // Runs after the last Add and before IsNew is asked; handlers are called only once the
        // pair search is over.
        contacts.Compare();

        var current = contacts.Current;
        for (int i = 0; i < current.Count; i++)
        {
            if (!contacts.IsNew(i)) continue;
            Send(current[i].First, current[i].Second);
            Send(current[i].Second, current[i].First);
        }
    }

    private static void Send(Collider2D own, Collider2D other)
    {
        var components = own.SceneObject.Components;
        int count = components.Count;
        // The count taken beforehand leaves out components appended by a handler; the live count
        // stops the index overrunning if one removes some.
        for (int i = 0; i < count && i < components.Count; i++)
        {
            if (components[i].IsActiveAndEnabled) components[i].OnTriggerEntered2D(other);
        }
    }
}
