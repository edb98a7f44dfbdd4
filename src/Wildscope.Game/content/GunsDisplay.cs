using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

public static partial class GunModels
{
    static readonly Dictionary<int, GunGeometry> displayGeometry = new();

    /// <summary>The guns the shop unlocks by videos, in shop order.</summary>
    public static int[] VideoGuns => infos.Where(g => g.unlock.kind == GunUnlockKind.Videos).Select(g => g.index).ToArray();

    /// <summary>Makes the display meshes of these guns now (a worker may do it while the window opens).</summary>
    public static void PrepareDisplays(IEnumerable<int> guns)
    {
        foreach (var g in guns) DisplayGeometry(CheckIndex(g));
    }

    // the meshes are the same every time: made once per gun, the first caller making them
    static GunGeometry DisplayGeometry(int index)
    {
        lock (displayGeometry)
        {
            if (!displayGeometry.TryGetValue(index, out var geo)) displayGeometry[index] = geo = BuildGeometry(Looks[index], index);
            return geo;
        }
    }

    /// <summary>A gun on its own for a display (no hands): the rifle's meshes under one object, centred on the
    /// middle of its bounds, barrel along +Z.</summary>
    public static GameObject BuildDisplay(int index, Transform parent)
    {
        index = CheckIndex(index);
        var geo = DisplayGeometry(index);
        var root = new GameObject($"GunDisplay{index}", parent);
        var gun = new GameObject("Gun", root.transform);
        var mat = new Material($"GunDisplay{index}");
        var bounds = new Bounds();
        bool first = true;
        foreach (var (mesh, at) in new[] { (geo.stock, Vector3.Zero), (geo.receiver, Vector3.Zero), (geo.barrel, Vector3.Zero), (geo.sight, Vector3.Zero), (geo.clip, geo.clipRest) })
        {
            var part = new GameObject(mesh.name, gun.transform);
            part.transform.localPosition = at;
            part.AddComponent<MeshFilter>().mesh = mesh;
            part.AddComponent<MeshRenderer>().sharedMaterial = mat;
            var b = mesh.bounds;
            b.center += at;
            if (first) { bounds = b; first = false; }
            else bounds.Encapsulate(b);
        }
        gun.transform.localPosition = -bounds.center;
        return root;
    }
}
