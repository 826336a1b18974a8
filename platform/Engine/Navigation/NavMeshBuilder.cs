using System.Numerics;

namespace Engine;

/// <summary>
/// Builds a navigation mesh from walkable geometry: the tops of walkable boxes, cut into a grid of cells, without
/// the cells that obstacle boxes (widened by the agent's radius) cover up to the agent's height. Walkable cells are
/// merged into as few rectangles as the grid allows.
/// </summary>
public static class NavMeshBuilder
{
    const int MaxCellsPerBox = 1_000_000;

    public static NavMeshData FromBoxes(IEnumerable<Bounds> walkable, IEnumerable<Bounds> obstacles, float cellSize, float agentRadius = 0.5f,
        float agentHeight = 2f, int area = 0)
    {
        ArgumentNullException.ThrowIfNull(walkable);
        ArgumentNullException.ThrowIfNull(obstacles);
        if (!(cellSize > 0f) || !float.IsFinite(cellSize))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), cellSize, "The cell size must be a positive number.");
        }
        var blockers = obstacles.ToList();
        var data = new NavMeshData { Name = "built" };
        foreach (var box in walkable)
        {
            AddBox(data, box, blockers, cellSize, Math.Max(0f, agentRadius), Math.Max(0f, agentHeight), area);
        }
        return data;
    }

    static void AddBox(NavMeshData data, Bounds box, List<Bounds> blockers, float cellSize, float radius, float height, int area)
    {
        var min = box.min;
        var max = box.max;
        int columns = (int)Math.Floor((max.X - min.X) / cellSize + 1e-4f);
        int rows = (int)Math.Floor((max.Z - min.Z) / cellSize + 1e-4f);
        if (columns <= 0 || rows <= 0)
        {
            return;
        }
        if ((long)columns * rows > MaxCellsPerBox)
        {
            throw new ArgumentException($"A walkable box of {columns} by {rows} cells is too large; use a larger cell size.");
        }
        float top = max.Y;
        var open = new bool[columns, rows];
        for (int x = 0; x < columns; x++)
        {
            for (int z = 0; z < rows; z++)
            {
                var center = new Vector3(min.X + (x + 0.5f) * cellSize, top, min.Z + (z + 0.5f) * cellSize);
                open[x, z] = !blockers.Exists(b => Blocks(b, center, radius, height));
            }
        }
        // Greedy rectangles: grow along x, then along z while the whole run stays open.
        var used = new bool[columns, rows];
        for (int z = 0; z < rows; z++)
        {
            for (int x = 0; x < columns; x++)
            {
                if (!open[x, z] || used[x, z])
                {
                    continue;
                }
                int width = 1;
                while (x + width < columns && open[x + width, z] && !used[x + width, z])
                {
                    width++;
                }
                int depth = 1;
                while (z + depth < rows && Run(open, used, x, z + depth, width))
                {
                    depth++;
                }
                for (int dx = 0; dx < width; dx++)
                {
                    for (int dz = 0; dz < depth; dz++)
                    {
                        used[x + dx, z + dz] = true;
                    }
                }
                float x0 = min.X + x * cellSize;
                float z0 = min.Z + z * cellSize;
                float x1 = x0 + width * cellSize;
                float z1 = z0 + depth * cellSize;
                data.AddPolygon(area, new Vector3(x0, top, z0), new Vector3(x0, top, z1), new Vector3(x1, top, z1), new Vector3(x1, top, z0));
            }
        }
    }

    static bool Run(bool[,] open, bool[,] used, int x, int z, int width)
    {
        for (int dx = 0; dx < width; dx++)
        {
            if (!open[x + dx, z] || used[x + dx, z])
            {
                return false;
            }
        }
        return true;
    }

    // An obstacle blocks a cell when, widened by the radius, it covers the cell's centre and reaches into the
    // space an agent standing there takes up.
    static bool Blocks(Bounds obstacle, Vector3 center, float radius, float height)
    {
        var min = obstacle.min;
        var max = obstacle.max;
        bool overGround = center.X >= min.X - radius && center.X <= max.X + radius && center.Z >= min.Z - radius && center.Z <= max.Z + radius;
        bool inReach = max.Y > center.Y + 1e-4f && min.Y < center.Y + height;
        return overGround && inReach;
    }
}
