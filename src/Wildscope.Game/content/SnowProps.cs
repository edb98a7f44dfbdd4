using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>Props of the snow scenery: snow-laden conifers, bare birches, snow-capped rocks, drifts, twigs. Unit size, standing on the origin.</summary>
public static class SnowProps
{
    static Color32 C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, 255);

    public static readonly Color32 Snow = C(240, 244, 250);
    public static readonly Color32 NeedleGreen = C(50, 90, 66);
    public static readonly Color32 DarkNeedles = C(38, 72, 56);
    public static readonly Color32 Twig = C(92, 70, 56);

    /// <summary>
    /// One tier of a laden conifer: a green skirt from the base ring up to a shelf, white snow from
    /// the shelf to the tip (the snow sits on the upper branches, the undersides stay green).
    /// </summary>
    static void LadenTier(MeshBuilder b, float radius, float y0, float y1, int segments, Color32 needles, Color32 snow, float turn)
    {
        const float shelf = 0.42f;
        float ys = y0 + (y1 - y0) * shelf, rs = radius * (1f - shelf) * 1.08f;
        var tip = new Vector3(0, y1, 0);
        var inside = new Vector3(0, y0 + (y1 - y0) * 0.3f, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = (i + turn) * MathF.PI * 2 / segments, a1 = (i + 1 + turn) * MathF.PI * 2 / segments;
            Vector3 Ring(float a, float r, float y) => new(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
            var p0 = Ring(a0, radius, y0); var p1 = Ring(a1, radius, y0);
            var q0 = Ring(a0, rs, ys); var q1 = Ring(a1, rs, ys);
            b.AddFlatTriangleOutward(p0, p1, q1, inside, needles);
            b.AddFlatTriangleOutward(p0, q1, q0, inside, needles);
            b.AddFlatTriangleOutward(q0, q1, tip, inside, i % 3 == 0 ? LowPolyProps.Shade(snow, 0.94f) : snow);
        }
    }

    /// <summary>A two-tier pine under snow, about <paramref name="height"/> tall.</summary>
    public static Mesh LadenPine(float height, Color32 needles)
    {
        var b = new MeshBuilder();
        ForestProps.Trunk(b, height * 0.045f, height * 0.03f, height * 0.3f, 3, LowPolyProps.Bark);
        LadenTier(b, height * 0.28f, height * 0.18f, height * 0.7f, 6, needles, Snow, 0f);
        LadenTier(b, height * 0.2f, height * 0.5f, height * 1f, 6, LowPolyProps.Shade(needles, 1.1f), Snow, 0.5f);
        return b.ToMesh("LadenPine");
    }

    /// <summary>A slim three-tier spruce under snow, about <paramref name="height"/> tall.</summary>
    public static Mesh LadenSpruce(float height, Color32 needles)
    {
        var b = new MeshBuilder();
        ForestProps.Trunk(b, height * 0.035f, height * 0.025f, height * 0.22f, 3, LowPolyProps.Bark);
        LadenTier(b, height * 0.22f, height * 0.14f, height * 0.56f, 6, LowPolyProps.Shade(needles, 0.9f), Snow, 0f);
        LadenTier(b, height * 0.17f, height * 0.38f, height * 0.78f, 5, needles, Snow, 0.5f);
        LadenTier(b, height * 0.11f, height * 0.6f, height * 1f, 5, LowPolyProps.Shade(needles, 1.1f), Snow, 0f);
        return b.ToMesh("LadenSpruce");
    }

    /// <summary>A leafless birch: a pale trunk and a few dark upswept branches.</summary>
    public static Mesh BareBirch(float height, System.Random rng)
    {
        var b = new MeshBuilder();
        ForestProps.Trunk(b, height * 0.026f, height * 0.012f, height, 3, ForestProps.BirchBark);
        for (int i = 0; i < 5; i++)
        {
            float y = height * (0.45f + 0.1f * i), a = i * 2.4f + (float)rng.NextDouble();
            var from = new Vector3(0, y, 0);
            var to = from + new Vector3(MathF.Sin(a) * height * 0.2f, height * 0.16f, MathF.Cos(a) * height * 0.2f);
            AnimalShapes.Stick(b, from, to, height * 0.01f, height * 0.003f, C(70, 62, 58), 3, caps: false);
        }
        return b.ToMesh("BareBirch");
    }

    /// <summary>A rock whose upward faces carry snow.</summary>
    public static Mesh SnowRock(System.Random rng)
    {
        var m = LowPolyProps.Rock(rng, 1f, C(104, 106, 112));
        var n = m.normals;
        var c = m.colors32;
        for (int i = 0; i < c.Length; i++)
            if (n[i].Y > 0.45f) c[i] = Snow;
        m.colors32 = c;
        return m;
    }

    /// <summary>A low snow drift: a squashed faceted mound, one unit across.</summary>
    public static Mesh Drift()
    {
        var b = new MeshBuilder();
        b.AddMesh(MeshFactory.Sphere(0.5f, 5, 3, Snow), Matrix4x4.CreateScale(1f, 0.32f, 0.7f));
        return b.ToMesh("Drift");
    }

    /// <summary>Bare shrub twigs poking out of the snow, about one unit tall.</summary>
    public static Mesh Twigs(System.Random rng)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 5; i++)
        {
            float a = i * 1.3f + (float)rng.NextDouble(), lean = 0.25f + 0.3f * (float)rng.NextDouble();
            var top = new Vector3(MathF.Sin(a) * lean, 0.7f + 0.3f * (float)rng.NextDouble(), MathF.Cos(a) * lean);
            AnimalShapes.Stick(b, Vector3.Zero, top, 0.025f, 0.006f, i % 2 == 0 ? Twig : C(120, 88, 66), 3, caps: false);
        }
        return b.ToMesh("Twigs");
    }

    /// <summary>
    /// The frozen lake's ice at <paramref name="y"/>: a jittered grid fitted inside the shore (its border
    /// reaching a little under the bank), faceted in patches of clear dark ice, frosted white and
    /// wind-polished blue.
    /// </summary>
    public static Mesh Ice(Vector3 centre, float y, Func<float, float> shore, TerrainNoise noise)
    {
        var b = new MeshBuilder();
        const float cell = 4.5f;
        float reach = 0f;
        for (int k = 0; k < 64; k++) reach = MathF.Max(reach, shore(k * MathF.PI * 2f / 64f));
        int n = (int)MathF.Ceiling(reach * 1.1f / cell);
        // corners outside the shore are pulled onto it, so the border cells bend to the shoreline
        (Vector3 p, bool pulled) Corner(int i, int j)
        {
            float jx = noise.Value(i * 1.7f, j * 1.3f) * 0.35f * cell, jz = noise.Value(i * 1.3f + 40f, j * 1.7f) * 0.35f * cell;
            var d = new Vector2(i * cell + jx, j * cell + jz);
            float len = d.Length(), edge = shore(MathF.Atan2(d.Y, d.X)) * 1.08f;
            bool pulled = len > edge;
            if (pulled) d *= edge / len;
            return (new Vector3(centre.X + d.X, y, centre.Z + d.Y), pulled);
        }
        Color32 Patch(Vector3 p)
        {
            float f = noise.Fbm(p.X / 16f, p.Z / 16f, 3), fine = noise.Value(p.X / 4f + 9f, p.Z / 4f);
            if (f > 0.2f) return fine > 0.3f ? C(232, 240, 248) : C(214, 228, 240);   // frosted
            if (f < -0.22f) return fine > 0.2f ? C(94, 130, 152) : C(80, 114, 140);    // clear, dark water below
            return fine > 0.3f ? C(190, 212, 230) : C(156, 190, 212);                  // polished blue
        }
        for (int j = -n; j < n; j++)
            for (int i = -n; i < n; i++)
            {
                var (a, pa) = Corner(i, j); var (c, pc) = Corner(i, j + 1); var (d, pd) = Corner(i + 1, j + 1); var (e, pe) = Corner(i + 1, j);
                if (pa && pc && pd && pe) continue;
                UpTriangle(b, a, c, d, Patch((a + c + d) / 3f));
                UpTriangle(b, a, d, e, Patch((a + d + e) / 3f));
            }
        return b.ToMesh("Ice");
    }

    /// <summary>A flat triangle facing up, whatever the order of its corners.</summary>
    static void UpTriangle(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Color32 col)
        => b.AddFlatTriangleOutward(a, c, d, (a + c + d) / 3f - Vector3.UnitY, col);
}
