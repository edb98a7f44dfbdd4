using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using R = Raylib_cs;
using PMaterial = Wildscope.Platform.Rendering.Material;
using PMesh = Wildscope.Platform.Rendering.Mesh;

namespace Wildscope.Desktop;

/// <summary>
/// The merged meshes of articulated models (<see cref="MergedParts"/>): the opaque active parts that share a material
/// become one GPU mesh in the model's own space. Colours, texture coordinates and triangles go up when the set of
/// parts changes; positions and normals, in the parts' pose, once a frame in which the model is drawn.
/// </summary>
static class MergedMeshes
{
    sealed class Batch
    {
        public PMaterial Material = null!;
        public MeshRenderer[] Parts = Array.Empty<MeshRenderer>();
        public PMesh[] Meshes = Array.Empty<PMesh>();
        public int[] Versions = Array.Empty<int>();
        public R.Mesh Gpu;
        public float[] Positions = Array.Empty<float>(), Normals = Array.Empty<float>();
        public int PosedFrame = -1, UsedFrame;
    }

    sealed class Entry
    {
        public readonly List<Batch> Batches = new();
        public WeakReference<MergedParts> Owner = null!;
    }

    static readonly ConditionalWeakTable<MergedParts, Entry> cache = new();
    static readonly List<Entry> all = new();
    static readonly List<MeshRenderer> active = new(), same = new();
    // what one model brings to the 16-bit indices of a GPU mesh
    const int MaxVertices = 65535;
    // a batch unused this long (its material swapped away) is freed
    const int StaleFrames = 300;

    /// <summary>
    /// Adds this frame's merged meshes of <paramref name="model"/> to <paramref name="merged"/> (one for each material
    /// that two or more of its active, opaque parts on the camera's layers share) and the parts that stay alone to
    /// <paramref name="single"/>.
    /// </summary>
    public static void Collect(MergedParts model, int frame, int cullingMask, List<(R.Mesh mesh, PMaterial material)> merged, List<MeshRenderer> single, PMaterial fallback)
    {
        active.Clear();
        foreach (var r in model.parts)
            if (r != null && r.enabled && r.gameObject.activeInHierarchy && (cullingMask & (1 << r.gameObject.layer)) != 0
                && !(r.sharedMaterial ?? fallback).transparent && r.mesh is { } m && m.vertexCount > 0)
                active.Add(r);
        if (!cache.TryGetValue(model, out var entry))
        {
            entry = new Entry { Owner = new WeakReference<MergedParts>(model) };
            cache.Add(model, entry);
            all.Add(entry);
        }
        while (active.Count > 0)
        {
            var material = active[0].sharedMaterial ?? fallback;
            same.Clear();
            for (int i = active.Count - 1; i >= 0; i--)
                if ((active[i].sharedMaterial ?? fallback) == material) { same.Add(active[i]); active.RemoveAt(i); }
            same.Reverse();
            var batch = same.Count > 1 ? BatchFor(entry, material) : null;
            if (batch == null) { single.AddRange(same); continue; }
            batch.UsedFrame = frame;
            if (batch.PosedFrame != frame) Pose(model, batch);
            batch.PosedFrame = frame;
            merged.Add((batch.Gpu, material));
        }
        DropStale(entry, frame);
    }

    /// <summary>The batch of these parts (in <see cref="same"/>), rebuilt when they or their meshes changed; null when
    /// they are too big to merge.</summary>
    static Batch? BatchFor(Entry entry, PMaterial material)
    {
        Batch? batch = null;
        foreach (var b in entry.Batches)
            if (b.Material == material) { batch = b; break; }
        if (batch != null && Matches(batch)) return batch;
        int vertices = 0;
        foreach (var r in same) vertices += r.mesh!.vertexCount;
        if (vertices > MaxVertices) return null;
        if (batch == null) { batch = new Batch { Material = material }; entry.Batches.Add(batch); }
        else Release(batch);
        Build(batch, vertices);
        return batch;
    }

    static bool Matches(Batch b)
    {
        if (b.Parts.Length != same.Count) return false;
        for (int i = 0; i < same.Count; i++)
        {
            var m = same[i].mesh!;
            if (b.Parts[i] != same[i] || b.Meshes[i] != m || b.Versions[i] != m.Version) return false;
        }
        return true;
    }

