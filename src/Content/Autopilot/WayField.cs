using System.Numerics;

namespace LittleErrands.Content.Autopilot;

/// <summary>
/// What the way to a target costs from every place a child can be: the cells of the ground and, beyond
/// them, one place for each family of carriers (the carriers of one wheel, or one block). Walks, steps
/// down and hops join neighbouring cells; jumps cross water the child judges it can clear; rings take it to
/// their twins; a carrier is boarded from ground it comes near and left onto ground it comes near. The
/// cost of a way is its length, more near the water and the walls, and more for every jump, wait or hop.
/// </summary>
public sealed class WayField
{
    /// <summary>The longest gaps the child jumps: with a tap, and with the button held.</summary>
    public const float TapGap = 1.2f, HeldGap = 2.3f;
    /// <summary>How close a carrier must come to ground, seen from above, to step between them.</summary>
    public const float StepAcross = 0.5f;
    const float LevelStep = 0.15f, HopHeight = 1.0f, DropHeight = 2.0f;
    const float HopCost = 3f, StepDownCost = 1f, JumpCost = 3f, HeldJumpCost = 4f, TeleportCost = 2f, WaitCost = 8f, RideCost = 3f;
    const float SweptCost = 6f, WrongItemCost = 15f;
    const int Directions = 16;

    readonly GroundMap map;
    readonly float[] baseCost, extraCost, itemCost;
    readonly float[] distance;
    readonly bool[] ring;
    readonly Dictionary<int, List<WayLink>> outgoing = new(), incoming = new();
    readonly HashSet<int>[] contacts;
    readonly PriorityQueue<int, float> open = new();

    public WayField(GroundMap map, int families)
    {
        this.map = map;
        baseCost = new float[map.Count];
        extraCost = new float[map.Count];
        itemCost = new float[map.Count];
        ring = new bool[map.Count];
        distance = new float[map.Count + families];
        contacts = new HashSet<int>[families];
        for (int f = 0; f < families; f++) contacts[f] = new HashSet<int>();
        for (int i = 0; i < map.Count; i++)
        {
            if (!map.Stands(i)) continue;
            float toDrop = map.ToDrop(i), toWall = map.ToWall(i);
            baseCost[i] = 1f + 6f * MathF.Max(0f, 1f - toDrop) + 8f * MathF.Max(0f, 0.5f - toWall) + (map.Crouch(i) ? 1.5f : 0f);
        }
        for (int i = 0; i < map.Count; i++) AddJumps(i);
    }

    /// <summary>The node of a family of carriers.</summary>
    public int FamilyNode(int family) => map.Count + family;

    public bool IsFamily(int node) => node >= map.Count;

    public float Distance(int node) => node < 0 ? float.PositiveInfinity : distance[node];

    public IReadOnlyCollection<int> Contacts(int family) => contacts[family];

    /// <summary>A ring over <paramref name="cells"/> that puts the child on <paramref name="exit"/>.</summary>
    public void AddRing(IEnumerable<int> cells, int exit)
    {
        foreach (int c in cells)
        {
            if (!map.Stands(c) || c == exit) continue;
            ring[c] = true;
            if (map.Stands(exit)) Link(new WayLink(c, exit, WayKind.Teleport, TeleportCost));
        }
    }

    /// <summary>
    /// Ground that a carrier of <paramref name="family"/> has come near, seen where it was at one moment; a
    /// rail along the edge between them (<paramref name="rails"/>, in the carrier's frame) leaves no way across.
    /// </summary>
    public void SeeCarrier(int family, in SeenBox carrier, IReadOnlyList<(Vector2 Centre, Vector2 Half)> rails)
    {
        var r = carrier.Bounds(StepAcross);
        for (float z = SnapUp(r.Y); z <= r.W; z += GroundMap.Cell)
            for (float x = SnapUp(r.X); x <= r.Z; x += GroundMap.Cell)
            {
                int i = map.CellAt(x, z);
                if (!map.Stands(i) || ring[i]) continue;
                var (cx, cz) = map.Centre(i);
                float gap = carrier.Gap(cx, cz), rise = carrier.Top - map.Height(i);
                if (gap > 0f && gap <= StepAcross && rise >= -0.8f && rise <= 0.3f && !MovingThing.RailBetween(carrier, rails, cx, cz))
                {
                    if (contacts[family].Add(i))
                    {
                        Link(new WayLink(i, FamilyNode(family), WayKind.Board, WaitCost));
                        Link(new WayLink(FamilyNode(family), i, WayKind.Alight, RideCost));
                    }
                }
                // Ground the carrier sweeps over within a child's height: it would knock the child about.
                else if (gap <= 0f && carrier.Bottom < map.Height(i) + GroundMap.Headroom && carrier.Top > map.Height(i) + 0.05f)
                    extraCost[i] = MathF.Max(extraCost[i], SweptCost);
            }
    }

