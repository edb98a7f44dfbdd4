using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Physics;

// Group: a collider group's entry in the grid, never a shape
enum ShapeKind { Box, Sphere, Capsule, Terrain, Group }

/// <summary>
/// A solid or trigger shape placed by its object's transform. Colliders take part in ray casts
/// and overlaps while they are live (enabled on an active object).
/// </summary>
public abstract class Collider : Component
{
    bool isTrigger_;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Exit) and is not solid.</summary>
    public bool isTrigger
    {
        get => isTrigger_;
        set
        {
            if (isTrigger_ == value) return;
            isTrigger_ = value;
            // a collider that is not live is sorted when it joins
            if (world != null) { world.TriggerStamp++; world.Regroup(this); }
        }
    }

    // ---- world data, refreshed when the transform or the shape changes ----
    internal ShapeKind kind;
    internal Bounds worldBounds;
    internal Matrix4x4 toWorld;            // box: unit cube [-1,1]^3 -> world
    Matrix4x4 toLocal_;
    private protected bool toLocalStale;
    /// <summary>Box: world -> unit cube. Inverted on first use after a move: most moves (posed animal parts) meet no query that needs it.</summary>
    internal ref readonly Matrix4x4 toLocal
    {
        get
        {
            if (toLocalStale)
            {
                toLocalStale = false;
                if (!Matrix4x4.Invert(toWorld, out toLocal_)) toLocal_ = Matrix4x4.Identity;
            }
            return ref toLocal_;
        }
    }
    internal Vector3 pa, pb;               // sphere center (pa) or capsule segment
    internal float pr;                     // sphere/capsule radius
    int cachedVersion = int.MinValue;
    internal bool shapeDirty = true;

    // ---- broad-phase bookkeeping (owned by PhysicsWorld) ----
    internal PhysicsWorld? world;
    internal int liveIndex = -1;
    internal int cx0, cx1, cz0, cz1;
    internal bool inGrid, inBig;
    internal int queryStamp;
    /// <summary>The gathering that found this collider inside a sphere trigger without working it out.</summary>
    internal int insideStamp;
    /// <summary>The group this collider is placed with (it is then no watcher of its transform and not in the grid itself), or null.</summary>
    internal ColliderGroup? group;

    internal Rigidbody? rbCache;
    PhysicsWorld? rbWorld;
    int rbEpoch = int.MinValue, rbHierarchy = int.MinValue;

    private protected Collider(ShapeKind kind) { this.kind = kind; }

    /// <summary>World-space axis-aligned box around the shape.</summary>
    public Bounds bounds
    {
        get { EnsureWorld(); return worldBounds; }
    }

    /// <summary>The rigid body this collider moves with: the nearest one on its object or a parent.</summary>
    public Rigidbody? attachedRigidbody
    {
        get
        {
            if (gameObjectOrNull == null) return null;
            // the owner changes only when a body comes or goes or the hierarchy changes, not when things move;
            // the game's physics counts the bodies, so without one there is nothing to trust a cached answer on
            var w = world ?? (Runtime.HasCurrent ? Runtime.Current.GetSystem<PhysicsWorld>() : null);
            if (w is null) return rbCache = gameObject.GetComponentInParent<Rigidbody>();
            int epoch = w.BodyEpoch;
            int hierarchy = Transform.HierarchyStamp;
            if (epoch != rbEpoch || hierarchy != rbHierarchy || !ReferenceEquals(w, rbWorld))
            {
                rbCache = gameObject.GetComponentInParent<Rigidbody>();
                rbEpoch = epoch; rbHierarchy = hierarchy; rbWorld = w;
            }
            return rbCache;
        }
    }

    internal GameObject? gameObjectOrNull => GameObjectOrNull;

    /// <summary>The point on (or inside) the collider nearest to <paramref name="position"/>; the position itself when it is inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => ClosestPointWorld(position);

    /// <summary>Casts a ray against this collider alone.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (!PhysicsWorld.RayShape(this, ray.origin, ray.direction, maxDistance, 0f, out float t, out var n)) return false;
        hitInfo = new RaycastHit(ray.origin + ray.direction * t, n, t, this);
        return true;
    }

    internal Vector3 ClosestPointWorld(Vector3 p)
    {
        EnsureWorld();
        switch (kind)
        {
            case ShapeKind.Sphere:
            {
                var d = p - pa;
                float len = d.Length();
                return len <= pr ? p : pa + d * (pr / len);
            }
            case ShapeKind.Capsule:
            {
                var s = Geo.ClosestOnSegment(pa, pb, p);
                var d = p - s;
                float len = d.Length();
                return len <= pr ? p : s + d * (pr / len);
            }
            case ShapeKind.Box:
            {
                var lp = Vector3.Transform(p, toLocal);
                var cl = Vector3.Clamp(lp, -Vector3.One, Vector3.One);
                return cl == lp ? p : Vector3.Transform(cl, toWorld);
            }
            default:
            {
                var hf = ((TerrainCollider)this).heightfield;
                if (hf == null) return p;
                var o = hf.Origin;
                float x = Math.Clamp(p.X, o.X, o.X + hf.Size), z = Math.Clamp(p.Z, o.Z, o.Z + hf.Size);
                float h = hf.SampleHeight(x, z);
                return x == p.X && z == p.Z && p.Y <= h ? p : new Vector3(x, h, z);
            }
        }
    }

    /// <summary>Recomputes the world placement when the transform or the shape changed since last time.</summary>
    internal void EnsureWorld()
    {
        var go = gameObjectOrNull;
        if (go == null) return;
        var t = go.transform;
        int v = t.Version;
        if (v == cachedVersion && !shapeDirty && !PlacementMoved()) return;
        cachedVersion = v;
        shapeDirty = false;
        ComputeWorld(t);
        if (group != null && world != null) group.Cover(this);
    }

    internal abstract void ComputeWorld(Transform t);

    /// <summary>Placement that does not come from the transform changed (the terrain's heightfield origin).</summary>
    internal virtual bool PlacementMoved() => false;

    /// <summary>The shape changed: the cached world data is stale.</summary>
    protected void ShapeChanged()
    {
        shapeDirty = true;
        if (world != null) world.shapesDirty = true;
    }

    internal override void OnClonedFrom(Component original)
    {
        world = null;
        group = null;
        liveIndex = -1;
        inGrid = inBig = false;
        cachedVersion = int.MinValue;
        shapeDirty = true;
        rbEpoch = int.MinValue;
    }

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal void SetCapsuleBounds()
    {
        var r = new Vector3(pr);
        var min = Vector3.Min(pa, pb) - r;
        var max = Vector3.Max(pa, pb) + r;
        worldBounds = default;
        worldBounds.SetMinMax(min, max);
    }
}