    static unsafe void Build(Batch b, int vertexCount)
    {
        b.Parts = same.ToArray();
        b.Meshes = b.Parts.Select(r => r.mesh!).ToArray();
        b.Versions = b.Meshes.Select(m => m.Version).ToArray();
        int indexCount = 0;
        foreach (var m in b.Meshes) indexCount += m.triangles.Length / 3 * 3;
        b.Positions = new float[vertexCount * 3];
        b.Normals = new float[vertexCount * 3];
        b.PosedFrame = -1;
        var rm = new R.Mesh { VertexCount = vertexCount, TriangleCount = indexCount / 3 };
        rm.Vertices = (float*)NativeMemory.AllocZeroed((nuint)(vertexCount * 3), sizeof(float));
        rm.Normals = (float*)NativeMemory.AllocZeroed((nuint)(vertexCount * 3), sizeof(float));
        rm.TexCoords = (float*)NativeMemory.Alloc((nuint)(vertexCount * 2), sizeof(float));
        rm.Colors = (byte*)NativeMemory.Alloc((nuint)(vertexCount * 4));
        rm.Indices = (ushort*)NativeMemory.Alloc((nuint)Math.Max(1, indexCount), sizeof(ushort));
        int v0 = 0, k = 0;
        foreach (var m in b.Meshes)
        {
            var uv = m.uv; var col = m.colors32; var tris = m.triangles;
            int n = m.vertexCount;
            bool hasU = uv.Length == n, hasC = col.Length == n;
            for (int i = 0; i < n; i++)
            {
                var t = hasU ? uv[i] : default;
                rm.TexCoords[(v0 + i) * 2] = t.X; rm.TexCoords[(v0 + i) * 2 + 1] = t.Y;
                var c = hasC ? col[i] : new Color32(255, 255, 255, 255);
                byte* d = rm.Colors + (v0 + i) * 4;
                d[0] = c.r; d[1] = c.g; d[2] = c.b; d[3] = c.a;
            }
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], bb = tris[i + 1], c = tris[i + 2];
                // an index out of range would read another part's vertex: such a triangle collapses instead
                if ((uint)a >= n || (uint)bb >= n || (uint)c >= n) a = bb = c = 0;
                // reversed winding for GL's counter-clockwise front faces, as GpuMeshes uploads
                rm.Indices[k++] = (ushort)(v0 + a); rm.Indices[k++] = (ushort)(v0 + c); rm.Indices[k++] = (ushort)(v0 + bb);
            }
            v0 += n;
        }
        R.Raylib.UploadMesh(ref rm, true);
        NativeMemory.Free(rm.Vertices); NativeMemory.Free(rm.Normals); NativeMemory.Free(rm.TexCoords); NativeMemory.Free(rm.Colors);
        rm.Vertices = null; rm.Normals = null; rm.TexCoords = null; rm.Colors = null;
        b.Gpu = rm;
    }

    /// <summary>Puts every part's vertices and normals into the model's space in their pose of this frame.</summary>
    static unsafe void Pose(MergedParts model, Batch b)
    {
        Matrix4x4.Invert(model.transform.localToWorldMatrix, out var toModel);
        var pos = b.Positions; var nrm = b.Normals;
        int o = 0;
        for (int p = 0; p < b.Parts.Length; p++)
        {
            var m = b.Parts[p].transform.localToWorldMatrix * toModel;
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            var mesh = b.Meshes[p];
            var v = mesh.vertices; var n = mesh.normals;
            bool hasN = n.Length == v.Length;
            for (int i = 0; i < v.Length; i++, o += 3)
            {
                var q = Vector3.Transform(v[i], m);
                pos[o] = q.X; pos[o + 1] = q.Y; pos[o + 2] = q.Z;
                var d = Vector3.TransformNormal(hasN ? n[i] : Vector3.UnitY, normalMatrix);
                nrm[o] = d.X; nrm[o + 1] = d.Y; nrm[o + 2] = d.Z;
            }
        }
        fixed (float* pp = pos) R.Raylib.UpdateMeshBuffer(b.Gpu, 0, pp, pos.Length * sizeof(float), 0);
        fixed (float* np = nrm) R.Raylib.UpdateMeshBuffer(b.Gpu, 2, np, nrm.Length * sizeof(float), 0);
    }

    static void DropStale(Entry entry, int frame)
    {
        for (int i = entry.Batches.Count - 1; i >= 0; i--)
            if (frame - entry.Batches[i].UsedFrame > StaleFrames)
            {
                Release(entry.Batches[i]);
                entry.Batches.RemoveAt(i);
            }
    }

    static unsafe void Release(Batch b)
    {
        if (b.Gpu.VboId != null) GpuMeshes.Release(b.Gpu);
        b.Gpu = default;
        b.Parts = Array.Empty<MeshRenderer>();
    }

    /// <summary>Frees the GPU meshes of models that are gone.</summary>
    public static void Sweep()
    {
        for (int i = all.Count - 1; i >= 0; i--)
            if (!all[i].Owner.TryGetTarget(out _))
            {
                foreach (var b in all[i].Batches) Release(b);
                all.RemoveAt(i);
            }
    }
}
