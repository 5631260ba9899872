using System.Numerics;
using Kiln.Core;

namespace Kiln.Physics;

/// <summary>What a cast met first.</summary>
/// <param name="Point">Where the cast touched the collider's surface.</param>
/// <param name="Normal">The surface normal there, pointing out of the collider.</param>
/// <param name="Distance">How far the cast travelled along its direction before touching.</param>
/// <param name="Collider">The collider touched.</param>
/// <param name="SceneObject">The collider's object, or the object of its rigid body when it has one.</param>
public readonly record struct CastHit(Vector3 Point, Vector3 Normal, float Distance, Collider Collider, SceneObject SceneObject);
