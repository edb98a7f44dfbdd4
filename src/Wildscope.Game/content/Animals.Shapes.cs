using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>One cross-section of a lofted body part: centre (y) and half sizes at a point along the part.</summary>
internal readonly record struct Ring(float z, float y, float hw, float hh);

/// <summary>Low-poly building blocks for the animal models: lofted tubes, sticks and blobs, all flat shaded with vertex colours.</summary>
internal static class AnimalShapes
{
    /// <summary>Colour of a face from where it sits: u along the part (0 start, 1 end), v round it (1 top, -1 bottom), side (-1 left, +1 right).</summary>
    public delegate Color32 Paint(float u, float v, float side);

    public static Paint Solid(Color32 c) => (_, _, _) => c;

    /// <summary>
    /// A tube through elliptical rings laid along +Z, moved by <paramref name="m"/>. Each face is
    /// wound outward from the tube's own axis, so waists and bulges stay right side out.
    /// </summary>
    public static void Loft(MeshBuilder b, IReadOnlyList<Ring> rings, int sides, Matrix4x4 m, Paint paint, bool capStart = true, bool capEnd = true)
    {
        int n = rings.Count;
        float z0 = rings[0].z, z1 = rings[n - 1].z;
        float span = MathF.Abs(z1 - z0) < 1e-6f ? 1f : z1 - z0;
        Vector3 P(int r, int k)
        {
            var g = rings[r];
            float a = MathF.PI * 2 * k / sides;
            return new Vector3(MathF.Sin(a) * g.hw, g.y + MathF.Cos(a) * g.hh, g.z);
        }
        for (int r = 0; r + 1 < n; r++)
        {
            var axis = new Vector3(0, (rings[r].y + rings[r + 1].y) * 0.5f, (rings[r].z + rings[r + 1].z) * 0.5f);
            float u = ((rings[r].z + rings[r + 1].z) * 0.5f - z0) / span;
            for (int k = 0; k < sides; k++)
            {
                float am = MathF.PI * 2 * (k + 0.5f) / sides;
                var col = paint(u, MathF.Cos(am), MathF.Sin(am) < 0 ? -1 : 1);
                Vector3 a = P(r, k), bb = P(r, k + 1), c = P(r + 1, k + 1), d = P(r + 1, k);
                Tri(b, a, bb, c, axis, m, col);
                Tri(b, a, c, d, axis, m, col);
            }
        }
        if (capStart) Cap(b, rings[0], sides, +1, m, paint(0, 0, 1), P, 0);
        if (capEnd) Cap(b, rings[n - 1], sides, -1, m, paint(1, 0, 1), P, n - 1);
    }

    static void Cap(MeshBuilder b, Ring g, int sides, float inward, Matrix4x4 m, Color32 col, Func<int, int, Vector3> p, int r)
    {
        if (g.hw < 1e-5f || g.hh < 1e-5f) return;
        var centre = new Vector3(0, g.y, g.z);
        var inside = centre + new Vector3(0, 0, inward * 0.01f);
        for (int k = 0; k < sides; k++) Tri(b, centre, p(r, k), p(r, k + 1), inside, m, col);
    }

    static void Tri(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 inside, Matrix4x4 m, Color32 col)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, d - a), (a + c + d) / 3f - inside) < 0) (c, d) = (d, c);
        b.AddFlatTriangle(Vector3.Transform(a, m), Vector3.Transform(c, m), Vector3.Transform(d, m), col);
    }

    /// <summary>A tapered round stick from <paramref name="from"/> to <paramref name="to"/> (antler tines, horns, tusks).</summary>
    public static void Stick(MeshBuilder b, Vector3 from, Vector3 to, float r0, float r1, Color32 col, int sides = 4, Matrix4x4? m = null, bool caps = true)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-5f) return;
        var rot = Mathx.FromToRotation(Vector3.UnitZ, d / len);
        var place = Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(from) * (m ?? Matrix4x4.Identity);
        Loft(b, new[] { new Ring(0, 0, r0, r0), new Ring(len, 0, r1, r1) }, sides, place, Solid(col), caps, caps);
    }

    /// <summary>A chain of sticks through the points, tapering from <paramref name="r0"/> to <paramref name="r1"/>.</summary>
    public static void Chain(MeshBuilder b, IReadOnlyList<Vector3> points, float r0, float r1, Color32 col, int sides = 4, Matrix4x4? m = null)
    {
        for (int i = 0; i + 1 < points.Count; i++)
        {
            float ta = (float)i / (points.Count - 1), tb = (float)(i + 1) / (points.Count - 1);
            Stick(b, points[i], points[i + 1], r0 + (r1 - r0) * ta, r0 + (r1 - r0) * tb, col, sides, m);
        }
    }

    /// <summary>An ellipsoid blob (humps, cheeks, palms of antlers) centred at <paramref name="at"/>.</summary>
    public static void Blob(MeshBuilder b, Vector3 at, Vector3 halfSize, Color32 col, Quaternion? rot = null, int segments = 7, int rings = 4, Matrix4x4? m = null)
    {
        var s = MeshFactory.Sphere(1f, segments, rings, col);
        b.AddMesh(s, Matrix4x4.CreateScale(halfSize) * Matrix4x4.CreateFromQuaternion(rot ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at) * (m ?? Matrix4x4.Identity));
    }

    /// <summary>A flat leaf-like ear: a thin double cone standing up from its root, tip at +Y·len.</summary>
    public static void Ear(MeshBuilder b, Vector3 root, float len, float width, float tiltOut, float tiltBack, Color32 outer, Color32 inner, float side)
    {
        // the ear points up, leans outward by tiltOut and back by tiltBack (degrees)
        var rot = Mathx.Euler(-tiltBack, 0, -side * tiltOut);
        var m = Matrix4x4.CreateFromQuaternion(Mathx.Euler(-90, 0, 0)) * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(root);
        var rings = new[] { new Ring(0, 0, width * 0.55f, width * 0.25f), new Ring(len * 0.45f, 0, width, width * 0.3f), new Ring(len, 0, 0.0001f, 0.0001f) };
        Loft(b, rings, 5, m, (u, v, s) => v < -0.3f ? inner : outer);
    }

    public static Color32 C(int r, int g, int bl) => new((byte)r, (byte)g, (byte)bl, 255);

    public static Color32 Mix(Color32 a, Color32 b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new((byte)(a.r + (b.r - a.r) * t), (byte)(a.g + (b.g - a.g) * t), (byte)(a.b + (b.b - a.b) * t), 255);
    }
}
