using System.Numerics;
using LittleErrands.Engine.Scene;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// The ground a child can stand on, from the still boxes of a course: a grid of small cells seen from
/// above, each with the height of the top a child would stand on there (or none: water, or a wall), whether
/// it must crouch there, and how far the cell lies from a drop into the water and from a wall.
/// </summary>
public sealed class GroundMap
{
    public const float Cell = 0.25f;
    /// <summary>Room a standing child needs above a top, and the least a crouching one needs.</summary>
    public const float Headroom = 1.25f, CrouchRoom = 0.6f;
    /// <summary>Boxes narrower than this are bars, rails and posts: in the way, never stood on.</summary>
    const float Thin = 0.5f;
    const float Margin = 1f;

    readonly float originX, originZ;
    readonly float[] height;
    readonly bool[] blocked, crouch;
    readonly float[] dropDistance, wallDistance;
    readonly int[] piece;
    readonly List<GameObject> pieces = new();

    public int Columns { get; }
    public int Rows { get; }
    public int Count => Columns * Rows;

    public GroundMap(IReadOnlyList<SeenBox> boxes)
    {
        float minX = float.MaxValue, minZ = float.MaxValue, maxX = float.MinValue, maxZ = float.MinValue;
        foreach (var b in boxes)
        {
            if (b.Thinnest < Thin) continue;
            var r = b.Bounds(0f);
            minX = MathF.Min(minX, r.X); minZ = MathF.Min(minZ, r.Y); maxX = MathF.Max(maxX, r.Z); maxZ = MathF.Max(maxZ, r.W);
        }
        if (minX > maxX) { minX = minZ = -1f; maxX = maxZ = 1f; }
        originX = MathF.Floor((minX - Margin) / Cell) * Cell;
        originZ = MathF.Floor((minZ - Margin) / Cell) * Cell;
        Columns = (int)MathF.Ceiling((maxX + Margin - originX) / Cell);
        Rows = (int)MathF.Ceiling((maxZ + Margin - originZ) / Cell);
        height = new float[Count];
        blocked = new bool[Count];
        crouch = new bool[Count];
        piece = new int[Count];
        dropDistance = new float[Count];
        wallDistance = new float[Count];
        Lay(boxes);
        dropDistance.AsSpan().Fill(float.MaxValue);
        wallDistance.AsSpan().Fill(float.MaxValue);
        for (int i = 0; i < Count; i++)
        {
            if (float.IsNaN(height[i]) && !blocked[i]) dropDistance[i] = 0f;
            if (blocked[i]) wallDistance[i] = 0f;
        }
        Spread(dropDistance, outsideIsZero: true);
        Spread(wallDistance, outsideIsZero: false);
    }

    /// <summary>Each cell takes the highest top over its middle that leaves a child room to stand (or crouch).</summary>
    void Lay(IReadOnlyList<SeenBox> boxes)
    {
        var tops = new float[Count];
        var owners = new int[Count];
        tops.AsSpan().Fill(float.NaN);
        owners.AsSpan().Fill(-1);
        for (int k = 0; k < boxes.Count; k++)
        {
            var b = boxes[k];
            if (b.Thinnest < Thin) continue;
            ForCells(b, 0f, i =>
            {
                var (x, z) = Centre(i);
                if (b.Covers(x, z) && !(b.Top <= tops[i])) { tops[i] = b.Top; owners[i] = k; }
            });
        }
        var lowest = new float[Count];
        lowest.AsSpan().Fill(float.MaxValue);
        for (int k = 0; k < boxes.Count; k++)
        {
            var b = boxes[k];
            // Thin things are grown by half a cell, so a rail between two cell middles still stands in the way.
            float grow = b.Thinnest < Thin ? Cell / 2f : 0f;
            ForCells(b, grow, i =>
            {
                if (owners[i] == k || float.IsNaN(tops[i])) return;
                var (x, z) = Centre(i);
                if (!b.Covers(x, z, grow)) return;
                if (b.Top > tops[i] + 0.05f && b.Bottom < tops[i] + Headroom) lowest[i] = MathF.Min(lowest[i], b.Bottom - tops[i]);
            });
        }
        var index = new Dictionary<GameObject, int>();
        for (int i = 0; i < Count; i++)
        {
            height[i] = float.NaN;
            piece[i] = -1;
            if (float.IsNaN(tops[i])) continue;
            if (lowest[i] < CrouchRoom) { blocked[i] = true; continue; }
            height[i] = tops[i];
            crouch[i] = lowest[i] < Headroom;
            var owner = boxes[owners[i]].Owner;
            if (!index.TryGetValue(owner, out int p)) { p = pieces.Count; pieces.Add(owner); index[owner] = p; }
            piece[i] = p;
        }
    }

