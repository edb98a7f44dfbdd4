using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>
/// Collects low-poly solids (boxes, tubes, lofted cross-sections) into one mesh, so each gun part
/// is a single draw. Every solid is convex per segment, so faces are turned outward from its middle.
/// </summary>
internal sealed class PartMesh
{
    readonly MeshBuilder b = new();

    public int TriangleCount => b.TriangleCount;

    /// <summary>A box centred at <paramref name="center"/>, optionally turned.</summary>
    public PartMesh Box(Vector3 center, Vector3 size, Color32 c, Quaternion? rot = null)
    {
        b.AddMesh(MeshFactory.Box(size, c), MeshFactory.TRS(center, rot ?? Quaternion.Identity, Vector3.One));
        return this;
    }

    /// <summary>A tube from <paramref name="a"/> to <paramref name="z"/>, radius r0 at a and r1 at z.</summary>
    public PartMesh Tube(Vector3 a, Vector3 z, float r0, float r1, int segments, Color32 c)
    {
        var d = z - a;
        float len = d.Length();
        if (len < 1e-5f) return this;
        var rot = Mathx.FromToRotation(Vector3.UnitY, d / len);
        b.AddMesh(MeshFactory.Cylinder(r0, len, segments, c, r1), MeshFactory.TRS((a + z) * 0.5f, rot, Vector3.One));
        return this;
    }

    /// <summary>A faceted ball.</summary>
    public PartMesh Ball(Vector3 center, Vector3 radii, Color32 c, int segments = 6, int rings = 4)
    {
        b.AddMesh(MeshFactory.Sphere(1f, segments, rings, c), MeshFactory.TRS(center, Quaternion.Identity, radii));
        return this;
    }

    /// <summary>
    /// Joins consecutive cross-sections (same point count each) with quads and caps both ends:
    /// the way stocks, grips, scopes and curved magazines are shaped.
    /// </summary>
    public PartMesh Loft(IReadOnlyList<Vector3[]> sections, Color32 c, bool capStart = true, bool capEnd = true)
    {
        for (int s = 0; s + 1 < sections.Count; s++)
        {
            var p = sections[s];
            var q = sections[s + 1];
            var inside = Centroid(p) * 0.5f + Centroid(q) * 0.5f;
            int n = p.Length;
            for (int i = 0; i < n; i++)
            {
                int k = (i + 1) % n;
                b.AddFlatTriangleOutward(p[i], p[k], q[k], inside, c);
                b.AddFlatTriangleOutward(p[i], q[k], q[i], inside, c);
            }
        }
        if (capStart) Cap(sections[0], sections.Count > 1 ? Centroid(sections[1]) : Centroid(sections[0]), c);
        if (capEnd) Cap(sections[^1], sections.Count > 1 ? Centroid(sections[^2]) : Centroid(sections[^1]), c);
        return this;
    }

    void Cap(Vector3[] ring, Vector3 inside, Color32 c)
    {
        var mid = Centroid(ring);
        // the inside point must lie off the cap's plane for the winding test
        if (Vector3.DistanceSquared(inside, mid) < 1e-10f) return;
        for (int i = 0; i < ring.Length; i++)
            b.AddFlatTriangleOutward(mid, ring[i], ring[(i + 1) % ring.Length], inside, c);
    }

    static Vector3 Centroid(Vector3[] pts)
    {
        var s = Vector3.Zero;
        foreach (var p in pts) s += p;
        return s / pts.Length;
    }

    /// <summary>
    /// An eight-sided cross-section (a rectangle with bevelled corners) around <paramref name="center"/>,
    /// spanned by two axes: half width along <paramref name="right"/>, half height along <paramref name="up"/>.
    /// </summary>
    public static Vector3[] Section(Vector3 center, float halfWidth, float halfHeight, float bevel = 0.3f, Vector3? right = null, Vector3? up = null)
    {
        var r = right ?? Vector3.UnitX;
        var u = up ?? Vector3.UnitY;
        float bw = halfWidth * bevel, bh = halfHeight * bevel;
        // clockwise seen from the front (+Z): top-left, top-right, right-top, ...
        var pts = new (float x, float y)[]
        {
            (-halfWidth + bw, halfHeight), (halfWidth - bw, halfHeight), (halfWidth, halfHeight - bh), (halfWidth, -halfHeight + bh),
            (halfWidth - bw, -halfHeight), (-halfWidth + bw, -halfHeight), (-halfWidth, -halfHeight + bh), (-halfWidth, halfHeight - bh),
        };
        return pts.Select(p => center + r * p.x + u * p.y).ToArray();
    }

