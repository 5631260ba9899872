using System.Numerics;
using Kiln.Core;
using Kiln.Mathematics;

namespace Kiln.Navigation;

/// <summary>
/// Walks its object over the scene's <see cref="NavigationSurface"/> to a destination, around the obstacles on the
/// grid: it speeds up at <see cref="Acceleration"/> to <see cref="Speed"/>, follows the path's corners exactly, turns to
/// face where it goes, slows so that it comes to rest at <see cref="StoppingDistance"/> from the destination, and
/// keeps its own height. A new destination in the same cell as the last one moves only the path's end; one in
/// another cell plans again. With no path it gives up: it stops where it is and reports <see cref="PathStatus.NoPath"/>.
/// </summary>
public sealed class NavigationAgent : Component
{
    // Walking the last stretch exactly to the stopping distance leaves float rounding of the path's length.
    private const float ArrivalTolerance = 1e-3f;

    private Vector3[] corners = [];
    private int cornerCount;
    private int nextCorner;
    private int plannedCell = -1;
    private float currentSpeed;
    private Vector3 heading;

    /// <summary>Top speed, units per second.</summary>
    public float Speed { get; set; } = 4f;

    /// <summary>How fast it gains and loses speed, units per second squared.</summary>
    public float Acceleration { get; set; } = 10f;

    /// <summary>Turning rate toward the way it walks, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 540f;

    /// <summary>How near the destination it stops.</summary>
    public float StoppingDistance { get; set; } = 0.1f;

    /// <summary>The surface walked on; the first active one in the scene when not set.</summary>
    public NavigationSurface? Surface { get; set; }

    public Vector3 Destination { get; private set; }

    public PathStatus PathStatus { get; private set; }

    /// <summary>A path is being followed (set even after arrival, until the next destination replaces it).</summary>
    public bool HasPath => cornerCount > 0;

    /// <summary>Within <see cref="StoppingDistance"/> of the end of its path.</summary>
    public bool HasArrived { get; private set; }

    /// <summary>Length of the path still to walk, or 0 without a path.</summary>
    public float RemainingDistance { get; private set; }

    public Vector3 Velocity => heading * currentSpeed;

    /// <summary>The corners of the current path still ahead, the destination last.</summary>
    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(nextCorner, cornerCount - nextCorner);

    /// <summary>
    /// Heads for <paramref name="destination"/>; returns whether a path leads there. A destination in the cell of the
    /// last one keeps the planned path and only moves its end.
    /// </summary>
    public bool SetDestination(Vector3 destination)
    {
        Destination = destination;
        GridPathfinder? finder = FindSurface()?.Pathfinder;
        if (finder is null)
        {
            GiveUp();
            return false;
        }
        NavigationGrid grid = finder.Grid;
        (int column, int row) = grid.CellOf(destination);
        int cell = grid.Index(column, row);
        if (cell == plannedCell && PathStatus == PathStatus.Complete)
        {
            if (grid.IsWalkable(cell)) corners[cornerCount - 1] = new Vector3(destination.X, grid.GroundHeight, destination.Z);
            HasArrived = false;
            return true;
        }

        if (corners.Length < grid.CellCount) corners = new Vector3[grid.CellCount];
        plannedCell = cell;
        cornerCount = finder.FindPath(Transform.Position, destination, corners);
        nextCorner = 0;
        HasArrived = false;
        if (cornerCount == 0)
        {
            GiveUp();
            return false;
        }
        PathStatus = PathStatus.Complete;
        return true;
    }

    /// <summary>Drops the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        cornerCount = 0;
        nextCorner = 0;
        plannedCell = -1;
        RemainingDistance = 0f;
    }

    protected internal override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;
        Vector3 position = Transform.Position;
        RemainingDistance = Remaining(position);
        HasArrived = HasPath && RemainingDistance <= StoppingDistance + ArrivalTolerance;

        float goalSpeed = 0f;
        if (HasPath && !HasArrived)
        {
            // The speed from which braking at the acceleration ends exactly at the stopping distance.
            float braking = MathF.Sqrt(2f * Acceleration * (RemainingDistance - StoppingDistance));
            goalSpeed = MathF.Min(Speed, braking);
        }
        currentSpeed = KMath.MoveTowards(currentSpeed, goalSpeed, Acceleration * dt);
        if (currentSpeed <= 0f || !HasPath) return;

        float travel = MathF.Min(currentSpeed * dt, MathF.Max(0f, RemainingDistance - StoppingDistance));
        Vector3 moved = Advance(position, travel);
        Transform.Position = moved;
        Face(dt);
    }

    /// <summary>Walks <paramref name="travel"/> along the corners ahead, passing those it reaches.</summary>
    private Vector3 Advance(Vector3 position, float travel)
    {
        while (nextCorner < cornerCount)
        {
            Vector3 corner = corners[nextCorner] with { Y = position.Y };
            Vector3 toCorner = corner - position;
            float distance = toCorner.Length();
            if (distance > 1e-5f) heading = toCorner / distance;
            if (travel < distance)
            {
                position += heading * travel;
                break;
            }
            travel -= distance;
            position = corner;
            if (nextCorner == cornerCount - 1) break;
            nextCorner++;
        }
        return position;
    }

    private float Remaining(Vector3 position)
    {
        if (!HasPath) return 0f;
        float total = 0f;
        Vector2 from = new(position.X, position.Z);
        for (int i = nextCorner; i < cornerCount; i++)
        {
            Vector2 to = new(corners[i].X, corners[i].Z);
            total += Vector2.Distance(from, to);
            from = to;
        }
        return total;
    }

    private void Face(float dt)
    {
        Vector3 flat = heading with { Y = 0f };
        if (flat.LengthSquared() < 1e-8f) return;
        Quaternion goal = KMath.LookRotation(flat);
        Transform.Rotation = KMath.RotateTowards(Transform.Rotation, goal, AngularSpeed * dt);
    }

    private void GiveUp()
    {
        ResetPath();
        PathStatus = PathStatus.NoPath;
        currentSpeed = 0f;
    }

    private NavigationSurface? FindSurface() => Surface is { IsDestroyed: false } ? Surface : Surface = Runtime.FindFirst<NavigationSurface>();
}
