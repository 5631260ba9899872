using System.Numerics;

namespace Kiln.Navigation;

/// <summary>
/// A* over a <see cref="NavigationGrid"/>, eight ways (a diagonal step only where both cells beside it are walkable),
/// then string-pulled: a corner is kept only where the straight line past it would cross an unwalkable cell. All
/// working storage is made with the finder, so searching allocates nothing.
/// </summary>
public sealed class GridPathfinder
{
    private const float Diagonal = 1.41421356f;

    /// <summary>How far, in cells, a start or goal off the walkable cells looks for the nearest walkable one.</summary>
    public const int SnapReach = 3;

    private static readonly (int Column, int Row)[] Steps =
        [(1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (1, -1), (-1, 1), (-1, -1)];

    private readonly NavigationGrid grid;
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] visitedIn;
    private readonly bool[] closed;
    private readonly int[] heap;
    private readonly int[] heapSlot;
    private readonly float[] priority;
    private readonly int[] cells;
    private int heapCount;
    private int search;

    public GridPathfinder(NavigationGrid grid)
    {
        this.grid = grid ?? throw new ArgumentNullException(nameof(grid));
        int n = grid.CellCount;
        cost = new float[n];
        parent = new int[n];
        visitedIn = new int[n];
        closed = new bool[n];
        heap = new int[n];
        heapSlot = new int[n];
        priority = new float[n];
        cells = new int[n];
    }

    public NavigationGrid Grid => grid;

    /// <summary>
    /// Finds a path from <paramref name="from"/> to <paramref name="to"/> and writes its corners, the first one after
    /// the start and the last one the goal, to <paramref name="corners"/>; returns how many, or 0 when no path exists.
    /// A goal on an unwalkable cell is moved to the nearest walkable cell within <see cref="SnapReach"/>, and so is a start.
    /// <paramref name="corners"/> needs room for <see cref="NavigationGrid.CellCount"/> corners.
    /// </summary>
    public int FindPath(Vector3 from, Vector3 to, Vector3[] corners)
    {
        ArgumentNullException.ThrowIfNull(corners);
        if (corners.Length < grid.CellCount)
            throw new ArgumentException($"A corner buffer needs room for {grid.CellCount} corners; it has {corners.Length}.", nameof(corners));
        if (!TrySnap(from, out int start) || !TrySnap(to, out int goal, out bool goalMoved)) return 0;
        if (!Search(start, goal)) return 0;

        int length = 0;
        for (int cell = goal; cell != start; cell = parent[cell]) cells[length++] = cell;
        cells[length++] = start;
        Array.Reverse(cells, 0, length);

        Vector3 goalPoint = goalMoved ? CenterOf(goal) : new Vector3(to.X, grid.GroundHeight, to.Z);
        int count = 0;
        int anchor = 0;
        for (int i = 1; i < length - 1; i++)
        {
            if (LineIsClear(cells[anchor], cells[i + 1])) continue;
            corners[count++] = CenterOf(cells[i]);
            anchor = i;
        }
        corners[count++] = goalPoint;
        return count;
    }

    private bool TrySnap(Vector3 point, out int cell) => TrySnap(point, out cell, out _);

    private bool TrySnap(Vector3 point, out int cell, out bool moved)
    {
        (int column, int row) = grid.CellOf(point);
        moved = false;
        cell = grid.Index(column, row);
        if (grid.IsWalkable(cell)) return true;
        moved = true;
        float best = float.MaxValue;
        for (int dr = -SnapReach; dr <= SnapReach; dr++)
        {
            for (int dc = -SnapReach; dc <= SnapReach; dc++)
            {
                if (!grid.IsWalkable(column + dc, row + dr)) continue;
                float distance = Vector3.DistanceSquared(grid.CenterOf(column + dc, row + dr), point with { Y = grid.GroundHeight });
                if (distance >= best) continue;
                best = distance;
                cell = grid.Index(column + dc, row + dr);
            }
        }
        return best < float.MaxValue;
    }

