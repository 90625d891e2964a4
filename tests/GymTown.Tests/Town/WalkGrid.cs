/*
 * Divides the fenced town into square cells, tests each cell's centre against the footprints once,
 * and answers reachability questions by flood fill. A caller floods from a start point with
 * FloodFrom and hands the returned array to Reached or AnyReachedIn of the same grid, because its
 * indices depend on that grid's width and cell size. Cells lie row by row at j * width + i, with i
 * along X and j along Z.
 */
using System.Numerics;

namespace GymTown.Tests.Town;

/// <summary>A plain walkable grid over the fenced town: a cell is blocked when a person standing there would touch a footprint.</summary>
sealed class WalkGrid
{
    readonly float cell;
    readonly int width, depth;
    readonly bool[] blocked;

    public WalkGrid(float cell)
    {
        this.cell = cell;
        // Rounding up keeps a partial last cell: a side of 10.1 with cells of 0.5 gets 21 columns,
        // not 20.
        width = (int)MathF.Ceiling((TownLayout.East - TownLayout.West) / cell);
        depth = (int)MathF.Ceiling((TownLayout.North - TownLayout.South) / cell);
        blocked = new bool[width * depth];
        for (int j = 0; j < depth; j++)
            for (int i = 0; i < width; i++)
            {
                var p = Center(i, j);
                blocked[j * width + i] = TownLayout.Footprints.Any(f => f.Contains(p, TownLayout.PersonRadius));
            }
    }

    Vector3 Center(int i, int j) => new(TownLayout.West + (i + 0.5f) * cell, 0, TownLayout.South + (j + 0.5f) * cell);

    (int, int) CellOf(Vector3 p) => ((int)((p.X - TownLayout.West) / cell), (int)((p.Z - TownLayout.South) / cell));

    public bool[] FloodFrom(Vector3 start)
    {
        var seen = new bool[width * depth];
        var (si, sj) = CellOf(start);
        var queue = new Queue<(int, int)>();
        queue.Enqueue((si, sj));
        // The start must lie within the grid, as no bounds check comes first. Its own cell counts
        // as seen even when blocked.
        seen[sj * width + si] = true;
        while (queue.Count > 0)
        {
            var (i, j) = queue.Dequeue();
            // Only the four side neighbours are tried, so the flood cannot slip diagonally between
            // two blocked cells that touch at a corner.
            foreach (var (di, dj) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                int ni = i + di, nj = j + dj;
                if (ni < 0 || nj < 0 || ni >= width || nj >= depth) continue;
                int n = nj * width + ni;
                if (seen[n] || blocked[n]) continue;
                seen[n] = true;
                queue.Enqueue((ni, nj));
            }
        }
        return seen;
    }

    /// <summary>The point's cell or one next to it was reached (a spot may sit right at a cell's edge).</summary>
    public bool Reached(bool[] seen, Vector3 p)
    {
        var (i, j) = CellOf(p);
        for (int dj = -1; dj <= 1; dj++)
            for (int di = -1; di <= 1; di++)
            {
                int ni = i + di, nj = j + dj;
                if (ni >= 0 && nj >= 0 && ni < width && nj < depth && seen[nj * width + ni]) return true;
            }
        return false;
    }

    public bool AnyReachedIn(bool[] seen, Zone z)
    {
        for (int j = 0; j < depth; j++)
            for (int i = 0; i < width; i++)
                if (seen[j * width + i] && z.Contains(Center(i, j))) return true;
        return false;
    }
}
