using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Physics;

/// <summary>A half-line: an origin and a unit direction.</summary>
public struct Ray
{
    Vector3 direction_;

    /// <summary>Start point of the ray.</summary>
    public Vector3 origin;

    /// <summary>Unit direction of the ray (normalized when set).</summary>
    public Vector3 direction
    {
        readonly get => direction_;
        set => direction_ = Mathx.NormalizedOrZero(value);
    }

    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        direction_ = Mathx.NormalizedOrZero(direction);
    }

    /// <summary>The point <paramref name="distance"/> units along the ray.</summary>
    public readonly Vector3 GetPoint(float distance) => origin + direction_ * distance;

    public override readonly string ToString() => $"Ray({origin}, {direction_})";
}

/// <summary>An axis-aligned box given by its center and half-size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    /// <summary>Middle of the box.</summary>
    public Vector3 center;

    /// <summary>Half the size on each axis.</summary>
    public Vector3 extents;

    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        extents = size * 0.5f;
    }

    /// <summary>Full size on each axis.</summary>
    public Vector3 size { readonly get => extents * 2f; set => extents = value * 0.5f; }

    /// <summary>Lowest corner.</summary>
    public Vector3 min { readonly get => center - extents; set => SetMinMax(value, max); }

    /// <summary>Highest corner.</summary>
    public Vector3 max { readonly get => center + extents; set => SetMinMax(min, value); }

    /// <summary>Sets the box from its two corners.</summary>
    public void SetMinMax(Vector3 min, Vector3 max)
    {
        extents = (max - min) * 0.5f;
        center = min + extents;
    }

    /// <summary>Grows the box to include a point.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    /// <summary>Grows the box to include another box.</summary>
    public void Encapsulate(Bounds b) => SetMinMax(Vector3.Min(min, b.min), Vector3.Max(max, b.max));

    /// <summary>Grows the size by <paramref name="amount"/> on every axis.</summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    /// <summary>True when the point is inside or on the box.</summary>
    public readonly bool Contains(Vector3 p)
    {
        var lo = min; var hi = max;
        return p.X >= lo.X && p.X <= hi.X && p.Y >= lo.Y && p.Y <= hi.Y && p.Z >= lo.Z && p.Z <= hi.Z;
    }

    /// <summary>True when the two boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds b)
    {
        var d = Vector3.Abs(center - b.center);
        var e = extents + b.extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    /// <summary>The point of the box nearest to <paramref name="p"/>.</summary>
    public readonly Vector3 ClosestPoint(Vector3 p) => Vector3.Clamp(p, min, max);

    /// <summary>Squared distance from the point to the box (0 inside).</summary>
    /// <summary>The world box around this local box moved by a transform matrix.</summary>
    public readonly Bounds Transformed(Matrix4x4 m)
    {
        var c = Vector3.Transform(center, m);
        // each world half-size is the sum of |axis| contributions
        var e = new Vector3(
            MathF.Abs(m.M11) * extents.X + MathF.Abs(m.M21) * extents.Y + MathF.Abs(m.M31) * extents.Z,
            MathF.Abs(m.M12) * extents.X + MathF.Abs(m.M22) * extents.Y + MathF.Abs(m.M32) * extents.Z,
            MathF.Abs(m.M13) * extents.X + MathF.Abs(m.M23) * extents.Y + MathF.Abs(m.M33) * extents.Z);
        return new Bounds { center = c, extents = e };
    }

    public readonly float SqrDistance(Vector3 p) => Vector3.DistanceSquared(p, ClosestPoint(p));

    /// <summary>True when the ray meets the box.</summary>
    public readonly bool IntersectRay(Ray ray) => IntersectRay(ray, out _);

    /// <summary>True when the ray meets the box; <paramref name="distance"/> is the entry distance (0 from inside).</summary>
    public readonly bool IntersectRay(Ray ray, out float distance)
    {
        var d = ray.direction;
        var inv = new Vector3(1f / d.X, 1f / d.Y, 1f / d.Z);
        if (Geo.RayAabb(ray.origin, inv, min, max, float.PositiveInfinity, out distance, out _)) { distance = MathF.Max(distance, 0f); return true; }
        return false;
    }

    public readonly bool Equals(Bounds o) => center == o.center && extents == o.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Bounds(center {center}, extents {extents})";
}