    void ForCells(in SeenBox b, float grow, Action<int> each)
    {
        var r = b.Bounds(grow);
        int c0 = Math.Max(0, (int)MathF.Floor((r.X - originX) / Cell)), c1 = Math.Min(Columns - 1, (int)MathF.Floor((r.Z - originX) / Cell));
        int r0 = Math.Max(0, (int)MathF.Floor((r.Y - originZ) / Cell)), r1 = Math.Min(Rows - 1, (int)MathF.Floor((r.W - originZ) / Cell));
        for (int row = r0; row <= r1; row++)
            for (int col = c0; col <= c1; col++) each(row * Columns + col);
    }

    /// <summary>Distances to the nearest zero cell by two sweeps over the grid (edges count as zero where asked).</summary>
    void Spread(float[] d, bool outsideIsZero)
    {
        const float Diagonal = Cell * 1.41421356f;
        float Get(int col, int row) => col < 0 || row < 0 || col >= Columns || row >= Rows ? (outsideIsZero ? 0f : float.MaxValue) : d[row * Columns + col];
        for (int row = 0; row < Rows; row++)
            for (int col = 0; col < Columns; col++)
            {
                int i = row * Columns + col;
                float best = d[i];
                best = MathF.Min(best, Get(col - 1, row) + Cell);
                best = MathF.Min(best, Get(col, row - 1) + Cell);
                best = MathF.Min(best, Get(col - 1, row - 1) + Diagonal);
                best = MathF.Min(best, Get(col + 1, row - 1) + Diagonal);
                d[i] = best;
            }
        for (int row = Rows - 1; row >= 0; row--)
            for (int col = Columns - 1; col >= 0; col--)
            {
                int i = row * Columns + col;
                float best = d[i];
                best = MathF.Min(best, Get(col + 1, row) + Cell);
                best = MathF.Min(best, Get(col, row + 1) + Cell);
                best = MathF.Min(best, Get(col + 1, row + 1) + Diagonal);
                best = MathF.Min(best, Get(col - 1, row + 1) + Diagonal);
                d[i] = best;
            }
    }

    public (float X, float Z) Centre(int i) => (originX + (i % Columns + 0.5f) * Cell, originZ + (i / Columns + 0.5f) * Cell);

    public Vector3 Point(int i)
    {
        var (x, z) = Centre(i);
        return new Vector3(x, float.IsNaN(height[i]) ? 0f : height[i], z);
    }

    /// <summary>The cell under a point seen from above, or −1 off the grid.</summary>
    public int CellAt(float x, float z)
    {
        int col = (int)MathF.Floor((x - originX) / Cell), row = (int)MathF.Floor((z - originZ) / Cell);
        return col < 0 || row < 0 || col >= Columns || row >= Rows ? -1 : row * Columns + col;
    }

    public int Neighbour(int i, int dCol, int dRow)
    {
        int col = i % Columns + dCol, row = i / Columns + dRow;
        return col < 0 || row < 0 || col >= Columns || row >= Rows ? -1 : row * Columns + col;
    }

    public bool Stands(int i) => i >= 0 && !float.IsNaN(height[i]);
    public bool Blocked(int i) => i >= 0 && blocked[i];
    public float Height(int i) => height[i];
    public bool Crouch(int i) => crouch[i];

    /// <summary>How far from the middle of the cell the ground ends over the water (or a wall stands).</summary>
    public float ToDrop(int i) => MathF.Max(0f, dropDistance[i] - Cell / 2f);
    public float ToWall(int i) => MathF.Max(0f, wallDistance[i] - Cell / 2f);

    /// <summary>The object whose top the cell is, or null for a cell without ground.</summary>
    public GameObject? PieceAt(int i) => i >= 0 && piece[i] >= 0 ? pieces[piece[i]] : null;

    /// <summary>
    /// The cell a body at <paramref name="at"/> stands on or over: the one under it, or the nearest within
    /// <paramref name="reach"/> with ground near its height; −1 if none.
    /// </summary>
    public int Nearest(Vector3 at, float reach, float heightSlack = 0.5f)
    {
        int here = CellAt(at.X, at.Z);
        if (Stands(here) && MathF.Abs(height[here] - at.Y) <= heightSlack) return here;
        int best = -1;
        float bestDistance = float.MaxValue;
        int steps = (int)MathF.Ceiling(reach / Cell);
        for (int dr = -steps; dr <= steps; dr++)
            for (int dc = -steps; dc <= steps; dc++)
            {
                int i = CellAt(at.X + dc * Cell, at.Z + dr * Cell);
                if (!Stands(i) || MathF.Abs(height[i] - at.Y) > heightSlack) continue;
                var (x, z) = Centre(i);
                float d = (x - at.X) * (x - at.X) + (z - at.Z) * (z - at.Z);
                if (d <= reach * reach && d < bestDistance) { bestDistance = d; best = i; }
            }
        return best;
    }
}
