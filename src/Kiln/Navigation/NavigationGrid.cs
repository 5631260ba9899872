using System.Numerics;
using Kiln.Physics;

namespace Kiln.Navigation;

/// <summary>
/// Square cells over a flat walkable area at one ground height, each walkable or not. A cell is walkable when a static
/// solid collider has its top at the ground height there (within a step) and nothing static rises into the agent's
/// body above it; obstacles grow by the agent's radius, so a path through walkable cell centres keeps the agent's body
/// clear of them.
/// </summary>
public sealed class NavigationGrid
{
    private readonly bool[] walkable;

    private NavigationGrid(Vector2 origin, float cellSize, int columns, int rows, float groundHeight)
    {
        Origin = origin;
        CellSize = cellSize;
        Columns = columns;
        Rows = rows;
        GroundHeight = groundHeight;
        walkable = new bool[columns * rows];
    }

    /// <summary>The (x, z) corner of cell (0, 0).</summary>
    public Vector2 Origin { get; }

    public float CellSize { get; }

    /// <summary>Cells along x.</summary>
    public int Columns { get; }

    /// <summary>Cells along z.</summary>
    public int Rows { get; }

    public float GroundHeight { get; }

    public int CellCount => walkable.Length;

    /// <summary>
    /// Builds the grid over the area from <paramref name="min"/> to <paramref name="max"/> (x, z) from the static solid
    /// colliders in <paramref name="physics"/>: those without a rigid body that are neither triggers nor controllers.
    /// </summary>
    public static NavigationGrid Build(PhysicsWorld physics, Vector2 min, Vector2 max, in NavigationGridSettings settings)
    {
        ArgumentNullException.ThrowIfNull(physics);
        settings.Validate();
        Vector2 size = max - min;
        if (!(size.X > 0f && size.Y > 0f))
            throw new ArgumentException($"A navigation area needs a positive size; it runs from {min} to {max}.");
        int columns = Math.Max(1, (int)MathF.Ceiling(size.X / settings.CellSize));
        int rows = Math.Max(1, (int)MathF.Ceiling(size.Y / settings.CellSize));
        var grid = new NavigationGrid(min, settings.CellSize, columns, rows, settings.GroundHeight);
        var blocked = new bool[grid.CellCount];

        IReadOnlyList<Collider> colliders = physics.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider collider = colliders[i];
            if (collider.IsTrigger || collider.MovesByItself) continue;
            Bounds box = collider.Bounds;
            if (MathF.Abs(box.Max.Y - settings.GroundHeight) <= settings.StepHeight)
                grid.Mark(grid.walkable, box.Min, box.Max, 0f);
            bool risesIntoBody = box.Max.Y > settings.GroundHeight + settings.StepHeight
                && box.Min.Y < settings.GroundHeight + settings.AgentHeight;
            if (risesIntoBody) grid.Mark(blocked, box.Min, box.Max, settings.AgentRadius);
        }
        for (int i = 0; i < blocked.Length; i++)
            if (blocked[i]) grid.walkable[i] = false;
        return grid;
    }

    public bool IsWalkable(int column, int row) => Contains(column, row) && walkable[Index(column, row)];

    public bool Contains(int column, int row) => column >= 0 && column < Columns && row >= 0 && row < Rows;

    public int Index(int column, int row) => row * Columns + column;

    internal bool IsWalkable(int index) => walkable[index];

    /// <summary>The cell under a world point, clamped into the grid.</summary>
    public (int Column, int Row) CellOf(Vector3 point)
    {
        int column = (int)MathF.Floor((point.X - Origin.X) / CellSize);
        int row = (int)MathF.Floor((point.Z - Origin.Y) / CellSize);
        return (Math.Clamp(column, 0, Columns - 1), Math.Clamp(row, 0, Rows - 1));
    }

    /// <summary>The middle of a cell at ground height.</summary>
    public Vector3 CenterOf(int column, int row) =>
        new(Origin.X + (column + 0.5f) * CellSize, GroundHeight, Origin.Y + (row + 0.5f) * CellSize);

    /// <summary>Sets every cell whose centre lies in the box's (x, z) extent grown by <paramref name="grow"/>.</summary>
    private void Mark(bool[] cells, Vector3 min, Vector3 max, float grow)
    {
        int firstColumn = Math.Max(0, (int)MathF.Ceiling((min.X - grow - Origin.X) / CellSize - 0.5f));
        int lastColumn = Math.Min(Columns - 1, (int)MathF.Floor((max.X + grow - Origin.X) / CellSize - 0.5f));
        int firstRow = Math.Max(0, (int)MathF.Ceiling((min.Z - grow - Origin.Y) / CellSize - 0.5f));
        int lastRow = Math.Min(Rows - 1, (int)MathF.Floor((max.Z + grow - Origin.Y) / CellSize - 0.5f));
        for (int row = firstRow; row <= lastRow; row++)
            for (int column = firstColumn; column <= lastColumn; column++)
                cells[Index(column, row)] = true;
    }
}