/// <summary>Intersection and distance routines shared by the queries, the bodies and the mover.</summary>
static class Geo
{
    /// <summary>Slab test of a ray (given its inverse direction) against a box, clipped to [0, tMax].</summary>
    public static bool RayAabb(Vector3 o, Vector3 invD, Vector3 min, Vector3 max, float tMax, out float tEnter, out float tExit)
    {
        float t1 = (min.X - o.X) * invD.X, t2 = (max.X - o.X) * invD.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (min.Y - o.Y) * invD.Y; t2 = (max.Y - o.Y) * invD.Y;
        tmin = MaxNum(tmin, MathF.Min(t1, t2)); tmax = MinNum(tmax, MathF.Max(t1, t2));
        t1 = (min.Z - o.Z) * invD.Z; t2 = (max.Z - o.Z) * invD.Z;
        tmin = MaxNum(tmin, MathF.Min(t1, t2)); tmax = MinNum(tmax, MathF.Max(t1, t2));
        tEnter = tmin; tExit = tmax;
        // NaN appears when the ray runs inside a slab plane; treat as no constraint on that axis
        return tmax >= MathF.Max(tmin, 0f) && tmin <= tMax;
    }

    static float MaxNum(float a, float b) => float.IsNaN(b) ? a : (a > b ? a : b);
    static float MinNum(float a, float b) => float.IsNaN(b) ? a : (a < b ? a : b);

    /// <summary>Ray against a sphere seen from outside; false when the origin is inside.</summary>
    public static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, float tMax, out float t)
    {
        t = 0;
        var oc = o - c;
        float cc = Vector3.Dot(oc, oc) - r * r;
        if (cc <= 0) return false;
        float b = Vector3.Dot(oc, d);
        if (b > 0) return false;
        float h = b * b - cc;
        if (h < 0) return false;
        t = -b - MathF.Sqrt(h);
        return t <= tMax;
    }

    /// <summary>Ray against a capsule (segment a-b, radius r) seen from outside.</summary>
    public static bool RayCapsule(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, float tMax, out float t)
    {
        t = 0;
        var ba = b - a;
        float baba = Vector3.Dot(ba, ba);
        if (baba < 1e-10f) return RaySphere(o, d, a, r, tMax, out t);
        if (Vector3.DistanceSquared(ClosestOnSegment(a, b, o), o) <= r * r) return false;
        var oa = o - a;
        float bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa), rdoa = Vector3.Dot(d, oa), oaoa = Vector3.Dot(oa, oa);
        float qa = baba - bard * bard, qb = baba * rdoa - baoa * bard, qc = baba * oaoa - baoa * baoa - r * r * baba;
        float h = qb * qb - qa * qc;
        if (h >= 0 && qa > 1e-12f)
        {
            float tc = (-qb - MathF.Sqrt(h)) / qa;
            float y = baoa + tc * bard;
            if (y > 0 && y < baba)
            {
                if (tc < 0) return false;
                t = tc;
                return t <= tMax;
            }
        }
        // the caps: nearest of the two end spheres
        bool any = false;
        if (RaySphere(o, d, a, r, tMax, out float ta)) { t = ta; any = true; }
        if (RaySphere(o, d, b, r, tMax, out float tb) && (!any || tb < t)) { t = tb; any = true; }
        return any;
    }

    /// <summary>Two-sided ray/triangle test (Möller–Trumbore).</summary>
    public static bool RayTriangle(Vector3 o, Vector3 d, Vector3 v0, Vector3 v1, Vector3 v2, out float t)
    {
        t = 0;
        var e1 = v1 - v0; var e2 = v2 - v0;
        var p = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = o - v0;
        float u = Vector3.Dot(s, p) * inv;
        if (u < -1e-6f || u > 1 + 1e-6f) return false;
        var q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < -1e-6f || u + v > 1 + 1e-6f) return false;
        t = Vector3.Dot(e2, q) * inv;
        return t >= 0;
    }

    public static Vector3 ClosestOnSegment(Vector3 a, Vector3 b, Vector3 p)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        if (len2 < 1e-12f) return a;
        float s = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * s;
    }

    /// <summary>Closest points between a segment and a convex collider, by alternating projections.</summary>
    public static void SegmentToCollider(Vector3 a, Vector3 b, Collider c, out Vector3 onSegment, out Vector3 onCollider)
    {
        var p = (a + b) * 0.5f;
        var q = c.ClosestPointWorld(p);
        for (int i = 0; i < 4; i++)
        {
            var np = ClosestOnSegment(a, b, q);
            var nq = c.ClosestPointWorld(np);
            bool settled = Vector3.DistanceSquared(np, p) < 1e-8f;
            p = np; q = nq;
            if (settled) break;
        }
        onSegment = p; onCollider = q;
    }
}