    /// <summary>Makes the cells a danger passes through (a ball, a falling block) cost more, so the way keeps clear where it can.</summary>
    public void SeeDanger(int cell) => extraCost[cell] = MathF.Max(extraCost[cell], SweptCost);

    /// <summary>The things not asked for lie where a child would pick them up by mistake: it keeps away.</summary>
    public void AvoidItems(IEnumerable<Vector3> items)
    {
        Array.Clear(itemCost);
        foreach (var item in items)
            for (float dz = -1f; dz <= 1f; dz += GroundMap.Cell)
                for (float dx = -1f; dx <= 1f; dx += GroundMap.Cell)
                {
                    int i = map.CellAt(item.X + dx, item.Z + dz);
                    if (i >= 0 && dx * dx + dz * dz <= 1f) itemCost[i] = WrongItemCost;
                }
    }

    static float SnapUp(float v) => MathF.Floor(v / GroundMap.Cell) * GroundMap.Cell + GroundMap.Cell / 2f;

    void Link(WayLink link)
    {
        Add(outgoing, link.From, link);
        Add(incoming, link.To, link);
    }

    static void Add(Dictionary<int, List<WayLink>> lists, int key, WayLink link)
    {
        if (!lists.TryGetValue(key, out var list)) lists[key] = list = new List<WayLink>();
        list.Add(link);
    }

    float CellCost(int i) => baseCost[i] + extraCost[i] + itemCost[i];

    /// <summary>A jump from the edge cell <paramref name="from"/> over water to ground in each direction it can reach.</summary>
    void AddJumps(int from)
    {
        if (!map.Stands(from) || map.Crouch(from)) return;
        float h = map.Height(from);
        bool edge = map.ToDrop(from) < 0.3f;
        for (int dc = -1; dc <= 1 && !edge; dc++)
            for (int dr = -1; dr <= 1; dr++)
                if ((dc == 0) != (dr == 0) && map.Neighbour(from, dc, dr) is int n && n >= 0 && (!map.Stands(n) || map.Height(n) < h - 0.5f)) edge = true;
        if (!edge) return;
        var (x0, z0) = map.Centre(from);
        const float Step = GroundMap.Cell / 2f;
        for (int k = 0; k < Directions; k++)
        {
            float angle = 2f * MathF.PI * k / Directions;
            float dx = MathF.Sin(angle), dz = MathF.Cos(angle);
            float firstGap = -1f;
            for (float s = Step; s <= HeldGap + 0.75f; s += Step)
            {
                int j = map.CellAt(x0 + dx * s, z0 + dz * s);
                if (j == from) continue;
                bool ground = map.Stands(j) && map.Height(j) >= h - 0.4f;
                if (ground && map.Height(j) > h + 0.5f) break;
                if (!ground)
                {
                    if (map.Blocked(j)) break; // a rail or a wall in the way
                    if (firstGap < 0f) firstGap = s;
                    continue;
                }
                if (firstGap < 0f)
                {
                    if (s > 0.6f) break; // pointing back over its own ground
                    continue;
                }
                float gap = s - firstGap;
                // Lands with room to stand: the ground goes on a little past where it comes down.
                int beyond = map.CellAt(x0 + dx * (s + 0.6f), z0 + dz * (s + 0.6f));
                if (gap > HeldGap || !map.Stands(beyond) || MathF.Abs(map.Height(beyond) - map.Height(j)) > LevelStep || map.Crouch(j)) break;
                bool held = gap > TapGap;
                Link(new WayLink(from, j, held ? WayKind.HeldJump : WayKind.Jump, (held ? HeldJumpCost : JumpCost) + s));
                break;
            }
        }
    }

