using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>Forest props beside <see cref="LowPolyProps"/>: spruce, birch, bushes, grass tufts. Unit size, standing on the origin.</summary>
public static class ForestProps
{
    static Color32 C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, 255);

    public static readonly Color32 SpruceGreen = C(40, 86, 52);
    public static readonly Color32 BirchBark = C(214, 210, 196);
    public static readonly Color32 BirchLeaves = C(118, 156, 64);
    public static readonly Color32 BushGreen = C(70, 112, 48);
    public static readonly Color32 GrassGreen = C(98, 140, 56);

    // Props are seen from the side or above only: cones and trunks leave out the faces under them
    // and caps that sit inside foliage, which halves their triangles.

    /// <summary>An open cone along +Y: base ring at y0, tip at y1, no base.</summary>
    internal static void Cone(MeshBuilder b, float radius, float y0, float y1, int segments, Color32 c, float turn = 0f)
    {
        var tip = new Vector3(0, y1, 0);
        for (int i = 0; i < segments; i++)
        {
            float a0 = (i + turn) * MathF.PI * 2 / segments, a1 = (i + 1 + turn) * MathF.PI * 2 / segments;
            var p0 = new Vector3(MathF.Sin(a0) * radius, y0, MathF.Cos(a0) * radius);
            var p1 = new Vector3(MathF.Sin(a1) * radius, y0, MathF.Cos(a1) * radius);
            b.AddFlatTriangleOutward(p0, p1, tip, new Vector3(0, y0 + (y1 - y0) * 0.3f, 0), c);
        }
    }

    /// <summary>An uncapped trunk prism from the ground to <paramref name="height"/>.</summary>
    internal static void Trunk(MeshBuilder b, float r0, float r1, float height, int sides, Color32 c)
    {
        var inside = new Vector3(0, height * 0.5f, 0);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.PI * 2 / sides, a1 = (i + 1) * MathF.PI * 2 / sides;
            var q0 = new Vector3(MathF.Sin(a0) * r0, 0, MathF.Cos(a0) * r0);
            var q1 = new Vector3(MathF.Sin(a1) * r0, 0, MathF.Cos(a1) * r0);
            var q2 = new Vector3(MathF.Sin(a1) * r1, height, MathF.Cos(a1) * r1);
            var q3 = new Vector3(MathF.Sin(a0) * r1, height, MathF.Cos(a0) * r1);
            b.AddFlatTriangleOutward(q0, q1, q2, inside, c);
            b.AddFlatTriangleOutward(q0, q2, q3, inside, c);
        }
    }

    /// <summary>A light two-cone pine about <paramref name="height"/> tall.</summary>
    public static Mesh Pine(float height, Color32 leaves, Color32 trunk)
    {
        var b = new MeshBuilder();
        float th = height * 0.3f;
        Trunk(b, height * 0.045f, height * 0.03f, th, 3, trunk);
        Cone(b, height * 0.26f, height * 0.2f, height * 0.7f, 6, leaves);
        Cone(b, height * 0.19f, height * 0.52f, height * 1f, 6, LowPolyProps.Shade(leaves, 1.12f), 0.5f);
        return b.ToMesh("Pine");
    }

    /// <summary>A tall three-tier spruce about <paramref name="height"/> tall.</summary>
    public static Mesh Spruce(float height, Color32 leaves, Color32 trunk)
    {
        var b = new MeshBuilder();
        Trunk(b, height * 0.035f, height * 0.025f, height * 0.25f, 3, trunk);
        Cone(b, height * 0.22f, height * 0.17f, height * 0.6f, 6, LowPolyProps.Shade(leaves, 0.92f));
        Cone(b, height * 0.17f, height * 0.4f, height * 0.78f, 6, leaves, 0.5f);
        Cone(b, height * 0.11f, height * 0.62f, height * 1f, 5, LowPolyProps.Shade(leaves, 1.12f));
        return b.ToMesh("Spruce");
    }

    /// <summary>A light broadleaf tree with a faceted round crown.</summary>
    public static Mesh Oak(float height, Color32 leaves, Color32 trunk)
    {
        var b = new MeshBuilder();
        float th = height * 0.5f;
        Trunk(b, height * 0.05f, height * 0.035f, th, 3, trunk);
        b.AddMesh(MeshFactory.Sphere(height * 0.3f, 5, 3, leaves), Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0, th + height * 0.17f, 0));
        return b.ToMesh("Oak");
    }

    /// <summary>A slim pale birch with an oval crown.</summary>
    public static Mesh Birch(float height, Color32 leaves)
    {
        var b = new MeshBuilder();
        float th = height * 0.6f;
        Trunk(b, height * 0.028f, height * 0.02f, th, 3, BirchBark);
        b.AddMesh(MeshFactory.Sphere(height * 0.22f, 5, 3, leaves), Matrix4x4.CreateScale(0.85f, 1.3f, 0.85f) * Matrix4x4.CreateTranslation(0, th + height * 0.12f, 0));
        return b.ToMesh("Birch");
    }

    /// <summary>A low round bush, one unit across.</summary>
    public static Mesh Bush(Color32 color)
    {
        var b = new MeshBuilder();
        b.AddMesh(MeshFactory.Sphere(0.5f, 6, 3, color), Matrix4x4.CreateScale(1f, 0.7f, 0.9f) * Matrix4x4.CreateTranslation(0, 0.25f, 0));
        return b.ToMesh("Bush");
    }

    /// <summary>A tuft of three leaning blades (draw with a double-sided material).</summary>
    public static Mesh GrassTuft(Color32 color)
    {
        var b = new MeshBuilder();
        var tip = LowPolyProps.Shade(color, 1.25f);
        for (int i = 0; i < 3; i++)
        {
            float a = i * 2.1f + 0.4f;
            var dir = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var side = new Vector3(-dir.Z, 0, dir.X) * 0.06f;
            var top = dir * 0.18f + new Vector3(0, 1f, 0);
            // lit like the ground under it, whichever side faces the sun
            var n = Vector3.UnitY;
            int v0 = b.AddVertex(-side, n, color);
            int v1 = b.AddVertex(side, n, color);
            int v2 = b.AddVertex(top, n, tip);
            b.AddTriangle(v0, v2, v1);
        }
        return b.ToMesh("GrassTuft");
    }
}
