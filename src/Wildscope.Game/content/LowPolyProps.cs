using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>Low-poly scenery pieces (trees, rocks) and merging them into chunk meshes.</summary>
public static class LowPolyProps
{
    static Color32 C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, 255);

    /// <summary>A conifer about <paramref name="height"/> tall standing on the origin.</summary>
    public static Mesh Conifer(float height, Color32 leaves, Color32 trunk)
    {
        float trunkH = height * 0.25f;
        var parts = new List<CombineInstance>
        {
            new(MeshFactory.Cylinder(height * 0.045f, trunkH, 5, trunk, height * 0.035f), Matrix4x4.CreateTranslation(0, trunkH * 0.5f, 0)),
            new(MeshFactory.Cone(height * 0.26f, height * 0.5f, 7, leaves), Matrix4x4.CreateTranslation(0, trunkH + height * 0.2f, 0)),
            new(MeshFactory.Cone(height * 0.19f, height * 0.42f, 7, Shade(leaves, 1.12f)), Matrix4x4.CreateTranslation(0, trunkH + height * 0.52f, 0)),
        };
        return MeshFactory.Combine(parts, "Conifer");
    }

    /// <summary>A round broadleaf tree about <paramref name="height"/> tall standing on the origin.</summary>
    public static Mesh Broadleaf(float height, Color32 leaves, Color32 trunk)
    {
        float trunkH = height * 0.45f;
        var parts = new List<CombineInstance>
        {
            new(MeshFactory.Cylinder(height * 0.05f, trunkH, 5, trunk, height * 0.04f), Matrix4x4.CreateTranslation(0, trunkH * 0.5f, 0)),
            new(MeshFactory.Sphere(height * 0.3f, 7, 4, leaves), Matrix4x4.CreateScale(1f, 0.85f, 1f) * Matrix4x4.CreateTranslation(0, trunkH + height * 0.22f, 0)),
        };
        return MeshFactory.Combine(parts, "Broadleaf");
    }

    /// <summary>A faceted rock, squashed and skewed by the random source.</summary>
    public static Mesh Rock(System.Random rng, float size, Color32 color)
    {
        var m = MeshFactory.Sphere(size * 0.5f, 7, 4, color);
        var v = m.vertices;
        var stretch = new Vector3(0.8f + (float)rng.NextDouble() * 0.5f, 0.55f + (float)rng.NextDouble() * 0.25f, 0.8f + (float)rng.NextDouble() * 0.5f);
        // nudge each distinct corner the same way so the faces stay closed
        var offsets = new Dictionary<Vector3, Vector3>();
        for (int i = 0; i < v.Length; i++)
        {
            // keyed by the rounded corner (adding zero folds -0 into 0), so copies of a corner on different faces move together
            var key = new Vector3(MathF.Round(v[i].X, 4), MathF.Round(v[i].Y, 4), MathF.Round(v[i].Z, 4)) + Vector3.Zero;
            if (!offsets.TryGetValue(key, out var o))
            {
                o = new Vector3((float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f, (float)rng.NextDouble() - 0.5f) * size * 0.12f;
                offsets[key] = o;
            }
            v[i] = (v[i] + o) * stretch;
        }
        m.vertices = v;
        m.RecalculateNormals();
        m.RecalculateBounds();
        return m;
    }

    /// <summary>A colour made lighter or darker.</summary>
    public static Color32 Shade(Color32 c, float k)
        => new((byte)Math.Clamp(c.r * k, 0, 255), (byte)Math.Clamp(c.g * k, 0, 255), (byte)Math.Clamp(c.b * k, 0, 255), c.a);

    /// <summary>
    /// Merges placed props into one mesh per square cell of <paramref name="cellSize"/> metres, so
    /// a forest is a few dozen draws that cull by cell.
    /// </summary>
    public static List<Mesh> MergeByCell(IEnumerable<(Mesh mesh, Matrix4x4 placement, Color32? tint)> props, float cellSize)
    {
        var cells = new Dictionary<(int, int), List<CombineInstance>>();
        foreach (var (mesh, placement, tint) in props)
        {
            var p = placement.Translation;
            var key = ((int)MathF.Floor(p.X / cellSize), (int)MathF.Floor(p.Z / cellSize));
            if (!cells.TryGetValue(key, out var list)) cells[key] = list = new List<CombineInstance>();
            list.Add(new CombineInstance(mesh, placement, tint));
        }
        return cells.OrderBy(kv => kv.Key).Select(kv => MeshFactory.Combine(kv.Value, $"Props {kv.Key.Item1},{kv.Key.Item2}")).ToList();
    }

    public static readonly Color32 Bark = C(96, 68, 44);
    public static readonly Color32 PineGreen = C(52, 104, 58);
    public static readonly Color32 LeafGreen = C(86, 138, 62);
    public static readonly Color32 Stone = C(128, 126, 120);
}