    /// <summary>The way from cell <paramref name="from"/> to its neighbour, or none.</summary>
    bool Step(int from, int dc, int dr, out WayLink link)
    {
        link = default;
        int to = map.Neighbour(from, dc, dr);
        if (!map.Stands(from) || !map.Stands(to) || ring[from]) return false;
        bool diagonal = dc != 0 && dr != 0;
        float hf = map.Height(from), dh = map.Height(to) - hf;
        if (diagonal)
        {
            // No cutting a corner past a wall or over the water.
            int a = map.Neighbour(from, dc, 0), b = map.Neighbour(from, 0, dr);
            if (!map.Stands(a) || !map.Stands(b) || MathF.Abs(map.Height(a) - hf) > LevelStep || MathF.Abs(map.Height(b) - hf) > LevelStep) return false;
        }
        float length = diagonal ? GroundMap.Cell * 1.41421356f : GroundMap.Cell;
        if (MathF.Abs(dh) <= LevelStep) link = new WayLink(from, to, WayKind.Walk, length * (CellCost(from) + CellCost(to)) / 2f);
        else if (dh < 0f && dh >= -DropHeight) link = new WayLink(from, to, WayKind.StepDown, length * CellCost(to) + StepDownCost);
        // A hop goes a little sideways as it likes: best taken well away from the water.
        else if (dh > 0f && dh <= HopHeight && !map.Crouch(to) && !map.Crouch(from))
            link = new WayLink(from, to, WayKind.Hop, length * CellCost(to) + HopCost + 8f * MathF.Max(0f, 1.2f - MathF.Min(map.ToDrop(from), map.ToDrop(to))));
        else return false;
        return true;
    }

    /// <summary>Every way out of a node.</summary>
    public void Outgoing(int node, List<WayLink> into)
    {
        into.Clear();
        if (!IsFamily(node))
            for (int dr = -1; dr <= 1; dr++)
                for (int dc = -1; dc <= 1; dc++)
                    if ((dc != 0 || dr != 0) && Step(node, dc, dr, out var step)) into.Add(step);
        if (outgoing.TryGetValue(node, out var links)) into.AddRange(links);
    }

    /// <summary>Costs from every node to the nearest of <paramref name="targets"/> (cells), by the cheapest way.</summary>
    public void Compute(IEnumerable<int> targets)
    {
        distance.AsSpan().Fill(float.PositiveInfinity);
        open.Clear();
        foreach (int t in targets)
            if (t >= 0 && map.Stands(t)) { distance[t] = 0f; open.Enqueue(t, 0f); }
        while (open.TryDequeue(out int node, out float d))
        {
            if (d > distance[node]) continue;
            if (!IsFamily(node))
                for (int dr = -1; dr <= 1; dr++)
                    for (int dc = -1; dc <= 1; dc++)
                    {
                        if (dc == 0 && dr == 0) continue;
                        int from = map.Neighbour(node, dc, dr);
                        if (from >= 0 && Step(from, -dc, -dr, out var step)) Relax(from, d + step.Cost);
                    }
            if (incoming.TryGetValue(node, out var links))
                foreach (var link in links) Relax(link.From, d + link.Cost);
        }
    }

    void Relax(int node, float d)
    {
        if (d >= distance[node]) return;
        distance[node] = d;
        open.Enqueue(node, d);
    }

    /// <summary>
    /// The cheapest way on from <paramref name="node"/>: cell after cell until the target, a jump, a ring,
    /// a carrier, or <paramref name="maxSteps"/> steps.
    /// </summary>
    public void WayFrom(int node, List<WayLink> way, int maxSteps = 48)
    {
        way.Clear();
        var links = new List<WayLink>(16);
        for (int steps = 0; steps < maxSteps && node >= 0 && distance[node] > 0f && !float.IsInfinity(distance[node]); steps++)
        {
            Outgoing(node, links);
            WayLink best = default;
            float bestCost = float.PositiveInfinity;
            foreach (var l in links)
            {
                float c = l.Cost + distance[l.To];
                if (c < bestCost) { bestCost = c; best = l; }
            }
            if (float.IsInfinity(bestCost)) break;
            way.Add(best);
            node = best.To;
            if (best.Kind is WayKind.Jump or WayKind.HeldJump or WayKind.Teleport or WayKind.Board or WayKind.Alight) break;
        }
    }
}
