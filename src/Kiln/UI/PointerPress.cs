using System.Numerics;
using Kiln.Core;

namespace Kiln.UI;

/// <summary>A pointer that is down: the object that took it (null when it went down on no widget) and where.</summary>
internal readonly record struct PointerPress(int PointerId, SceneObject? Target, Vector2 PressPosition);
