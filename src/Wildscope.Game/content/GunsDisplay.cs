using System.Collections.Concurrent;
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

public static partial class GunModels
{
    /// <summary>The guns the shop unlocks by videos, in shop order.</summary>
    public static int[] VideoGuns => infos.Where(g => g.unlock.kind == GunUnlockKind.Videos).Select(g => g.index).ToArray();

    /// <summary>Makes the display meshes of these guns now (a worker may do it while the window opens).</summary>
    public static void PrepareDisplays(IEnumerable<int> guns)
    {
        foreach (var g in guns) DisplayMesh(g);
    }

    /// <summary>
    /// A rifle on its own for the gun shop: the rig's gun meshes without the hands, merged into one mesh and
    /// centred on <paramref name="parent"/>, the barrel along +Z, on <paramref name="layer"/>; a rifle longer than
    /// <paramref name="maxLength"/> metres is shown shrunk to it.
    /// </summary>
    public static GameObject BuildDisplay(int index, Transform parent, int layer, float maxLength)
    {
        index = CheckIndex(index);
        var combined = DisplayMesh(index);
        var centre = combined.bounds.center;

        var go = new GameObject($"GunDisplay{index}", parent) { layer = layer };
        float length = combined.bounds.size.Z;
        if (length > maxLength) go.transform.localScale = Vector3.One * (maxLength / length);
        var model = new GameObject("Model", go.transform) { layer = layer };
        model.transform.localPosition = -centre;
        model.AddComponent<MeshFilter>().mesh = combined;
        model.AddComponent<MeshRenderer>().sharedMaterial = new Material($"Gun{index}");
        return go;
    }

    static readonly ConcurrentDictionary<int, Lazy<Mesh>> displayMeshes = new();

    /// <summary>The rifle's gun meshes merged into one, made once per process (any thread may ask first).</summary>
    public static Mesh DisplayMesh(int index) => displayMeshes.GetOrAdd(CheckIndex(index), i => new Lazy<Mesh>(() => MakeDisplayMesh(i))).Value;

    static Mesh MakeDisplayMesh(int i)
    {
        var geo = BuildGeometry(Looks[i], i);
        var parts = new[] { geo.stock, geo.receiver, geo.barrel, geo.sight, geo.clip };
        var offsets = new[] { Vector3.Zero, Vector3.Zero, Vector3.Zero, Vector3.Zero, geo.clipRest };
        var combined = MeshFactory.Combine(parts.Select((m, k) => new CombineInstance(m, Matrix4x4.CreateTranslation(offsets[k]))), $"GunDisplay{i}");
        combined.RecalculateBounds();
        return combined;
    }
}