/// <summary>A box collider, oriented and scaled with its object.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 center_;
    Vector3 size_ = Vector3.One;

    public BoxCollider() : base(ShapeKind.Box) { }

    /// <summary>Middle of the box in the object's local space.</summary>
    public Vector3 center { get => center_; set { center_ = value; ShapeChanged(); } }

    /// <summary>Size of the box in the object's local space.</summary>
    public Vector3 size { get => size_; set { size_ = value; ShapeChanged(); } }

    internal override void ComputeWorld(Transform t)
    {
        var half = Vector3.Max(Vector3.Abs(size_) * 0.5f, new Vector3(1e-4f));
        toWorld = Matrix4x4.CreateScale(half) * Matrix4x4.CreateTranslation(center_) * t.localToWorldMatrix;
        toLocalStale = true;
        var m = toWorld;
        var e = new Vector3(
            MathF.Abs(m.M11) + MathF.Abs(m.M21) + MathF.Abs(m.M31),
            MathF.Abs(m.M12) + MathF.Abs(m.M22) + MathF.Abs(m.M32),
            MathF.Abs(m.M13) + MathF.Abs(m.M23) + MathF.Abs(m.M33));
        worldBounds = new Bounds { center = m.Translation, extents = e };
    }
}

/// <summary>A sphere collider; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    Vector3 center_;
    float radius_ = 0.5f;

    public SphereCollider() : base(ShapeKind.Sphere) { }

    /// <summary>Middle of the sphere in the object's local space.</summary>
    public Vector3 center { get => center_; set { center_ = value; ShapeChanged(); } }

    /// <summary>Radius in the object's local units.</summary>
    public float radius { get => radius_; set { radius_ = value; ShapeChanged(); } }

    internal override void ComputeWorld(Transform t)
    {
        pa = t.TransformPoint(center_);
        pr = MathF.Abs(radius_) * MaxAbs(t.lossyScale);
        worldBounds = new Bounds { center = pa, extents = new Vector3(pr) };
    }
}

