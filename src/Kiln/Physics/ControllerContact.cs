using System.Numerics;
using Kiln.Core;

namespace Kiln.Physics;

/// <summary>A contact of a capsule controller with something during one move.</summary>
public readonly record struct ControllerContact(Vector3 Point, Vector3 Normal, Collider Collider, SceneObject SceneObject,
    Vector3 MoveDirection, float MoveLength);
