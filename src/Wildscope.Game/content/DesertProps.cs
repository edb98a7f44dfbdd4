using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>Props of the desert: cacti, dry bushes, acacias, sandstone rocks and mesas. Unit size, standing on the origin, unless sized in metres.</summary>
public static class DesertProps
{
    static Color32 C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, 255);

    public static readonly Color32 CactusGreen = C(92, 124, 76);
    public static readonly Color32 SageGrey = C(146, 150, 110);
    public static readonly Color32 DryWood = C(128, 104, 82);
    public static readonly Color32 DryGrass = C(206, 182, 120);
    /// <summary>Sandstone strata, bottom to top.</summary>
    public static readonly Color32[] Strata = { C(178, 96, 62), C(198, 122, 78), C(214, 154, 104), C(186, 104, 66), C(226, 182, 132), C(164, 88, 58) };

    /// <summary>An upright ribbed column of <paramref name="height"/> on <paramref name="foot"/>, its faces alternately light and dark, with a pointed or a flat top.</summary>
    static void Column(MeshBuilder b, Vector3 foot, float height, float r, int sides, Color32 col, bool dome)
    {
        var inside = foot + new Vector3(0, height * 0.5f, 0);
        var light = LowPolyProps.Shade(col, 1.18f);
        Vector3 P(int k, float rr, float y)
        {
            float a = MathF.PI * 2 * k / sides;
            return foot + new Vector3(MathF.Sin(a) * rr, y, MathF.Cos(a) * rr);
        }
        float top = dome ? height - r * 0.6f : height;
        for (int k = 0; k < sides; k++)
        {
            var c = k % 2 == 0 ? col : light;
            b.AddFlatTriangleOutward(P(k, r, 0), P(k + 1, r, 0), P(k + 1, r, top), inside, c);
            b.AddFlatTriangleOutward(P(k, r, 0), P(k + 1, r, top), P(k, r, top), inside, c);
            if (dome) b.AddFlatTriangleOutward(P(k, r, top), P(k + 1, r, top), foot + new Vector3(0, height, 0), inside, c);
        }
    }

    /// <summary>A saguaro about one unit tall with up to three upturned arms.</summary>
    public static Mesh Saguaro(System.Random rng, int arms)
    {
        var b = new MeshBuilder();
        const float r = 0.05f;
        Column(b, Vector3.Zero, 1f, r, 6, CactusGreen, true);
        for (int i = 0; i < arms; i++)
        {
            float a = i * 2.3f + (float)rng.NextDouble(), y = 0.4f + 0.22f * (float)rng.NextDouble();
            var dir = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            float reach = 0.13f + 0.05f * (float)rng.NextDouble(), rise = 0.28f + 0.22f * (float)rng.NextDouble();
            // the elbow: a short stub out of the trunk, then the arm turns up
            AnimalShapes.Stick(b, new Vector3(0, y, 0), new Vector3(0, y + 0.03f, 0) + dir * reach, r * 0.7f, r * 0.62f, CactusGreen, 5, caps: false);
            Column(b, new Vector3(0, y, 0) + dir * reach, rise, r * 0.62f, 5, CactusGreen, true);
        }
        return b.ToMesh("Saguaro");
    }

    /// <summary>A squat ribbed barrel cactus with a crown of yellow flowers, one unit across.</summary>
    public static Mesh Barrel()
    {
        var b = new MeshBuilder();
        var rings = new[] { new Ring(0, 0, 0.42f, 0.42f), new Ring(0.35f, 0, 0.5f, 0.5f), new Ring(0.75f, 0, 0.38f, 0.38f), new Ring(0.9f, 0, 0.18f, 0.18f) };
        var light = LowPolyProps.Shade(CactusGreen, 1.2f);
        var upright = Matrix4x4.CreateFromQuaternion(Mathx.Euler(-90, 0, 0));
        // every other rib catches the light
        AnimalShapes.Loft(b, rings, 8, upright, (u, v, side) =>
        {
            float s = side * MathF.Sqrt(MathF.Max(0f, 1f - v * v));
            return s * v * (v * v - s * s) > 0 ? light : CactusGreen;
        }, capStart: false);
        AnimalShapes.Blob(b, new Vector3(0, 0.9f, 0), new Vector3(0.2f, 0.07f, 0.2f), C(232, 196, 70), null, 5, 2);
        return b.ToMesh("Barrel cactus");
    }

    /// <summary>A prickly pear: flat oval pads stacked on each other, about one unit tall.</summary>
    public static Mesh PricklyPear(System.Random rng)
    {
        var b = new MeshBuilder();
        var pads = new List<(Vector3 at, float yaw, float tilt)> { (new Vector3(0, 0.28f, 0), 0f, 0f) };
        for (int i = 1; i < 4; i++)
        {
            var (at, yaw, tilt) = pads[rng.Next(pads.Count)];
            float side = rng.Next(2) == 0 ? -1f : 1f;
            float nt = tilt + side * (25f + 20f * (float)rng.NextDouble());
            var up = Vector3.Transform(new Vector3(0, 0.26f, 0), Mathx.Euler(0, yaw, nt));
            pads.Add((at + up + Vector3.Transform(new Vector3(0, 0.2f, 0), Mathx.Euler(0, yaw, nt)), yaw + 40f * (float)rng.NextDouble() - 20f, nt));
        }
        foreach (var (at, yaw, tilt) in pads)
            AnimalShapes.Blob(b, at, new Vector3(0.2f, 0.26f, 0.05f), CactusGreen, Mathx.Euler(0, yaw, tilt), 5, 3);
        AnimalShapes.Blob(b, pads[^1].at + new Vector3(0, 0.27f, 0), new Vector3(0.05f), C(196, 52, 84), null, 4, 2);
        return b.ToMesh("Prickly pear");
    }

    /// <summary>A dry desert bush: a few grey-olive clumps over bare twigs, one unit across.</summary>
    public static Mesh DryBush(System.Random rng, Color32 leaves)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 3; i++)
        {
            float a = i * 2.1f + (float)rng.NextDouble();
            var at = new Vector3(MathF.Sin(a) * 0.22f, 0.32f + 0.12f * (float)rng.NextDouble(), MathF.Cos(a) * 0.22f);
            AnimalShapes.Stick(b, Vector3.Zero, at, 0.03f, 0.015f, DryWood, 3, caps: false);
            AnimalShapes.Blob(b, at, new Vector3(0.28f, 0.25f, 0.26f), i == 1 ? LowPolyProps.Shade(leaves, 0.88f) : leaves, null, 5, 3);
        }
        return b.ToMesh("Dry bush");
    }

    /// <summary>Dead brush: a loose ball of grey sticks (a tumbleweed that stuck), one unit across.</summary>
    public static Mesh DeadBrush(System.Random rng)
    {
        var b = new MeshBuilder();
        for (int i = 0; i < 7; i++)
        {
            float a = i * 0.9f + (float)rng.NextDouble(), e = 0.2f + 0.5f * (float)rng.NextDouble();
            var dir = new Vector3(MathF.Cos(a) * MathF.Cos(e), MathF.Sin(e), MathF.Sin(a) * MathF.Cos(e));
            var mid = new Vector3(0, 0.35f, 0);
            AnimalShapes.Stick(b, mid - dir * 0.4f, mid + dir * 0.45f, 0.018f, 0.008f, i % 2 == 0 ? DryWood : C(156, 136, 112), 3, caps: false);
        }
        return b.ToMesh("Dead brush");
    }

    /// <summary>A flat-topped acacia about one unit tall: a leaning trunk forking under a wide thin crown.</summary>
    public static Mesh Acacia(System.Random rng)
    {
        var b = new MeshBuilder();
        var fork = new Vector3(0.04f, 0.45f, 0);
        AnimalShapes.Stick(b, Vector3.Zero, fork, 0.035f, 0.028f, DryWood, 4, caps: false);
        for (int i = 0; i < 3; i++)
        {
            float a = i * 2.1f + (float)rng.NextDouble();
            var end = new Vector3(MathF.Sin(a) * 0.3f, 0.78f, MathF.Cos(a) * 0.3f);
            AnimalShapes.Stick(b, fork, end, 0.024f, 0.012f, DryWood, 3, caps: false);
        }
        AnimalShapes.Blob(b, new Vector3(0, 0.86f, 0), new Vector3(0.6f, 0.1f, 0.5f), C(112, 122, 64), null, 8, 3);
        AnimalShapes.Blob(b, new Vector3(0.18f, 0.93f, 0.1f), new Vector3(0.35f, 0.08f, 0.3f), C(128, 136, 72), null, 6, 3);
        return b.ToMesh("Acacia");
    }

    /// <summary>A sandstone rock with the strata of the cliffs across its faces.</summary>
    public static Mesh SandRock(System.Random rng)
    {
        var m = LowPolyProps.Rock(rng, 1f, Strata[0]);
        var v = m.vertices;
        var c = m.colors32;
        var t = m.triangles;
        int shift = rng.Next(Strata.Length);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            float y = (v[t[i]].Y + v[t[i + 1]].Y + v[t[i + 2]].Y) / 3f;
            var col = Strata[(shift + (int)MathF.Floor((y + 0.5f) * 5f) + Strata.Length) % Strata.Length];
            c[t[i]] = c[t[i + 1]] = c[t[i + 2]] = col;
        }
        m.colors32 = c;
        return m;
    }

    /// <summary>
    /// A mesa (or a butte, or a rock tower when small) of <paramref name="radius"/> and <paramref name="height"/>
    /// metres: a talus skirt, sheer walls banded with strata, a dark caprock and a flat top. Its foot reaches
    /// below the ground, so it stands on any slope.
    /// </summary>
    public static Mesh Mesa(System.Random rng, float radius, float height)
    {
        var b = new MeshBuilder();
        int n = 9 + rng.Next(5);
        var shape = new float[n];
        for (int k = 0; k < n; k++) shape[k] = 0.75f + 0.4f * (float)rng.NextDouble();
        Vector3 P(int k, float scale, float y)
        {
            float a = MathF.PI * 2 * k / n;
            float r = radius * shape[k % n] * scale;
            return new Vector3(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
        }
        var inside = new Vector3(0, height * 0.4f, 0);
        void Band(float s0, float y0, float s1, float y1, Color32 col)
        {
            for (int k = 0; k < n; k++)
            {
                b.AddFlatTriangleOutward(P(k, s0, y0), P(k + 1, s0, y0), P(k + 1, s1, y1), inside, col);
                b.AddFlatTriangleOutward(P(k, s0, y0), P(k + 1, s1, y1), P(k, s1, y1), inside, col);
            }
        }
        int layer = rng.Next(Strata.Length);
        Band(1.5f, -height * 0.3f, 1.06f, height * 0.28f, LowPolyProps.Shade(Strata[2], 0.95f));  // talus
        float[] cuts = { 0.28f, 0.46f, 0.62f, 0.8f, 0.9f };
        for (int i = 0; i + 1 < cuts.Length; i++)
            Band(1f - 0.02f * i, height * cuts[i], 1f - 0.02f * (i + 1), height * cuts[i + 1], Strata[(layer + i) % Strata.Length]);
        var cap = C(132, 74, 52);
        Band(0.92f, height * 0.9f, 0.97f, height, cap);
        var top = new Vector3(0, height, 0);
        for (int k = 0; k < n; k++) b.AddFlatTriangleOutward(P(k, 0.97f, height), P(k + 1, 0.97f, height), top, top - Vector3.UnitY, C(196, 150, 104));
        return b.ToMesh("Mesa");
    }
}
