using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Platform.Rendering;

/// <summary>
/// Triangle geometry with per-vertex normals, colours and texture coordinates. Front faces wind
/// clockwise seen from the front (left-handed), so cross(b - a, c - a) points out of the face.
/// Setting an array replaces it and bumps <see cref="Version"/>; after editing an array in place
/// call <see cref="MarkChanged"/> so the renderer uploads again.
/// </summary>
public sealed class Mesh
{
    Vector3[] vertices_ = Array.Empty<Vector3>();
    Vector3[] normals_ = Array.Empty<Vector3>();
    Color32[] colors_ = Array.Empty<Color32>();
    Vector2[] uv_ = Array.Empty<Vector2>();
    int[] triangles_ = Array.Empty<int>();

    /// <summary>Name for logs.</summary>
    public string name = "";

    /// <summary>Local box around the vertices (kept by <see cref="RecalculateBounds"/>).</summary>
    public Bounds bounds;

    /// <summary>Grows on every change, so the GPU copy is refreshed.</summary>
    public int Version { get; private set; }

    public Mesh() { }
    public Mesh(string name) { this.name = name; }

    /// <summary>Vertex positions in local space.</summary>
    public Vector3[] vertices { get => vertices_; set { vertices_ = value ?? Array.Empty<Vector3>(); Version++; } }
    /// <summary>Unit normals, one per vertex (or empty).</summary>
    public Vector3[] normals { get => normals_; set { normals_ = value ?? Array.Empty<Vector3>(); Version++; } }
    /// <summary>Vertex colours, one per vertex (or empty for white); the low-poly models are coloured this way.</summary>
    public Color32[] colors32 { get => colors_; set { colors_ = value ?? Array.Empty<Color32>(); Version++; } }
    /// <summary>Vertex colours as floating-point colours (a converted copy).</summary>
    public Color[] colors
    {
        get => Array.ConvertAll(colors_, c => c.ToColor());
        set => colors32 = value == null ? Array.Empty<Color32>() : Array.ConvertAll(value, c => c.ToColor32());
    }
    /// <summary>Texture coordinates, one per vertex (or empty).</summary>
    public Vector2[] uv { get => uv_; set { uv_ = value ?? Array.Empty<Vector2>(); Version++; } }
    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] triangles { get => triangles_; set { triangles_ = value ?? Array.Empty<int>(); Version++; } }

    public int vertexCount => vertices_.Length;
    public int triangleCount => triangles_.Length / 3;

    /// <summary>Marks the arrays as edited in place.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Removes all geometry.</summary>
    public void Clear()
    {
        vertices_ = Array.Empty<Vector3>(); normals_ = Array.Empty<Vector3>(); colors_ = Array.Empty<Color32>();
        uv_ = Array.Empty<Vector2>(); triangles_ = Array.Empty<int>(); bounds = default; Version++;
    }

    /// <summary>Sets every vertex colour to one colour.</summary>
    public void SetColor(Color32 c)
    {
        var a = new Color32[vertices_.Length];
        Array.Fill(a, c);
        colors32 = a;
    }

    /// <summary>Fits <see cref="bounds"/> to the vertices.</summary>
    public void RecalculateBounds()
    {
        if (vertices_.Length == 0) { bounds = default; return; }
        Vector3 mn = vertices_[0], mx = vertices_[0];
        foreach (var v in vertices_) { mn = Vector3.Min(mn, v); mx = Vector3.Max(mx, v); }
        bounds = default;
        bounds.SetMinMax(mn, mx);
    }

    /// <summary>
    /// Normals from the faces: averaged over the faces that share a vertex (smooth), or, with
    /// <paramref name="flat"/>, every triangle gets its own three vertices and its face normal.
    /// </summary>
    public void RecalculateNormals(bool flat = false)
    {
        if (flat) SplitVertices();
        var n = new Vector3[vertices_.Length];
        var t = triangles_;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= n.Length || (uint)b >= n.Length || (uint)c >= n.Length) continue;
            // area-weighted: the raw cross product
            var fn = Vector3.Cross(vertices_[b] - vertices_[a], vertices_[c] - vertices_[a]);
            n[a] += fn; n[b] += fn; n[c] += fn;
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        normals = n;
    }

    /// <summary>Gives every triangle its own vertices (for the faceted look), copying colours and uv.</summary>
    void SplitVertices()
    {
        var t = triangles_;
        int count = t.Length - t.Length % 3;
        var v = new Vector3[count];
        var c = colors_.Length == vertices_.Length ? new Color32[count] : Array.Empty<Color32>();
        var u = uv_.Length == vertices_.Length ? new Vector2[count] : Array.Empty<Vector2>();
        var tri = new int[count];
        for (int i = 0; i < count; i++)
        {
            int src = Math.Clamp(t[i], 0, Math.Max(0, vertices_.Length - 1));
            v[i] = vertices_.Length > 0 ? vertices_[src] : default;
            if (c.Length > 0) c[i] = colors_[src];
            if (u.Length > 0) u[i] = uv_[src];
            tri[i] = i;
        }
        vertices_ = v; colors_ = c; uv_ = u; triangles_ = tri; normals_ = Array.Empty<Vector3>();
        Version++;
    }

    /// <summary>A deep copy.</summary>
    public Mesh Copy() => new(name)
    {
        vertices_ = (Vector3[])vertices_.Clone(), normals_ = (Vector3[])normals_.Clone(), colors_ = (Color32[])colors_.Clone(),
        uv_ = (Vector2[])uv_.Clone(), triangles_ = (int[])triangles_.Clone(), bounds = bounds,
    };

    public override string ToString() => $"Mesh '{name}' ({vertexCount} vertices, {triangleCount} triangles)";
}
