using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Physics;

/// <summary>Which sides of a character's capsule touched something during the last Move.</summary>
[Flags]
public enum CollisionFlags { None = 0, Sides = 1, Above = 2, Below = 4 }

/// <summary>
/// An upright capsule that moves only when told (<see cref="Move"/>), sliding along solid colliders,
/// stepping up small ledges and standing on the terrain. It is also a collider for rays and triggers.
/// </summary>
public sealed class CharacterController : Collider
{
    float radius_ = 0.5f, height_ = 2f;
    Vector3 center_;
    readonly List<Collider> nearby = new();

    public CharacterController() : base(ShapeKind.Capsule) { }

    /// <summary>Radius of the capsule.</summary>
    public float radius { get => radius_; set { radius_ = MathF.Max(value, 0.01f); ShapeChanged(); } }

    /// <summary>Full height of the capsule, ends included.</summary>
    public float height { get => height_; set { height_ = MathF.Max(value, 0.02f); ShapeChanged(); } }

    /// <summary>Middle of the capsule relative to the object's position.</summary>
    public Vector3 center { get => center_; set { center_ = value; ShapeChanged(); } }

    /// <summary>Steepest ground, in degrees, the character can walk up.</summary>
    public float slopeLimit = 45f;

    /// <summary>Highest ledge the character climbs without jumping.</summary>
    public float stepOffset = 0.3f;

    /// <summary>Contact margin: surfaces this close count as touching.</summary>
    public float skinWidth = 0.08f;

    /// <summary>Moves shorter than this are skipped.</summary>
    public float minMoveDistance;

    /// <summary>Whether the last Move ended standing on something.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>The sides touched during the last Move.</summary>
    public CollisionFlags collisionFlags { get; private set; }

    /// <summary>Actual displacement of the last Move divided by the step time.</summary>
    public Vector3 velocity { get; private set; }

    internal override void ComputeWorld(Transform t)
    {
        var c = t.position + center_;
        pr = radius_;
        float half = MathF.Max(height_ * 0.5f - radius_, 0f);
        pa = c + Vector3.UnitY * half;
        pb = c - Vector3.UnitY * half;
        SetCapsuleBounds();
    }

    /// <summary>Moves by <paramref name="motion"/>, colliding with solid colliders and the terrain; returns the sides touched.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!isActiveAndEnabled || destroyed || world == null) return CollisionFlags.None;
        if (!float.IsFinite(motion.X) || !float.IsFinite(motion.Y) || !float.IsFinite(motion.Z))
        {
            Log.Warning($"CharacterController on '{name}': ignored a non-finite move");
            return CollisionFlags.None;
        }
        float len = motion.Length();
        if (len < minMoveDistance) return collisionFlags;

        var t = transform;
        var start = t.position;
        var pos = start;
        var flags = CollisionFlags.None;
        float cosSlope = MathF.Cos(Math.Clamp(slopeLimit, 0f, 90f) * Mathx.Deg2Rad);

        // everything solid the capsule may touch on its way
        EnsureWorld();
        var area = worldBounds;
        var end = worldBounds; end.center += motion;
        area.Encapsulate(end);
        area.Expand(2f * (skinWidth + stepOffset) + 0.1f);
        world.Gather(area, nearby);
        for (int i = nearby.Count - 1; i >= 0; i--)
        {
            var c = nearby[i];
            if (c.isTrigger || ReferenceEquals(c, this) || c.transform.IsChildOf(t)) nearby.RemoveAt(i);
        }

        // across first, then up or down, so walking and falling resolve separately
        Sweep(ref pos, new Vector3(motion.X, 0, motion.Z), ref flags, cosSlope, motion);
        Sweep(ref pos, new Vector3(0, motion.Y, 0), ref flags, cosSlope, motion);

        t.position = pos;
        float dt = Time.deltaTime;
        velocity = dt > 0 ? (pos - start) / dt : Vector3.Zero;
        collisionFlags = flags;
        isGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    void Sweep(ref Vector3 pos, Vector3 delta, ref CollisionFlags flags, float cosSlope, Vector3 motion)
    {
        float len = delta.Length();
        if (len < 1e-7f) return;
        float maxStep = MathF.Max(radius_ * 0.5f, 0.05f);
        int steps = Math.Clamp((int)MathF.Ceiling(len / maxStep), 1, 256);
        var step = delta / steps;
        for (int s = 0; s < steps; s++)
        {
            pos += step;
            // ground first: a foot below the terrain would read a kerb's edge as a wall
            ResolveGround(ref pos, ref step, ref flags, cosSlope, motion);
            ResolveSolids(ref pos, ref step, ref flags, cosSlope);
        }
    }

