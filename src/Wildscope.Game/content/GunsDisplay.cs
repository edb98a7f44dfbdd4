using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

public static partial class GunModels
{
    /// <summary>A gun on its own for a display (no hands): the rifle's meshes under one object, centred on the
    /// middle of its bounds, barrel along +Z.</summary>
    public static GameObject BuildDisplay(int index, Transform parent)
    {
        index = CheckIndex(index);
        var geo = BuildGeometry(Looks[index], index);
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
