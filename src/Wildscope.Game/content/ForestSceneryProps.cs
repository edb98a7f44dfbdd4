using System.Numerics;
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>Forest props beside <see cref="LowPolyProps"/>: spruce, birch, bushes, grass tufts. Unit size, standing on the origin.</summary>
public static class ForestProps
{
    static Color32 C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, 255);

    public static readonly Color32 SpruceGreen = C(40, 86, 52);
    public static readonly Color32 BirchBark = C(214, 210, 196);
    public static readonly Color32 BirchLeaves = C(118, 156, 64);
    public static readonly Color32 BushGreen = C(70, 112, 48);
    public static readonly Color32 GrassGreen = C(98, 140, 56);

    /// <summary>A tall three-tier spruce about <paramref name="height"/> tall.</summary>
    public static Mesh Spruce(float height, Color32 leaves, Color32 trunk)
    {
        float trunkH = height * 0.2f;
        var parts = new List<CombineInstance>
        {
            new(MeshFactory.Cylinder(height * 0.035f, trunkH, 4, trunk, height * 0.03f), Matrix4x4.CreateTranslation(0, trunkH * 0.5f, 0)),
            new(MeshFactory.Cone(height * 0.22f, height * 0.42f, 6, LowPolyProps.Shade(leaves, 0.92f)), Matrix4x4.CreateTranslation(0, trunkH + height * 0.17f, 0)),
            new(MeshFactory.Cone(height * 0.17f, height * 0.36f, 6, leaves), Matrix4x4.CreateTranslation(0, trunkH + height * 0.38f, 0)),
            new(MeshFactory.Cone(height * 0.11f, height * 0.3f, 6, LowPolyProps.Shade(leaves, 1.12f)), Matrix4x4.CreateTranslation(0, trunkH + height * 0.6f, 0)),
        };
        return MeshFactory.Combine(parts, "Spruce");
    }

    /// <summary>A slim pale birch with an oval crown.</summary>
    public static Mesh Birch(float height, Color32 leaves)
    {
        float trunkH = height * 0.55f;
        var parts = new List<CombineInstance>
        {
            new(MeshFactory.Cylinder(height * 0.028f, trunkH, 4, BirchBark, height * 0.022f), Matrix4x4.CreateTranslation(0, trunkH * 0.5f, 0)),
            new(MeshFactory.Sphere(height * 0.22f, 5, 4, leaves), Matrix4x4.CreateScale(0.85f, 1.3f, 0.85f) * Matrix4x4.CreateTranslation(0, trunkH + height * 0.16f, 0)),
        };
        return MeshFactory.Combine(parts, "Birch");
    }

    /// <summary>A low round bush of two lumps, one unit across.</summary>
    public static Mesh Bush(Color32 color)
    {
        var parts = new List<CombineInstance>
        {
            new(MeshFactory.Sphere(0.5f, 6, 3, color), Matrix4x4.CreateScale(1f, 0.75f, 0.9f) * Matrix4x4.CreateTranslation(0, 0.25f, 0)),
            new(MeshFactory.Sphere(0.34f, 5, 3, LowPolyProps.Shade(color, 1.15f)), Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0.24f, 0.4f, 0.12f)),
        };
        return MeshFactory.Combine(parts, "Bush");
    }

    /// <summary>A light broadleaf tree (fewer faces than <see cref="LowPolyProps.Broadleaf"/>, for dense forest).</summary>
    public static Mesh Oak(float height, Color32 leaves, Color32 trunk)
    {
        float trunkH = height * 0.45f;
        var parts = new List<CombineInstance>
        {
            new(MeshFactory.Cylinder(height * 0.05f, trunkH, 4, trunk, height * 0.04f), Matrix4x4.CreateTranslation(0, trunkH * 0.5f, 0)),
            new(MeshFactory.Sphere(height * 0.3f, 6, 4, leaves), Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0, trunkH + height * 0.22f, 0)),
        };
        return MeshFactory.Combine(parts, "Oak");
    }

    /// <summary>A light two-cone pine for dense forest.</summary>
    public static Mesh Pine(float height, Color32 leaves, Color32 trunk)
    {
        float trunkH = height * 0.25f;
        var parts = new List<CombineInstance>
        {
            new(MeshFactory.Cylinder(height * 0.045f, trunkH, 4, trunk, height * 0.035f), Matrix4x4.CreateTranslation(0, trunkH * 0.5f, 0)),
            new(MeshFactory.Cone(height * 0.26f, height * 0.5f, 6, leaves), Matrix4x4.CreateTranslation(0, trunkH + height * 0.2f, 0)),
            new(MeshFactory.Cone(height * 0.19f, height * 0.42f, 6, LowPolyProps.Shade(leaves, 1.12f)), Matrix4x4.CreateTranslation(0, trunkH + height * 0.52f, 0)),
        };
        return MeshFactory.Combine(parts, "Pine");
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