/// <summary>A capsule collider along the object's X, Y or Z axis (direction 0, 1, 2).</summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 center_;
    float radius_ = 0.5f, height_ = 2f;
    int direction_ = 1;

    public CapsuleCollider() : base(ShapeKind.Capsule) { }

    /// <summary>Middle of the capsule in the object's local space.</summary>
    public Vector3 center { get => center_; set { center_ = value; ShapeChanged(); } }

    /// <summary>Radius of the rounded ends, in local units.</summary>
    public float radius { get => radius_; set { radius_ = value; ShapeChanged(); } }

    /// <summary>Full length including both rounded ends, in local units.</summary>
    public float height { get => height_; set { height_ = value; ShapeChanged(); } }

    /// <summary>Axis of the capsule: 0 = X, 1 = Y, 2 = Z.</summary>
    public int direction { get => direction_; set { direction_ = Math.Clamp(value, 0, 2); ShapeChanged(); } }

    internal override void ComputeWorld(Transform t)
    {
        var c = t.TransformPoint(center_);
        var s = Vector3.Abs(t.lossyScale);
        Vector3 axisLocal; float axisScale, radScale;
        switch (direction_)
        {
            case 0: axisLocal = Vector3.UnitX; axisScale = s.X; radScale = MathF.Max(s.Y, s.Z); break;
            case 2: axisLocal = Vector3.UnitZ; axisScale = s.Z; radScale = MathF.Max(s.X, s.Y); break;
            default: axisLocal = Vector3.UnitY; axisScale = s.Y; radScale = MathF.Max(s.X, s.Z); break;
        }
        var axis = t.TransformDirection(axisLocal);
        pr = MathF.Abs(radius_) * radScale;
        float half = MathF.Max(MathF.Abs(height_) * axisScale * 0.5f - pr, 0f);
        pa = c + axis * half;
        pb = c - axis * half;
        SetCapsuleBounds();
    }
}

/// <summary>
/// Ground collider over a <see cref="Heightfield"/>. The heightfield's Origin is its world placement
/// (the same heights feed the terrain mesh and the navigation grid), so the object's transform is not applied.
/// </summary>
public sealed class TerrainCollider : Collider
{
    Heightfield? heightfield_;
    internal float minH, maxH;
    Vector3 cachedOrigin;

    public TerrainCollider() : base(ShapeKind.Terrain) { }

    /// <summary>Cells per side of a block in the coarse height-range table used to skip empty sky.</summary>
    internal const int BlockCells = 8;
    internal (float min, float max)[]? blocks;
    internal int blockCount;

    void BuildBlocks(Heightfield hf)
    {
        int cells = hf.Resolution - 1;
        int n = (cells + BlockCells - 1) / BlockCells;
        if (n < 2) { blocks = null; blockCount = 0; return; }
        var table = new (float min, float max)[n * n];
        for (int bj = 0; bj < n; bj++)
            for (int bi = 0; bi < n; bi++)
            {
                float lo = float.MaxValue, hi = float.MinValue;
                int i1 = Math.Min((bi + 1) * BlockCells, cells), j1 = Math.Min((bj + 1) * BlockCells, cells);
                for (int j = bj * BlockCells; j <= j1; j++)
                    for (int i = bi * BlockCells; i <= i1; i++)
                    {
                        float h = hf[i, j];
                        if (h < lo) lo = h;
                        if (h > hi) hi = h;
                    }
                table[bj * n + bi] = (lo, hi);
            }
        blocks = table;
        blockCount = n;
    }

    internal override bool PlacementMoved() => heightfield_ != null && heightfield_.Origin != cachedOrigin;

    /// <summary>The heights this collider follows.</summary>
    public Heightfield? heightfield { get => heightfield_; set { heightfield_ = value; ShapeChanged(); } }

    /// <summary>Re-reads the height range after the heights were edited in place (moving the Origin is noticed by itself).</summary>
    public void RefreshHeights() => ShapeChanged();

    internal override void ComputeWorld(Transform t)
    {
        var hf = heightfield_;
        if (hf == null)
        {
            minH = maxH = 0;
            worldBounds = new Bounds(t.position, Vector3.Zero);
            return;
        }
        cachedOrigin = hf.Origin;
        minH = hf.MinHeight();
        maxH = hf.MaxHeight();
        BuildBlocks(hf);
        var min = new Vector3(hf.Origin.X, minH, hf.Origin.Z);
        var max = new Vector3(hf.Origin.X + hf.Size, maxH, hf.Origin.Z + hf.Size);
        worldBounds = default;
        worldBounds.SetMinMax(min, max);
    }
}
