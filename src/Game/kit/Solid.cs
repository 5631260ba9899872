using Kiln.Core;
using Kiln.Physics;
using Kiln.Rendering;

namespace BRENNOCK.Halvaric;

/// <summary>
/// A piece built by <see cref="LevelKit"/>: the unscaled object that carries the collider (add gameplay components
/// and tags here) and the drawn shape, on a child of it, that covers the same space.
/// </summary>
public sealed record Solid(SceneObject Object, Collider Collider, ShapeRenderer Look);
