using System.Numerics;
using Kiln.Core;

namespace Kiln.Physics;

/// <summary>
/// A contact of a capsule controller with something during one move. Contacts are reported once the move has placed
/// the capsule, which may have slid on since: <see cref="Position"/> is where the controller's object was when it made
/// this one, so a handler can judge the contact against the pose it was made in.
/// </summary>
public readonly record struct ControllerContact(Vector3 Point, Vector3 Normal, Collider Collider, SceneObject SceneObject,
    Vector3 MoveDirection, float MoveLength, Vector3 Position);