    /// <summary>A circle of <paramref name="segments"/> points in the plane across <paramref name="axis"/>.</summary>
    public static Vector3[] Ring(Vector3 center, float radius, int segments, Vector3? axis = null)
    {
        var ax = Vector3.Normalize(axis ?? Vector3.UnitZ);
        var rot = Mathx.FromToRotation(Vector3.UnitZ, ax);
        var pts = new Vector3[segments];
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.PI * 2f * i / segments;
            pts[i] = center + Vector3.Transform(new Vector3(MathF.Sin(a) * radius, MathF.Cos(a) * radius, 0), rot);
        }
        return pts;
    }

    /// <summary>The collected mesh with bounds.</summary>
    public Mesh ToMesh(string name) => b.ToMesh(name);
}

/// <summary>Colours and camouflage for gun furniture.</summary>
internal static class GunPaint
{
    public static Color32 C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, 255);

    public static readonly Color32 Walnut = C(118, 66, 34);
    public static readonly Color32 WalnutDark = C(84, 46, 24);
    public static readonly Color32 RedWood = C(132, 58, 36);
    public static readonly Color32 Polymer = C(44, 45, 48);
    public static readonly Color32 PolymerGrey = C(70, 72, 74);
    public static readonly Color32 Blued = C(60, 65, 76);
    public static readonly Color32 Steel = C(128, 132, 138);
    public static readonly Color32 SteelDark = C(78, 82, 88);
    public static readonly Color32 Tan = C(164, 142, 102);
    public static readonly Color32 Olive = C(86, 92, 58);
    public static readonly Color32 RubberPad = C(24, 24, 24);
    public static readonly Color32 Lens = C(40, 84, 110);
    public static readonly Color32 LaserRed = C(255, 40, 30);
    public static readonly Color32 Brass = C(190, 150, 70);

    public static readonly Color32[] WoodlandCamo = { C(88, 100, 56), C(58, 66, 40), C(124, 114, 74), C(38, 40, 32) };
    public static readonly Color32[] DesertCamo = { C(176, 156, 114), C(132, 112, 80), C(94, 80, 60), C(196, 180, 140) };

    /// <summary>
    /// Splits every triangle into four and gives each piece a colour of the palette
    /// chosen by a blotchy pattern in space, so a stock reads as camouflaged from the shooter's eye.
    /// </summary>
    public static Mesh Camo(Mesh source, Color32[] palette, float scale, int seed)
    {
        var v = source.vertices;
        var tri = source.triangles;
        var b = new MeshBuilder();
        var rnd = new System.Random(seed);
        float ox = (float)rnd.NextDouble() * 10f, oy = (float)rnd.NextDouble() * 10f, oz = (float)rnd.NextDouble() * 10f;
        Color32 Pick(Vector3 p)
        {
            var q = p / scale + new Vector3(ox, oy, oz);
            float n = MathF.Sin(q.X * 1.7f + MathF.Sin(q.Z * 2.3f)) + MathF.Sin(q.Y * 2.1f + q.Z * 1.3f) + MathF.Sin(q.Z * 1.1f - q.X * 0.7f + q.Y);
            int k = Math.Clamp((int)((n + 3f) / 6f * palette.Length * 1.25f - 0.12f * palette.Length), 0, palette.Length - 1);
            return palette[k];
        }
        void Emit(Vector3 a, Vector3 c, Vector3 d, int depth)
        {
            if (depth == 0)
            {
                b.AddFlatTriangle(a, c, d, Pick((a + c + d) / 3f));
                return;
            }
            var ac = (a + c) * 0.5f; var cd = (c + d) * 0.5f; var da = (d + a) * 0.5f;
            Emit(a, ac, da, depth - 1);
            Emit(ac, c, cd, depth - 1);
            Emit(da, cd, d, depth - 1);
            Emit(ac, cd, da, depth - 1);
        }
        for (int i = 0; i + 2 < tri.Length; i += 3)
            Emit(v[tri[i]], v[tri[i + 1]], v[tri[i + 2]], 1);
        return b.ToMesh(source.name);
    }
}
