using Kiln.Core;
using Kiln.Physics;

namespace Game.Tests.Enemy;

/// <summary>Records the objects a capsule controller touched, so a test can tell a contact that was ignored from none at all.</summary>
internal sealed class ContactProbe : Component
{
    public List<string> Touched { get; } = [];

    protected override void OnControllerContact(in ControllerContact contact) => Touched.Add(contact.Collider.Name);
}
