using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using R = Raylib_cs;
using PMesh = Wildscope.Platform.Rendering.Mesh;

namespace Wildscope.Desktop;

/// <summary>
/// GPU copies of engine meshes, uploaded on first draw and again when <see cref="PMesh.Version"/>
/// changes. raylib indexes with 16 bits, so big meshes are cut into parts of at most 65535
/// vertices. Triangles are stored reversed: engine faces wind clockwise, GL culls clockwise.
/// </summary>
static class GpuMeshes
{
    sealed class Entry
    {
        public R.Mesh[] Parts = Array.Empty<R.Mesh>();
        public int Version = -1;
        public WeakReference<PMesh> Owner = null!;
    }

    static readonly ConditionalWeakTable<PMesh, Entry> cache = new();
    static readonly List<Entry> all = new();
    const int MaxPartVertices = 65535;

    /// <summary>The uploaded parts of a mesh (empty when it has nothing to draw).</summary>
    public static R.Mesh[] Get(PMesh mesh)
    {
        if (cache.TryGetValue(mesh, out var e) && e.Version == mesh.Version) return e.Parts;
        if (e == null)
        {
            e = new Entry { Owner = new WeakReference<PMesh>(mesh) };
            cache.Add(mesh, e);
            all.Add(e);
        }
        Unload(e);
        e.Version = mesh.Version;
        try { e.Parts = Upload(mesh); }
        catch (Exception ex)
        {
            Wildscope.Platform.Core.Log.Error($"mesh '{mesh.name}' could not be uploaded: {ex.Message}");
            e.Parts = Array.Empty<R.Mesh>();
        }
        return e.Parts;
    }

    /// <summary>Frees the GPU copies of meshes that are gone.</summary>
    public static void Sweep()
    {
        for (int i = all.Count - 1; i >= 0; i--)
            if (!all[i].Owner.TryGetTarget(out _))
            {
                Unload(all[i]);
                all.RemoveAt(i);
            }
    }

    public static int UploadedCount => all.Count;

    static void Unload(Entry e)
    {
        foreach (var m in e.Parts) Release(m);
        e.Parts = Array.Empty<R.Mesh>();
    }

    /// <summary>Frees a mesh uploaded with our own index copy.</summary>
    internal static unsafe void Release(R.Mesh m)
    {
        // our own index copy goes first; raylib frees the rest (its CPU arrays are already null)
        NativeMemory.Free(m.Indices);
        m.Indices = null;
        R.Raylib.UnloadMesh(m);
    }

    static R.Mesh[] Upload(PMesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        if (v.Length == 0 || t.Length < 3) return Array.Empty<R.Mesh>();
        var parts = new List<R.Mesh>();
        var map = new Dictionary<int, int>();
        var localVerts = new List<int>();
        var localTris = new List<ushort>();
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            int a = t[i], b = t[i + 1], c = t[i + 2];
            if ((uint)a >= v.Length || (uint)b >= v.Length || (uint)c >= v.Length)
            {
                Wildscope.Platform.Core.Log.Once($"mesh-index:{mesh.name}", Wildscope.Platform.Core.LogLevel.Warning, $"mesh '{mesh.name}' has triangle indices out of range; those triangles are skipped");
                continue;
            }
            if (localVerts.Count + 3 > MaxPartVertices)
            {
                parts.Add(Build(mesh, localVerts, localTris));
                map.Clear(); localVerts.Clear(); localTris.Clear();
            }
            // reversed winding for GL's counter-clockwise front faces
            localTris.Add(Local(a)); localTris.Add(Local(c)); localTris.Add(Local(b));
        }
        if (localTris.Count > 0) parts.Add(Build(mesh, localVerts, localTris));
        return parts.ToArray();

        ushort Local(int src)
        {
            if (!map.TryGetValue(src, out int l))
            {
                l = localVerts.Count;
                localVerts.Add(src);
                map[src] = l;
            }
            return (ushort)l;
        }
    }

    static unsafe R.Mesh Build(PMesh mesh, List<int> verts, List<ushort> tris)
    {
        var v = mesh.vertices;
        var n = mesh.normals;
        var c = mesh.colors32;
        var u = mesh.uv;
        bool hasN = n.Length == v.Length, hasC = c.Length == v.Length, hasU = u.Length == v.Length;
        int count = verts.Count;
        var rm = new R.Mesh { VertexCount = count, TriangleCount = tris.Count / 3 };
        rm.Vertices = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float));
        rm.Normals = (float*)NativeMemory.Alloc((nuint)(count * 3), sizeof(float));
        rm.TexCoords = (float*)NativeMemory.Alloc((nuint)(count * 2), sizeof(float));
        rm.Colors = (byte*)NativeMemory.Alloc((nuint)(count * 4));
        rm.Indices = (ushort*)NativeMemory.Alloc((nuint)tris.Count, sizeof(ushort));
        try
        {
            for (int i = 0; i < count; i++)
            {
                int s = verts[i];
                var p = v[s];
                rm.Vertices[i * 3] = p.X; rm.Vertices[i * 3 + 1] = p.Y; rm.Vertices[i * 3 + 2] = p.Z;
                var nn = hasN ? n[s] : System.Numerics.Vector3.UnitY;
                rm.Normals[i * 3] = nn.X; rm.Normals[i * 3 + 1] = nn.Y; rm.Normals[i * 3 + 2] = nn.Z;
                var uv = hasU ? u[s] : default;
                rm.TexCoords[i * 2] = uv.X; rm.TexCoords[i * 2 + 1] = uv.Y;
                var col = hasC ? c[s] : new Wildscope.Platform.Core.Color32(255, 255, 255, 255);
                rm.Colors[i * 4] = col.r; rm.Colors[i * 4 + 1] = col.g; rm.Colors[i * 4 + 2] = col.b; rm.Colors[i * 4 + 3] = col.a;
            }
            for (int i = 0; i < tris.Count; i++) rm.Indices[i] = tris[i];
            R.Raylib.UploadMesh(ref rm, false);
        }
        finally
        {
            // the GPU has its copy; raylib's unload skips null arrays. The index array stays: DrawMesh
            // only draws indexed when it is not null.
            NativeMemory.Free(rm.Vertices); NativeMemory.Free(rm.Normals); NativeMemory.Free(rm.TexCoords);
            NativeMemory.Free(rm.Colors);
            rm.Vertices = null; rm.Normals = null; rm.TexCoords = null; rm.Colors = null;
        }
        return rm;
    }
}
