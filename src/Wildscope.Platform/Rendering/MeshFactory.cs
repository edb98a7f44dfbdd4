using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Rendering;

/// <summary>
/// Procedural low-poly shapes, all centred on the origin unless said otherwise, with vertex
/// colours (white when no colour is given) and faceted normals by default.
/// </summary>
public static class MeshFactory
{
    static readonly Color32 White = new(255, 255, 255, 255);

    /// <summary>A box of the given size.</summary>
    public static Mesh Box(Vector3 size, Color32? color = null)
    {
        var b = new MeshBuilder();
        var c = color ?? White;
        var h = size * 0.5f;
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        // each face clockwise seen from outside
        b.AddFlatQuad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), c); // -Z
        b.AddFlatQuad(P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), P(-1, -1, 1), c);     // +Z
        b.AddFlatQuad(P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), P(-1, -1, -1), c); // -X
        b.AddFlatQuad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), c);     // +X
        b.AddFlatQuad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), c);     // +Y
        b.AddFlatQuad(P(-1, -1, 1), P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), c); // -Y
        return b.ToMesh("Box");
    }

    /// <summary>A cube with edges of <paramref name="size"/>.</summary>
    public static Mesh Cube(float size = 1f, Color32? color = null) => Box(new Vector3(size), color);

    /// <summary>A latitude/longitude sphere; few segments give the faceted look.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 10, int rings = 6, Color32? color = null, bool flat = true)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var lat = new float[rings + 1];
        for (int j = 0; j <= rings; j++) lat[j] = -MathF.PI / 2 + MathF.PI * j / rings;
        // the poles exactly on the axis (cos(pi/2) is not quite 0 in floats)
        var profile = lat.Select((a, j) => (j == 0 || j == rings ? 0f : MathF.Cos(a) * radius, j == 0 ? -radius : j == rings ? radius : MathF.Sin(a) * radius)).ToArray();
        return Revolve("Sphere", segments, profile, color ?? White, flat, Vector3.Zero);
    }

    /// <summary>A cylinder along Y, <paramref name="height"/> tall, with different end radii allowed, capped.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 8, Color32? color = null, float topRadius = -1f)
    {
        float rt = topRadius < 0 ? radius : topRadius;
        float h = height * 0.5f;
        var profile = new List<(float r, float y)> { (0, -h), (radius, -h), (rt, h) };
        if (rt > 0) profile.Add((0, h));
        return Revolve("Cylinder", Math.Max(3, segments), profile.ToArray(), color ?? White, true, Vector3.Zero);
    }

    /// <summary>
    /// A solid spun from a profile of (radius, y) points, bottom to top, around the Y axis (a bullet, a vase); the
    /// shape must be convex around the origin. Smooth normals unless <paramref name="flat"/>.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<(float r, float y)> profile, int segments = 16, Color32? color = null, bool flat = false)
        => Revolve("Lathe", Math.Max(3, segments), profile.ToArray(), color ?? White, flat, Vector3.Zero);

    /// <summary>A cone along Y: base of <paramref name="radius"/> at -height/2, tip at +height/2.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 8, Color32? color = null)
    {
        float h = height * 0.5f;
        return Revolve("Cone", Math.Max(3, segments), new[] { (0f, -h), (radius, -h), (0f, h) }, color ?? White, true, Vector3.Zero);
    }

    /// <summary>A capsule along Y, <paramref name="height"/> tall in total (at least its diameter).</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 10, int capRings = 3, Color32? color = null, bool flat = true)
    {
        capRings = Math.Max(1, capRings);
        float half = MathF.Max(0f, height * 0.5f - radius);
        var profile = new List<(float, float)>();
        for (int j = 0; j <= capRings; j++)
        {
            float a = -MathF.PI / 2 + MathF.PI / 2 * j / capRings;
            profile.Add((j == 0 ? 0f : MathF.Cos(a) * radius, MathF.Sin(a) * radius - half));
        }
        for (int j = 0; j <= capRings; j++)
        {
            float a = MathF.PI / 2 * j / capRings;
            profile.Add((j == capRings ? 0f : MathF.Cos(a) * radius, MathF.Sin(a) * radius + half));
        }
        return Revolve("Capsule", Math.Max(3, segments), profile.ToArray(), color ?? White, flat, Vector3.Zero);
    }

    /// <summary>
    /// Spins a profile of (radius, y) points, bottom to top, around the Y axis. The shape must be
    /// convex around <paramref name="inside"/>; faces are turned outward from it.
    /// </summary>
    static Mesh Revolve(string name, int segments, (float r, float y)[] profile, Color32 color, bool flat, Vector3 inside)
    {
        var b = new MeshBuilder();
        Vector3 At(int j, int i)
        {
            float a = MathF.PI * 2 * i / segments;
            var (r, y) = profile[j];
            return new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
        }
        if (flat)
        {
            for (int j = 0; j + 1 < profile.Length; j++)
                for (int i = 0; i < segments; i++)
                {
                    Vector3 p00 = At(j, i), p01 = At(j, i + 1), p10 = At(j + 1, i), p11 = At(j + 1, i + 1);
                    bool bottomPoint = profile[j].r < 1e-6f, topPoint = profile[j + 1].r < 1e-6f;
                    if (bottomPoint && topPoint) continue;
                    if (bottomPoint) b.AddFlatTriangleOutward(p00, p10, p11, inside, color);
                    else if (topPoint) b.AddFlatTriangleOutward(p00, p01, p10, inside, color);
                    else if (AlmostFlat(p00, p01, p11, p10)) AddQuadOutward(b, p00, p01, p11, p10, inside, color);
                    else
                    {
                        b.AddFlatTriangleOutward(p00, p01, p11, inside, color);
                        b.AddFlatTriangleOutward(p00, p11, p10, inside, color);
                    }
                }
        }
        else
        {
            // shared vertices with smooth normals from the revolved profile
            int ring = segments + 1;
            for (int j = 0; j < profile.Length; j++)
            {
                int jp = Math.Max(0, j - 1), jn = Math.Min(profile.Length - 1, j + 1);
                float dr = profile[jn].r - profile[jp].r, dy = profile[jn].y - profile[jp].y;
                for (int i = 0; i <= segments; i++)
                {
                    float a = MathF.PI * 2 * i / segments;
                    // the profile tangent (dr, dy) turned outward gives the normal (dy, -dr)
                    var n = Mathx.NormalizedOrZero(new Vector3(MathF.Sin(a) * dy, -dr, MathF.Cos(a) * dy));
                    if (n == Vector3.Zero) n = profile[j].y >= 0 ? Vector3.UnitY : -Vector3.UnitY;
                    b.AddVertex(At(j, i), n, color, new Vector2((float)i / segments, (float)j / (profile.Length - 1)));
                }
            }
            for (int j = 0; j + 1 < profile.Length; j++)
                for (int i = 0; i < segments; i++)
                {
                    int a0 = j * ring + i, a1 = a0 + 1, b0 = a0 + ring, b1 = b0 + 1;
                    if (profile[j].r >= 1e-6f || profile[j + 1].r >= 1e-6f)
                    {
                        if (profile[j].r >= 1e-6f) b.AddTriangleOutward(a0, a1, b1, inside);
                        if (profile[j + 1].r >= 1e-6f) b.AddTriangleOutward(a0, b1, b0, inside);
                    }
                }
        }
        return b.ToMesh(name);
    }

    static bool AlmostFlat(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        if (len < 1e-9f) return false;
        return MathF.Abs(Vector3.Dot(n / len, d - a)) < 1e-4f;
    }

    static void AddQuadOutward(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside, Color32 c)
    {
        var center = (p0 + p1 + p2 + p3) / 4f;
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), center - inside) < 0) b.AddFlatQuad(p0, p3, p2, p1, c);
        else b.AddFlatQuad(p0, p1, p2, p3, c);
    }

    /// <summary>A flat grid facing up (+Y), <paramref name="width"/> along X and <paramref name="length"/> along Z.</summary>
    public static Mesh Plane(float width = 10f, float length = 10f, int subdivisions = 1, Color32? color = null)
    {
        int n = Math.Max(1, subdivisions);
        var b = new MeshBuilder();
        var c = color ?? White;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float u = (float)i / n, v = (float)j / n;
                b.AddVertex(new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * length), Vector3.UnitY, c, new Vector2(u, v));
            }
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int a = j * (n + 1) + i, r = a + 1, up = a + n + 1, ur = up + 1;
                // seen from above (+Y), +Z is "up the screen": a, up, ur, r is clockwise
                b.AddTriangle(a, up, ur);
                b.AddTriangle(a, ur, r);
            }
        return b.ToMesh("Plane");
    }

    /// <summary>A rectangle in the XY plane whose front faces -Z (toward a camera looking along +Z).</summary>
    public static Mesh Quad(float width = 1f, float height = 1f, Color32? color = null)
    {
        var b = new MeshBuilder();
        var c = color ?? White;
        float w = width * 0.5f, h = height * 0.5f;
        var n = -Vector3.UnitZ;
        b.AddVertex(new Vector3(-w, -h, 0), n, c, new Vector2(0, 0));
        b.AddVertex(new Vector3(-w, h, 0), n, c, new Vector2(0, 1));
        b.AddVertex(new Vector3(w, h, 0), n, c, new Vector2(1, 1));
        b.AddVertex(new Vector3(w, -h, 0), n, c, new Vector2(1, 0));
        b.AddTriangle(0, 1, 2);
        b.AddTriangle(0, 2, 3);
        return b.ToMesh("Quad");
    }

    /// <summary>Terrain from a heightfield with colours from (height, slope in degrees); see the full overload.</summary>
    public static Mesh Terrain(Heightfield hf, Func<float, float, Color32> color, bool flat = false)
        => Terrain(hf, (p, slope) => color(p.Y, slope), 0, 0, hf.Resolution - 1, hf.Resolution - 1, 1, flat);

    /// <summary>
    /// Terrain over the cells [x0, x0+cellsX) × [z0, z0+cellsZ) of a heightfield, in world
    /// coordinates, every <paramref name="step"/>-th sample (coarser far terrain). Colours come
    /// from (world position, slope in degrees). Flat gives each triangle its own colour and
    /// normal (faceted); smooth shares vertices.
    /// </summary>
    public static Mesh Terrain(Heightfield hf, Func<Vector3, float, Color32> color, int x0, int z0, int cellsX, int cellsZ, int step = 1, bool flat = false)
    {
        step = Math.Max(1, step);
        int last = hf.Resolution - 1;
        x0 = Math.Clamp(x0, 0, last); z0 = Math.Clamp(z0, 0, last);
        int x1 = Math.Clamp(x0 + cellsX, x0, last), z1 = Math.Clamp(z0 + cellsZ, z0, last);
        var xs = Samples(x0, x1, step);
        var zs = Samples(z0, z1, step);
        var b = new MeshBuilder();
        float Slope(Vector3 n) => MathF.Acos(Math.Clamp(n.Y, -1f, 1f)) * Mathx.Rad2Deg;
        if (xs.Count < 2 || zs.Count < 2) return b.ToMesh("Terrain");
        if (!flat)
        {
            foreach (int j in zs)
                foreach (int i in xs)
                {
                    var p = hf.WorldPoint(i, j);
                    var n = hf.SampleNormal(p.X, p.Z);
                    b.AddVertex(p, n, color(p, Slope(n)), new Vector2((float)i / last, (float)j / last));
                }
            int w = xs.Count;
            for (int j = 0; j + 1 < zs.Count; j++)
                for (int i = 0; i + 1 < w; i++)
                {
                    int a = j * w + i, r = a + 1, up = a + w, ur = up + 1;
                    // split along (i,j)-(i+1,j+1), the same diagonal the height sampling uses
                    b.AddTriangle(a, up, ur);
                    b.AddTriangle(a, ur, r);
                }
        }
        else
        {
            for (int jj = 0; jj + 1 < zs.Count; jj++)
                for (int ii = 0; ii + 1 < xs.Count; ii++)
                {
                    var a = hf.WorldPoint(xs[ii], zs[jj]);
                    var r = hf.WorldPoint(xs[ii + 1], zs[jj]);
                    var up = hf.WorldPoint(xs[ii], zs[jj + 1]);
                    var ur = hf.WorldPoint(xs[ii + 1], zs[jj + 1]);
                    FlatTerrainTri(b, a, up, ur, color, Slope);
                    FlatTerrainTri(b, a, ur, r, color, Slope);
                }
        }
        return b.ToMesh("Terrain");
    }

    static void FlatTerrainTri(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Func<Vector3, float, Color32> color, Func<Vector3, float> slope)
    {
        var n = Mathx.NormalizedOrZero(Vector3.Cross(c - a, d - a));
        b.AddFlatTriangle(a, c, d, color((a + c + d) / 3f, slope(n)));
    }

    static List<int> Samples(int from, int to, int step)
    {
        var list = new List<int>();
        for (int i = from; i < to; i += step) list.Add(i);
        list.Add(to);
        return list;
    }

    /// <summary>
    /// Terrain cut into square chunks of <paramref name="chunkCells"/> cells, so the renderer can
    /// cull them one by one.
    /// </summary>
    public static List<Mesh> TerrainChunks(Heightfield hf, Func<Vector3, float, Color32> color, int chunkCells = 32, int step = 1, bool flat = false)
    {
        var list = new List<Mesh>();
        int cells = hf.Resolution - 1;
        chunkCells = Math.Max(1, chunkCells);
        for (int z = 0; z < cells; z += chunkCells)
            for (int x = 0; x < cells; x += chunkCells)
            {
                var m = Terrain(hf, color, x, z, Math.Min(chunkCells, cells - x), Math.Min(chunkCells, cells - z), step, flat);
                m.name = $"Terrain {x},{z}";
                list.Add(m);
            }
        return list;
    }

    /// <summary>
    /// Merges several meshes, each moved by its transform and tinted by its colour, into one mesh
    /// (one draw call for a patch of scenery).
    /// </summary>
    public static Mesh Combine(IEnumerable<CombineInstance> parts, string name = "Combined")
    {
        var b = new MeshBuilder();
        foreach (var p in parts)
            if (p.mesh != null) b.AddMesh(p.mesh, p.transform, p.color);
        return b.ToMesh(name);
    }

    /// <summary>A placement matrix from position, rotation and scale (what a transform would give).</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale)
        => Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
}
