using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles into a <see cref="Mesh"/>. Triangles wind clockwise seen from
/// their front; the "Outward" helpers fix the winding from a point inside a convex shape.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = new();
    readonly List<Vector3> normals = new();
    readonly List<Color32> colors = new();
    readonly List<Vector2> uvs = new();
    readonly List<int> indices = new();

    public int VertexCount => positions.Count;
    public int TriangleCount => indices.Count / 3;

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Color32 color, Vector2 uv = default)
    {
        positions.Add(position);
        normals.Add(normal);
        colors.Add(color);
        uvs.Add(uv);
        return positions.Count - 1;
    }

    /// <summary>Adds a triangle of existing vertices (clockwise from the front).</summary>
    public void AddTriangle(int a, int b, int c)
    {
        indices.Add(a); indices.Add(b); indices.Add(c);
    }

    /// <summary>Adds a triangle with its own three vertices and its face normal (faceted look).</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c, Color32 color)
    {
        var n = Mathx.NormalizedOrZero(Vector3.Cross(b - a, c - a));
        if (n == Vector3.Zero) return; // degenerate: nothing to see
        int i = AddVertex(a, n, color, new Vector2(0, 0));
        AddVertex(b, n, color, new Vector2(0, 1));
        AddVertex(c, n, color, new Vector2(1, 1));
        AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>Adds a flat quad with corners clockwise from its front.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color32 color)
    {
        var n = Mathx.NormalizedOrZero(Vector3.Cross(b - a, c - a));
        if (n == Vector3.Zero) n = Mathx.NormalizedOrZero(Vector3.Cross(c - a, d - a));
        int i = AddVertex(a, n, color, new Vector2(0, 0));
        AddVertex(b, n, color, new Vector2(0, 1));
        AddVertex(c, n, color, new Vector2(1, 1));
        AddVertex(d, n, color, new Vector2(1, 0));
        AddTriangle(i, i + 1, i + 2);
        AddTriangle(i, i + 2, i + 3);
    }

    /// <summary>A flat triangle turned so its front faces away from <paramref name="inside"/>.</summary>
    public void AddFlatTriangleOutward(Vector3 a, Vector3 b, Vector3 c, Vector3 inside, Color32 color)
    {
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f - inside) < 0) (b, c) = (c, b);
        AddFlatTriangle(a, b, c, color);
    }

    /// <summary>A triangle of existing vertices turned so its front faces away from <paramref name="inside"/>.</summary>
    public void AddTriangleOutward(int a, int b, int c, Vector3 inside)
    {
        Vector3 pa = positions[a], pb = positions[b], pc = positions[c];
        if (Vector3.Dot(Vector3.Cross(pb - pa, pc - pa), (pa + pb + pc) / 3f - inside) < 0) (b, c) = (c, b);
        AddTriangle(a, b, c);
    }

    /// <summary>Appends a mesh moved by <paramref name="transform"/>, its colours multiplied by <paramref name="tint"/>.</summary>
    public void AddMesh(Mesh mesh, Matrix4x4 transform, Color32? tint = null)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var c = mesh.colors32;
        var u = mesh.uv;
        bool hasN = n.Length == v.Length, hasC = c.Length == v.Length, hasU = u.Length == v.Length;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool mirrored = transform.GetDeterminant() < 0;
        int baseIndex = positions.Count;
        for (int i = 0; i < v.Length; i++)
        {
            var nn = hasN ? Mathx.NormalizedOrZero(Vector3.TransformNormal(n[i], normalMatrix)) : Vector3.UnitY;
            var col = hasC ? c[i] : new Color32(255, 255, 255, 255);
            if (tint.HasValue) col = Multiply(col, tint.Value);
            AddVertex(Vector3.Transform(v[i], transform), nn, col, hasU ? u[i] : default);
        }
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // a mirroring transform turns faces inside out unless the winding flips with it
            if (mirrored) AddTriangle(baseIndex + t[i], baseIndex + t[i + 2], baseIndex + t[i + 1]);
            else AddTriangle(baseIndex + t[i], baseIndex + t[i + 1], baseIndex + t[i + 2]);
        }
    }

    /// <summary>Component-wise product of two colours.</summary>
    public static Color32 Multiply(Color32 a, Color32 b)
        => new((byte)(a.r * b.r / 255), (byte)(a.g * b.g / 255), (byte)(a.b * b.b / 255), (byte)(a.a * b.a / 255));

    /// <summary>The mesh built so far (bounds fitted).</summary>
    public Mesh ToMesh(string name = "")
    {
        var m = new Mesh(name)
        {
            vertices = positions.ToArray(),
            normals = normals.ToArray(),
            colors32 = colors.ToArray(),
            uv = uvs.ToArray(),
            triangles = indices.ToArray(),
        };
        m.RecalculateBounds();
        return m;
    }

    public void Clear()
    {
        positions.Clear(); normals.Clear(); colors.Clear(); uvs.Clear(); indices.Clear();
    }
}

/// <summary>One part for <see cref="MeshFactory.Combine"/>: a mesh, where it goes, and a colour that multiplies its vertex colours.</summary>
public struct CombineInstance
{
    public Mesh mesh;
    public Matrix4x4 transform;
    public Color32? color;

    public CombineInstance(Mesh mesh, Matrix4x4 transform, Color32? color = null)
    {
        this.mesh = mesh; this.transform = transform; this.color = color;
    }
}
