using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Physics;

/// <summary>
/// Puts the solid colliders on this object and below it into the broad phase as one: the group takes the grid
/// cells of a box <see cref="reach"/> metres around this object's position, so posing the members costs the
/// physics nothing, and a member's exact shape is worked out only when a query comes within that box. Triggers
/// below stay ordinary colliders. The nearest live group above a collider is the one it belongs to.
/// </summary>
public sealed class ColliderGroup : Component
{
    float reach_ = 1f;

    /// <summary>How far from this object's position (metres, on every axis) the members reach in any pose.</summary>
    public float reach
    {
        get => reach_;
        set
        {
            reach_ = float.IsFinite(value) ? MathF.Max(value, 0f) : 0f;
            world?.GroupMoved(this);
        }
    }

    // ---- broad-phase bookkeeping (owned by PhysicsWorld) ----
    internal PhysicsWorld? world;
    internal List<Collider> members = new();
    internal Bounds box;
    internal GroupSlot slot;
    internal bool pending;
    internal int queryStamp;
    internal bool reached;

    public ColliderGroup() { slot = new GroupSlot(this); }

    /// <summary>
    /// Called with a member's freshly worked-out bounds: one found outside the box widens the reach (and the
    /// grid catches up at the next sync), so a pose the reach did not foresee is never missed twice.
    /// </summary>
    internal void Cover(Collider member)
    {
        var b = member.worldBounds;
        var p = transform.position;
        var far = Vector3.Max(b.max - p, p - b.min);
        float need = MathF.Max(far.X, MathF.Max(far.Y, far.Z));
        if (!(need > reach_)) return;
        Log.Once($"ColliderGroup.reach:{gameObject.name}", LogLevel.Warning,
            $"ColliderGroup on '{gameObject.name}': '{member.name}' reaches {need:0.##} m, past the reach of {reach_:0.##} m; widened");
        reach_ = need * 1.1f;
        world?.GroupMoved(this);
    }

    internal override void OnClonedFrom(Component original)
    {
        world = null;
        members = new();
        slot = new GroupSlot(this);
        pending = false;
    }
}

/// <summary>A group's one entry in the grid cells; a query that reaches it looks at the members.</summary>
sealed class GroupSlot : Collider
{
    internal GroupSlot(ColliderGroup owner) : base(ShapeKind.Group) { group = owner; }

    internal override void ComputeWorld(Transform t) { }
}
