using System.Runtime.CompilerServices;
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Platform.Navigation;

/// <summary>
/// A walkable grid over a heightfield: cells steeper than the slope limit or covered by obstacle
/// colliders (grown by the agent radius) are blocked. Paths are found by A* over 8 neighbours
/// (no corner cutting) and shortened by line of sight.
/// </summary>
public sealed class NavGrid
{
    readonly bool[] walkable;
    readonly int[] region;        // connected area id per walkable cell, -1 when blocked
    readonly List<Collider> obstacles;

    /// <summary>The ground the grid lies on.</summary>
    public Heightfield Heightfield { get; }
    /// <summary>Edge length of a cell in world units.</summary>
    public float CellSize { get; }
    /// <summary>Cells along X.</summary>
    public int Width { get; }
    /// <summary>Cells along Z.</summary>
    public int Depth { get; }
    /// <summary>Steepest walkable ground, degrees.</summary>
    public float MaxSlope { get; }
    /// <summary>Clearance kept around obstacles.</summary>
    public float AgentRadius { get; }
    /// <summary>Highest obstacle bottom above the ground that still blocks (room to walk under).</summary>
    public float AgentHeight { get; }
    /// <summary>Most cells A* may expand for one path before it settles for the best partial path.</summary>
    public int MaxIterations { get; set; } = 65536;

    /// <summary>Number of walkable cells.</summary>
    public int WalkableCount { get; private set; }

    // A* scratch, reused between searches
    float[] g = Array.Empty<float>();
    int[] parent = Array.Empty<int>();
    int[] seen = Array.Empty<int>();
    int searchId;

    public NavGrid(Heightfield heightfield, float cellSize = 1f, IEnumerable<Collider>? obstacles = null,
        float maxSlope = 45f, float agentRadius = 0.5f, float agentHeight = 2f)
    {
        Heightfield = heightfield ?? throw new ArgumentNullException(nameof(heightfield));
        if (!(cellSize > 0)) { Log.Warning($"NavGrid: cell size {cellSize} is not positive; using 1"); cellSize = 1f; }
        CellSize = cellSize;
        Width = Math.Max(1, (int)MathF.Floor(heightfield.Size / cellSize));
        Depth = Width;
        MaxSlope = maxSlope;
        AgentRadius = MathF.Max(agentRadius, 0f);
        AgentHeight = MathF.Max(agentHeight, 0.1f);
        walkable = new bool[Width * Depth];
        region = new int[Width * Depth];
        this.obstacles = obstacles?.Where(c => c is not null && c).ToList() ?? new List<Collider>();
        Rebuild();
    }

    /// <summary>Re-evaluates every cell (after obstacles moved or heights changed).</summary>
    public void Rebuild()
    {
        float cosMax = MathF.Cos(Math.Clamp(MaxSlope, 0f, 90f) * Mathx.Deg2Rad);
        for (int j = 0; j < Depth; j++)
            for (int i = 0; i < Width; i++)
            {
                var c = CellCenter(i, j);
                walkable[j * Width + i] = Heightfield.SampleNormal(c.X, c.Z).Y >= cosMax - 1e-5f;
            }
        foreach (var col in obstacles) Carve(col);
        foreach (var obs in EngineObject.FindObjectsOfType<NavMeshObstacle>())
        {
            if (!obs.isActiveAndEnabled) continue;
            var cols = obs.GetComponents<Collider>();
            if (cols.Length == 0) CarveBox(obs);
            foreach (var col in cols)
                if (!obstacles.Contains(col)) Carve(col);
        }
        LabelRegions();
    }

