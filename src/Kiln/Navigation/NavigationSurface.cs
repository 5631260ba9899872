using System.Numerics;
using Kiln.Core;

namespace Kiln.Navigation;

/// <summary>
/// The walkable area of a scene that its <see cref="NavigationAgent"/>s find their way on: a rectangle of the ground
/// plane around this object's position. The grid is cut from the static colliders the first time an agent asks for
/// a path, so whatever was built before that (a scene's build, a generator's first frame) is in it.
/// </summary>
public sealed class NavigationSurface : Component
{
    private GridPathfinder? pathfinder;

    /// <summary>Size of the area along x and z, centred on this object.</summary>
    public Vector2 Size { get; set; } = new(20f, 20f);

    public NavigationGridSettings Settings { get; set; } = new();

    /// <summary>The finder over the current grid, cut on first use.</summary>
    public GridPathfinder Pathfinder => pathfinder ??= Cut();

    private GridPathfinder Cut()
    {
        Vector3 at = Transform.Position;
        Vector2 center = new(at.X, at.Z);
        NavigationGridSettings settings = Settings with { GroundHeight = at.Y };
        return new GridPathfinder(NavigationGrid.Build(Physics, center - Size * 0.5f, center + Size * 0.5f, settings));
    }
}