    private bool Search(int start, int goal)
    {
        search++;
        heapCount = 0;
        Visit(start, -1, 0f, goal);
        while (heapCount > 0)
        {
            int cell = Pop();
            if (cell == goal) return true;
            closed[cell] = true;
            int column = cell % grid.Columns;
            int row = cell / grid.Columns;
            for (int i = 0; i < Steps.Length; i++)
            {
                (int dc, int dr) = Steps[i];
                int c = column + dc;
                int r = row + dr;
                if (!grid.IsWalkable(c, r)) continue;
                bool diagonal = dc != 0 && dr != 0;
                if (diagonal && (!grid.IsWalkable(column + dc, row) || !grid.IsWalkable(column, row + dr))) continue;
                int next = grid.Index(c, r);
                float through = cost[cell] + (diagonal ? Diagonal : 1f);
                if (visitedIn[next] == search && (closed[next] || through >= cost[next])) continue;
                Visit(next, cell, through, goal);
            }
        }
        return false;
    }

    private void Visit(int cell, int from, float reached, int goal)
    {
        bool queued = visitedIn[cell] == search;
        if (!queued)
        {
            visitedIn[cell] = search;
            closed[cell] = false;
        }
        cost[cell] = reached;
        parent[cell] = from;
        priority[cell] = reached + Estimate(cell, goal);
        if (queued) SiftUp(heapSlot[cell]);
        else Push(cell);
    }

    /// <summary>Octile distance in cells: never more than the true cost, so the first path found is a shortest one.</summary>
    private float Estimate(int cell, int goal)
    {
        int dx = Math.Abs(cell % grid.Columns - goal % grid.Columns);
        int dz = Math.Abs(cell / grid.Columns - goal / grid.Columns);
        return Math.Max(dx, dz) + (Diagonal - 1f) * Math.Min(dx, dz);
    }

    /// <summary>Whether every cell the segment between two cell centres passes through is walkable, corners included.</summary>
    private bool LineIsClear(int fromCell, int toCell)
    {
        int x = fromCell % grid.Columns, z = fromCell / grid.Columns;
        int endX = toCell % grid.Columns, endZ = toCell / grid.Columns;
        int dx = Math.Abs(endX - x), dz = Math.Abs(endZ - z);
        int stepX = Math.Sign(endX - x), stepZ = Math.Sign(endZ - z);
        // Walks the cells in the order the line enters them; where it passes exactly through a corner, both cells
        // beside the corner must be walkable, as for a diagonal step.
        long error = (long)dx - dz;
        for (int walked = 0; walked < dx + dz; walked++)
        {
            if (!grid.IsWalkable(x, z)) return false;
            if (error == 0)
            {
                if (!grid.IsWalkable(x + stepX, z) || !grid.IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                error += 2L * (dx - dz);
                walked++;
            }
            else if (error > 0)
            {
                x += stepX;
                error -= 2L * dz;
            }
            else
            {
                z += stepZ;
                error += 2L * dx;
            }
        }
        return grid.IsWalkable(x, z);
    }

    private Vector3 CenterOf(int cell) => grid.CenterOf(cell % grid.Columns, cell / grid.Columns);

    private void Push(int cell)
    {
        heap[heapCount] = cell;
        heapSlot[cell] = heapCount;
        heapCount++;
        SiftUp(heapCount - 1);
    }

    private int Pop()
    {
        int top = heap[0];
        heapCount--;
        if (heapCount > 0)
        {
            heap[0] = heap[heapCount];
            heapSlot[heap[0]] = 0;
            SiftDown(0);
        }
        return top;
    }

    private void SiftUp(int slot)
    {
        while (slot > 0)
        {
            int up = (slot - 1) / 2;
            if (!Before(heap[slot], heap[up])) return;
            Swap(slot, up);
            slot = up;
        }
    }

    private void SiftDown(int slot)
    {
        while (true)
        {
            int left = 2 * slot + 1;
            if (left >= heapCount) return;
            int best = left + 1 < heapCount && Before(heap[left + 1], heap[left]) ? left + 1 : left;
            if (!Before(heap[best], heap[slot])) return;
            Swap(slot, best);
            slot = best;
        }
    }

    /// <summary>Lower estimate first; on a tie the cell reached farther (nearer the goal), so equal paths resolve the same way every run.</summary>
    private bool Before(int a, int b) =>
        priority[a] < priority[b] || (priority[a] == priority[b] && (cost[a] > cost[b] || (cost[a] == cost[b] && a < b)));

    private void Swap(int a, int b)
    {
        (heap[a], heap[b]) = (heap[b], heap[a]);
        heapSlot[heap[a]] = a;
        heapSlot[heap[b]] = b;
    }
}