    void Carve(Collider col)
    {
        if (col is null || !col || col is TerrainCollider) return;
        var b = col.bounds;
        float r = AgentRadius;
        var (i0, j0) = CellIndex(b.min.X - r, b.min.Z - r);
        var (i1, j1) = CellIndex(b.max.X + r, b.max.Z + r);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                int k = j * Width + i;
                if (!walkable[k]) continue;
                var c = CellCenter(i, j);
                if (b.min.Y > c.Y + AgentHeight || b.max.Y < c.Y - 0.05f) continue;
                var p = new Vector3(c.X, Math.Clamp(c.Y + 0.5f, b.min.Y, b.max.Y), c.Z);
                var q = col.ClosestPoint(p);
                float dx = q.X - p.X, dz = q.Z - p.Z;
                if (dx * dx + dz * dz <= r * r + 1e-6f) walkable[k] = false;
            }
    }

    void CarveBox(NavMeshObstacle obs)
    {
        var t = obs.transform;
        var half = obs.size * 0.5f;
        var m = Matrix4x4.CreateScale(half) * Matrix4x4.CreateTranslation(obs.center) * t.localToWorldMatrix;
        Matrix4x4.Invert(m, out var inv);
        var e = new Vector3(MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31), 0, MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        var ctr = m.Translation;
        float r = AgentRadius;
        var (i0, j0) = CellIndex(ctr.X - e.X - r, ctr.Z - e.Z - r);
        var (i1, j1) = CellIndex(ctr.X + e.X + r, ctr.Z + e.Z + r);
        for (int j = j0; j <= j1; j++)
            for (int i = i0; i <= i1; i++)
            {
                var c = CellCenter(i, j);
                var lp = Vector3.Transform(new Vector3(c.X, ctr.Y, c.Z), inv);
                var cl = Vector3.Clamp(lp, -Vector3.One, Vector3.One);
                var q = Vector3.Transform(cl, m);
                float dx = q.X - c.X, dz = q.Z - c.Z;
                if (dx * dx + dz * dz <= r * r + 1e-6f) walkable[j * Width + i] = false;
            }
    }

    void LabelRegions()
    {
        searches.Clear(); // the cells changed: remembered searches may cross a blocked one now
        Array.Fill(region, -1);
        int next = 0, count = 0;
        var stack = new Stack<int>();
        for (int s = 0; s < walkable.Length; s++)
        {
            if (!walkable[s]) continue;
            count++;
            if (region[s] >= 0) continue;
            region[s] = next;
            stack.Push(s);
            while (stack.Count > 0)
            {
                int k = stack.Pop();
                int i = k % Width, j = k / Width;
                // 4-neighbour reach equals 8-neighbour reach without corner cutting
                if (i > 0) Visit(k - 1);
                if (i < Width - 1) Visit(k + 1);
                if (j > 0) Visit(k - Width);
                if (j < Depth - 1) Visit(k + Width);
            }
            next++;
        }
        WalkableCount = count;

        void Visit(int n)
        {
            if (walkable[n] && region[n] < 0) { region[n] = next; stack.Push(n); }
        }
    }

    // ---- cells ----

    /// <summary>World center of a cell, on the ground.</summary>
    public Vector3 CellCenter(int i, int j)
    {
        var o = Heightfield.Origin;
        float x = o.X + (i + 0.5f) * CellSize, z = o.Z + (j + 0.5f) * CellSize;
        return new Vector3(x, Heightfield.SampleHeight(x, z), z);
    }

    /// <summary>The cell holding a world point, clamped to the grid.</summary>
    public (int i, int j) CellIndex(float x, float z)
    {
        var o = Heightfield.Origin;
        int i = (int)MathF.Floor((x - o.X) / CellSize), j = (int)MathF.Floor((z - o.Z) / CellSize);
        return (Math.Clamp(i, 0, Width - 1), Math.Clamp(j, 0, Depth - 1));
    }

    /// <summary>True when the world point lies inside the grid on a walkable cell.</summary>
    public bool IsWalkable(Vector3 p)
    {
        var o = Heightfield.Origin;
        float lx = (p.X - o.X) / CellSize, lz = (p.Z - o.Z) / CellSize;
        if (!(lx >= 0 && lz >= 0 && lx < Width && lz < Depth)) return false;
        return walkable[(int)lz * Width + (int)lx];
    }

    public bool IsWalkable(int i, int j) => i >= 0 && j >= 0 && i < Width && j < Depth && walkable[j * Width + i];

    /// <summary>Marks a cell walkable or blocked (and refreshes the connected areas).</summary>
    public void SetWalkable(int i, int j, bool value)
    {
        if (i < 0 || j < 0 || i >= Width || j >= Depth) return;
        walkable[j * Width + i] = value;
        LabelRegions();
    }

    /// <summary>Ground height under a point.</summary>
    public float GroundHeight(float x, float z) => Heightfield.SampleHeight(x, z);

    /// <summary>Nearest point on a walkable cell to <paramref name="p"/> within <paramref name="maxDistance"/> (3D); false when none.</summary>
    public bool Sample(Vector3 p, float maxDistance, out Vector3 result, out int cell)
    {
        result = default; cell = -1;
        if (!(maxDistance >= 0) || float.IsNaN(p.X + p.Y + p.Z)) return false;
        var o = Heightfield.Origin;
        float cs = CellSize;
        int ci = (int)MathF.Floor(Math.Clamp((p.X - o.X) / cs, -1e7f, 1e7f)), cj = (int)MathF.Floor(Math.Clamp((p.Z - o.Z) / cs, -1e7f, 1e7f));
        int reach = (int)MathF.Ceiling(MathF.Min(maxDistance, 1e6f) / cs) + 1;
        int i0 = Math.Max(0, ci - reach), i1 = Math.Min(Width - 1, ci + reach);
        int j0 = Math.Max(0, cj - reach), j1 = Math.Min(Depth - 1, cj + reach);
        float best = maxDistance * maxDistance;
        bool found = false;
        // ring by ring outward from the point's cell: ring r lies at least (r - 1) cells away, so once a point is
        // found nearer than that nothing further out can win (a point on walkable ground costs one cell, not the square)
        for (int r = 0; r <= reach; r++)
        {
            if (found && r > 1)
            {
                float near = (r - 1) * cs;
                if (near * near > best) break;
            }
            int rj0 = Math.Max(j0, cj - r), rj1 = Math.Min(j1, cj + r);
            for (int j = rj0; j <= rj1; j++)
            {
                bool edgeRow = j == cj - r || j == cj + r;
                // inside rows hold only the ring's two end cells
                int step = edgeRow || r == 0 ? 1 : 2 * r;
                for (int i = ci - r; i <= ci + r; i += step)
                {
                    if (i < i0 || i > i1 || !walkable[j * Width + i]) continue;
                    float x0 = o.X + i * cs, z0 = o.Z + j * cs;
                    float x = Math.Clamp(p.X, x0, x0 + cs * 0.9999f), z = Math.Clamp(p.Z, z0, z0 + cs * 0.9999f);
                    float dxz = (x - p.X) * (x - p.X) + (z - p.Z) * (z - p.Z);
                    if (dxz > best) continue;
                    var q = new Vector3(x, Heightfield.SampleHeight(x, z), z);
                    float d2 = Vector3.DistanceSquared(q, p);
                    if (d2 < best || (d2 == best && !found)) { best = d2; result = q; cell = j * Width + i; found = true; }
                }
            }
        }
        return found;
    }

    /// <summary>The walkable cell nearest (in XZ) to a point anywhere, searching outward ring by ring.</summary>
    int NearestWalkable(Vector3 p)
    {
        if (WalkableCount == 0) return -1;
        var (ci, cj) = CellIndex(p.X, p.Z);
        int maxR = Math.Max(Width, Depth);
        int best = -1; float bestD = float.MaxValue;
        for (int r = 0; r <= maxR; r++)
        {
            for (int j = cj - r; j <= cj + r; j++)
                for (int i = ci - r; i <= ci + r; i++)
                {
                    if (Math.Max(Math.Abs(i - ci), Math.Abs(j - cj)) != r || !IsWalkable(i, j)) continue;
                    var c = CellCenter(i, j);
                    float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
                    if (d < bestD) { bestD = d; best = j * Width + i; }
                }
            // a ring further out is at least (r) cells away; stop once that cannot beat the best
            if (best >= 0 && (r * CellSize) * (r * CellSize) > bestD) break;
        }
        return best;
    }

    Vector3 ClampIntoCell(int cell, Vector3 p)
    {
        var o = Heightfield.Origin;
        int i = cell % Width, j = cell / Width;
        float x0 = o.X + i * CellSize, z0 = o.Z + j * CellSize;
        float m = CellSize * 0.05f;
        float x = Math.Clamp(p.X, x0 + m, x0 + CellSize - m), z = Math.Clamp(p.Z, z0 + m, z0 + CellSize - m);
        return new Vector3(x, Heightfield.SampleHeight(x, z), z);
    }

    // ---- paths ----

    /// <summary>
    /// Plans a path on the ground. The start and an off-grid or blocked destination are moved to the
    /// nearest walkable cell; a destination in an area the start cannot reach gives a Partial path to
    /// the reachable cell nearest to it.
    /// </summary>
    public NavMeshPathStatus FindPath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        if (float.IsNaN(from.X + from.Z + to.X + to.Z)) return NavMeshPathStatus.PathInvalid;
        int sCell = IsWalkable(from) ? CellOf(from) : NearestWalkable(from);
        if (sCell < 0) return NavMeshPathStatus.PathInvalid;
        var start = IsWalkable(from) ? Ground(from) : ClampIntoCell(sCell, from);
        int gCell = IsWalkable(to) ? CellOf(to) : NearestWalkable(to);
        if (gCell < 0) return NavMeshPathStatus.PathInvalid;
        var goal = IsWalkable(to) ? Ground(to) : ClampIntoCell(gCell, to);
        var status = NavMeshPathStatus.PathComplete;
        if (region[gCell] != region[sCell])
        {
            gCell = NearestInRegion(region[sCell], to);
            goal = ClampIntoCell(gCell, to);
            status = NavMeshPathStatus.PathPartial;
        }
        if (LineOfSight(start, goal))
        {
            corners.Add(start);
            corners.Add(goal);
            return status;
        }
        var cells = RememberedAStar(sCell, gCell, out bool reached);
        if (!reached)
        {
            status = NavMeshPathStatus.PathPartial;
            goal = CellCenter(cells[^1] % Width, cells[^1] / Width);
        }
        // string pulling: keep a corner only where the straight line would leave the walkable cells
        var raw = new List<Vector3>(cells.Count + 2) { start };
        for (int k = 1; k < cells.Count - 1; k++) raw.Add(CellCenter(cells[k] % Width, cells[k] / Width));
        raw.Add(goal);
        corners.Add(start);
        int anchor = 0;
        while (anchor < raw.Count - 1)
        {
            int far = anchor + 1;
            while (far + 1 < raw.Count && LineOfSight(raw[anchor], raw[far + 1])) far++;
            corners.Add(raw[far]);
            anchor = far;
        }
        return status;
    }

    int CellOf(Vector3 p)
    {
        var (i, j) = CellIndex(p.X, p.Z);
        return j * Width + i;
    }

    Vector3 Ground(Vector3 p) => new(p.X, Heightfield.SampleHeight(p.X, p.Z), p.Z);

    int NearestInRegion(int reg, Vector3 p)
    {
        int best = -1; float bestD = float.MaxValue;
        for (int k = 0; k < region.Length; k++)
        {
            if (region[k] != reg) continue;
            var c = CellCenter(k % Width, k / Width);
            float d = (c.X - p.X) * (c.X - p.X) + (c.Z - p.Z) * (c.Z - p.Z);
            if (d < bestD) { bestD = d; best = k; }
        }
        return best;
    }

    // octile distance in cells from cell k to the goal cell (gi, gj)
    static float Octile(int k, int width, int gi, int gj)
    {
        int dx = Math.Abs(k % width - gi), dz = Math.Abs(k / width - gj);
        return Math.Max(dx, dz) + 0.41421356f * Math.Min(dx, dz);
    }

    readonly PriorityQueue<int, float> open = new();

    // the answers of recent searches, read only: a charger plans its way to the hunter every frame, and between two
    // frames it has mostly stayed in its cell and he in his, so the same search would be run again to the same end
    readonly Dictionary<long, (List<int> cells, bool reached)> searches = new();
    const int MaxRememberedSearches = 512;

    List<int> RememberedAStar(int s, int goal, out bool reached)
    {
        long key = ((long)s << 32) | (uint)goal;
        if (searches.TryGetValue(key, out var known)) { reached = known.reached; return known.cells; }
        var cells = AStar(s, goal, out reached);
        if (searches.Count >= MaxRememberedSearches) searches.Clear();
        searches[key] = (cells, reached);
        return cells;
    }

    // compiled optimised at once: an animal's first flight plans its path before tiering would have caught up
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    List<int> AStar(int s, int goal, out bool reached)
    {
        int n = walkable.Length;
        if (g.Length != n) { g = new float[n]; parent = new int[n]; seen = new int[n]; searchId = 0; }
        int id = ++searchId;
        if (id == int.MaxValue) { Array.Clear(seen); searchId = id = 1; }
        int gi = goal % Width, gj = goal / Width, width = Width;
        float H(int k) => Octile(k, width, gi, gj);
        open.Clear();
        g[s] = 0; parent[s] = -1; seen[s] = id;
        open.Enqueue(s, H(s));
        int bestNode = s; float bestH = H(s);
        int expanded = 0;
        reached = false;
        Span<int> di = stackalloc int[] { 1, -1, 0, 0, 1, 1, -1, -1 };
        Span<int> dj = stackalloc int[] { 0, 0, 1, -1, 1, -1, 1, -1 };
        while (open.TryDequeue(out int k, out float f))
        {
            if (f > g[k] + H(k) + 1e-4f) continue; // stale queue entry
            if (k == goal) { reached = true; bestNode = k; break; }
            if (++expanded > MaxIterations) break;
            float hk = H(k);
            if (hk < bestH) { bestH = hk; bestNode = k; }
            int i = k % Width, j = k / Width;
            for (int d = 0; d < 8; d++)
            {
                int ni = i + di[d], nj = j + dj[d];
                if (!IsWalkable(ni, nj)) continue;
                if (d >= 4 && (!IsWalkable(i + di[d], j) || !IsWalkable(i, j + dj[d]))) continue; // no corner cutting
                int nk = nj * Width + ni;
                float ng = g[k] + (d >= 4 ? 1.41421356f : 1f);
                if (seen[nk] == id && ng >= g[nk]) continue;
                seen[nk] = id; g[nk] = ng; parent[nk] = k;
                open.Enqueue(nk, ng + H(nk));
            }
        }
        var cells = new List<int>();
        for (int k = bestNode; k >= 0; k = parent[k]) cells.Add(k);
        cells.Reverse();
        return cells;
    }

    /// <summary>True when the straight segment between two ground points crosses only walkable cells.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool LineOfSight(Vector3 a, Vector3 b)
    {
        var o = Heightfield.Origin;
        float ax = (a.X - o.X) / CellSize, az = (a.Z - o.Z) / CellSize;
        float bx = (b.X - o.X) / CellSize, bz = (b.Z - o.Z) / CellSize;
        int i = (int)MathF.Floor(ax), j = (int)MathF.Floor(az);
        int ie = (int)MathF.Floor(bx), je = (int)MathF.Floor(bz);
        if (!IsWalkable(i, j) || !IsWalkable(ie, je)) return false;
        float dx = bx - ax, dz = bz - az;
        int si = dx > 0 ? 1 : -1, sj = dz > 0 ? 1 : -1;
        float tdx = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : 1f / MathF.Abs(dx);
        float tdz = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : 1f / MathF.Abs(dz);
        float tmx = MathF.Abs(dx) < 1e-9f ? float.PositiveInfinity : (dx > 0 ? (i + 1 - ax) : (ax - i)) * tdx;
        float tmz = MathF.Abs(dz) < 1e-9f ? float.PositiveInfinity : (dz > 0 ? (j + 1 - az) : (az - j)) * tdz;
        int guard = Width + Depth + 4;
        while ((i != ie || j != je) && guard-- > 0)
        {
            if (MathF.Abs(tmx - tmz) < 1e-6f)
            {
                // through a cell corner: both side cells must be free
                if (!IsWalkable(i + si, j) || !IsWalkable(i, j + sj)) return false;
                i += si; j += sj; tmx += tdx; tmz += tdz;
            }
            else if (tmx < tmz) { i += si; tmx += tdx; }
            else { j += sj; tmz += tdz; }
            if (tmx > 1f + 1e-6f && tmz > 1f + 1e-6f && (i != ie || j != je)) break;
            if (!IsWalkable(i, j)) return false;
        }
        return true;
    }
}