    void ResolveSolids(ref Vector3 pos, ref Vector3 step, ref CollisionFlags flags, float cosSlope)
    {
        float half = MathF.Max(height_ * 0.5f - radius_, 0f);
        float reach = radius_ + skinWidth;
        var reachExtents = new Vector3(reach, half + reach, reach);
        for (int iter = 0; iter < 4; iter++)
        {
            bool pushed = false;
            foreach (var c in nearby)
            {
                if (c.kind == ShapeKind.Terrain) continue;
                var cc = pos + center_;
                // the capsule's box grown by the contact reach: a collider whose box misses it is out of reach
                c.EnsureWorld();
                var gap = Vector3.Abs(c.worldBounds.center - cc) - c.worldBounds.extents - reachExtents;
                if (gap.X > 0 || gap.Y > 0 || gap.Z > 0) continue;
                var a = cc + Vector3.UnitY * half;
                var b = cc - Vector3.UnitY * half;
                Geo.SegmentToCollider(a, b, c, out var p, out var q);
                var dv = p - q;
                float dist = dv.Length();
                if (dist >= radius_ + skinWidth) continue;
                Vector3 n; float depth;
                if (dist > 1e-5f) { n = dv / dist; depth = radius_ - dist; }
                else { n = PhysicsWorld.EscapeNormal(c, p, out float inside); depth = radius_ + inside; }
                bool touching = depth > 0 || Vector3.Dot(step, n) < 0;
                if (!touching) continue;
                CollisionFlags side = n.Y >= cosSlope ? CollisionFlags.Below : n.Y < -0.7f ? CollisionFlags.Above : CollisionFlags.Sides;
                if (depth <= 0) { flags |= side; continue; }
                // an edge low under the rounded foot is a step: ride up over it instead of being pushed back
                float bottom = b.Y - radius_;
                if (q.Y < b.Y - 1e-4f && q.Y - bottom <= stepOffset + 1e-4f && n.Y > 0)
                {
                    float dh2 = (b.X - q.X) * (b.X - q.X) + (b.Z - q.Z) * (b.Z - q.Z);
                    float rise = q.Y + MathF.Sqrt(MathF.Max(radius_ * radius_ - dh2, 0f)) - b.Y;
                    if (rise > 0)
                    {
                        pos.Y += rise;
                        flags |= CollisionFlags.Below;
                        if (step.Y < 0) step.Y = 0;
                        pushed = true;
                        continue;
                    }
                }
                flags |= side;
                pos += n * depth;
                float into = Vector3.Dot(step, n);
                if (into < 0) step -= n * into;
                pushed = true;
            }
            if (!pushed) break;
        }
    }

    void ResolveGround(ref Vector3 pos, ref Vector3 step, ref CollisionFlags flags, float cosSlope, Vector3 motion)
    {
        foreach (var c in nearby)
        {
            if (c.kind != ShapeKind.Terrain) continue;
            var hf = ((TerrainCollider)c).heightfield;
            if (hf == null || !hf.Contains(pos.X, pos.Z)) continue;
            float footOffset = center_.Y - height_ * 0.5f;
            float h = hf.SampleHeight(pos.X, pos.Z);
            float bottom = pos.Y + footOffset;
            if (bottom > h + skinWidth) continue;
            var n = hf.SampleNormal(pos.X, pos.Z);
            if (n.Y < cosSlope)
            {
                // too steep: give back the uphill part of this step
                var hn = Mathx.NormalizedOrZero(new Vector3(n.X, 0, n.Z));
                float uphill = Vector3.Dot(new Vector3(step.X, 0, step.Z), hn);
                if (uphill < 0)
                {
                    pos -= hn * uphill;
                    step -= hn * uphill;
                    h = hf.SampleHeight(pos.X, pos.Z);
                    bottom = pos.Y + footOffset;
                }
                flags |= CollisionFlags.Sides;
                if (bottom < h) pos.Y += h - bottom;
                continue;
            }
            if (bottom < h || motion.Y <= 0) flags |= CollisionFlags.Below;
            if (bottom < h)
            {
                pos.Y += h - bottom;
                if (step.Y < 0) step.Y = 0;
            }
        }
    }
}
