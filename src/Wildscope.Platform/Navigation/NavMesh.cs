using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Platform.Navigation;

/// <summary>How far a planned path gets.</summary>
public enum NavMeshPathStatus
{
    /// <summary>The path reaches the destination.</summary>
    PathComplete = 0,
    /// <summary>The destination cannot be reached; the path ends at the nearest reachable point.</summary>
    PathPartial = 1,
    /// <summary>No path (no walkable ground).</summary>
    PathInvalid = 2,
    Complete = PathComplete,
    Partial = PathPartial,
    Invalid = PathInvalid,
}

/// <summary>Result of a navigation query.</summary>
public struct NavMeshHit
{
    /// <summary>The walkable point found.</summary>
    public Vector3 position;
    /// <summary>Ground normal there.</summary>
    public Vector3 normal;
    /// <summary>Distance from the query point.</summary>
    public float distance;
    /// <summary>Area mask of the point (all walkable ground is area 0).</summary>
    public int mask;
    /// <summary>Whether a point was found.</summary>
    public bool hit;
}

/// <summary>A planned route: its corner points and status.</summary>
public sealed class NavMeshPath
{
    internal readonly List<Vector3> cornerList = new();

    /// <summary>The corners from start to end.</summary>
    public Vector3[] corners => cornerList.ToArray();

    /// <summary>How far the path gets.</summary>
    public NavMeshPathStatus status { get; internal set; } = NavMeshPathStatus.PathInvalid;

    /// <summary>Copies the corners into a buffer; returns how many were written.</summary>
    public int GetCornersNonAlloc(Vector3[] results)
    {
        int n = Math.Min(results.Length, cornerList.Count);
        for (int i = 0; i < n; i++) results[i] = cornerList[i];
        return n;
    }

    /// <summary>Empties the path.</summary>
    public void ClearCorners()
    {
        cornerList.Clear();
        status = NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Total length along the corners.</summary>
    public float Length()
    {
        float l = 0;
        for (int i = 1; i < cornerList.Count; i++) l += Vector3.Distance(cornerList[i - 1], cornerList[i]);
        return l;
    }
}

/// <summary>The running game's walkable grid and its queries.</summary>
public static class NavMesh
{
    /// <summary>Every area.</summary>
    public const int AllAreas = -1;

    /// <summary>The active grid of the running game, or null before one is built.</summary>
    public static NavGrid? grid => NavigationSystem.Current?.grid;

    /// <summary>Builds and activates a grid over a heightfield; obstacles are these colliders plus every live <see cref="NavMeshObstacle"/>.</summary>
    public static NavGrid Build(Heightfield heightfield, float cellSize = 1f, IEnumerable<Collider>? obstacles = null,
        float maxSlope = 45f, float agentRadius = 0.5f)
    {
        var g = new NavGrid(heightfield, cellSize, obstacles, maxSlope, agentRadius);
        SetActive(g);
        return g;
    }

    /// <summary>Makes a grid the running game's active one (null clears it).</summary>
    public static void SetActive(NavGrid? g)
    {
        var rt = Runtime.Current;
        var nav = NavigationSystem.Current ?? throw new InvalidOperationException("the engine system NavigationSystem is not installed");
        nav.grid = g;
        nav.scene = rt.ActiveScene;
    }

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/>; false when there is none.</summary>
    public static bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = default;
        var g = grid;
        if (g == null || !g.Sample(sourcePosition, maxDistance, out var p, out _)) return false;
        hit.position = p;
        hit.normal = g.Heightfield.SampleNormal(p.X, p.Z);
        hit.distance = Vector3.Distance(p, sourcePosition);
        hit.mask = 1;
        hit.hit = true;
        return true;
    }

    /// <summary>Plans a path; true when a path (complete or partial) was found.</summary>
    public static bool CalculatePath(Vector3 sourcePosition, Vector3 targetPosition, int areaMask, NavMeshPath path)
    {
        path.ClearCorners();
        var g = grid;
        if (g == null) return false;
        path.status = g.FindPath(sourcePosition, targetPosition, path.cornerList);
        return path.status != NavMeshPathStatus.PathInvalid;
    }

    /// <summary>Walks the grid from <paramref name="sourcePosition"/> toward the target; true with the blocking point when the way is not clear.</summary>
    public static bool Raycast(Vector3 sourcePosition, Vector3 targetPosition, out NavMeshHit hit, int areaMask)
    {
        hit = default;
        var g = grid;
        if (g == null) return true;
        if (g.LineOfSight(sourcePosition, targetPosition))
        {
            hit.position = targetPosition;
            hit.distance = Vector3.Distance(sourcePosition, targetPosition);
            return false;
        }
        // step along until the first blocked cell
        var d = targetPosition - sourcePosition;
        float len = new Vector2(d.X, d.Z).Length();
        int n = Math.Max(1, (int)MathF.Ceiling(len / (g.CellSize * 0.25f)));
        var last = sourcePosition;
        for (int i = 1; i <= n; i++)
        {
            var p = sourcePosition + d * (i / (float)n);
            if (!g.IsWalkable(p)) break;
            last = p;
        }
        hit.position = new Vector3(last.X, g.GroundHeight(last.X, last.Z), last.Z);
        hit.distance = Vector3.Distance(sourcePosition, hit.position);
        hit.hit = true;
        return true;
    }
}

/// <summary>Marks its object's colliders (or, without one, its own box) as ground agents walk around.</summary>
public sealed class NavMeshObstacle : Component
{
    /// <summary>Box middle in local space, used when the object has no collider.</summary>
    public Vector3 center;
    /// <summary>Box size in local space, used when the object has no collider.</summary>
    public Vector3 size = Vector3.One;
    /// <summary>Kept for scene setup; the grid is cut when it is built.</summary>
    public bool carving = true;
}

/// <summary>Builds the scene's walkable grid over a heightfield when it starts.</summary>
public sealed class NavSurface : Component
{
    /// <summary>The ground to walk on.</summary>
    public Heightfield? heightfield;
    /// <summary>Edge length of a grid cell.</summary>
    public float cellSize = 1f;
    /// <summary>Steepest walkable ground, degrees.</summary>
    public float maxSlope = 45f;
    /// <summary>Clearance kept around obstacles.</summary>
    public float agentRadius = 0.5f;
    /// <summary>Extra obstacle colliders besides the NavMeshObstacle objects.</summary>
    public List<Collider> obstacles = new();

    /// <summary>The grid last built by this surface.</summary>
    public NavGrid? grid { get; private set; }

    protected internal override void Start()
    {
        if (grid == null) BuildNavMesh();
    }

    /// <summary>Builds (or rebuilds) the grid and makes it the active one.</summary>
    public void BuildNavMesh()
    {
        var hf = heightfield ?? GetComponent<TerrainCollider>()?.heightfield;
        if (hf == null) { Log.Warning($"NavSurface on '{name}': no heightfield to build on"); return; }
        grid = NavMesh.Build(hf, cellSize, obstacles, maxSlope, agentRadius);
    }
}
