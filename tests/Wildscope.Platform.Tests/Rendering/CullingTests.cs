/*
 * Checks which objects a camera treats as visible, by frustum, layer mask, layer distance and
 * renderer state, and how a renderer's bounding sphere is derived. The constructor sets up one
 * camera at the origin, looking along +Z, with a square view and round clip distances so that
 * expected results can be worked out by hand. Box adds renderers to the same current runtime, and
 * the tests then query either a culling frame or the camera's visible list. The static screen size
 * provider is swapped for the duration of each test and restored in Dispose.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Tests.Rendering;

public class CullingTests : IDisposable
{
    readonly Runtime rt = new();
    readonly Func<(int, int)> savedScreen = Camera.ScreenSizeProvider;
    readonly Camera cam;

    public CullingTests()
    {
        // Equal width and height give an aspect of 1, so the 90 degree field of view holds
        // horizontally as well as vertically.
        Camera.ScreenSizeProvider = () => (1000, 1000);
        cam = new GameObject("cam").AddComponent<Camera>();
        cam.fieldOfView = 90f; // square view: the side planes are the 45 degree diagonals
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 100f;
    }

    public void Dispose() => Camera.ScreenSizeProvider = savedScreen;

    static MeshRenderer Box(Vector3 pos, int layer = 0, float size = 1f)
    {
        var go = new GameObject("box") { layer = layer };
        go.transform.position = pos;
        go.AddComponent<MeshFilter>().mesh = MeshFactory.Cube(size);
        return go.AddComponent<MeshRenderer>();
    }

    /// <summary>
    /// The distance from (x, 0, 10) to the right plane is (x - 10) / 1.414. At x = 12 that is
    /// 1.414, more than the radius of 1, so the sphere is out; at x = 11 it is 0.707, so it
    /// overlaps. Along the axis, 102 - 1 = 101 is past the far plane at 100, while 100.5 - 1 = 99.5
    /// is not. The sphere around the eye is centred before the near plane at 0.5 but reaches 1.2.
    /// </summary>
    public static TheoryData<string, Vector3, bool> Spheres => new()
    {
        { "straight ahead", new Vector3(0, 0, 10), true },
        { "behind", new Vector3(0, 0, -10), false },
        { "beyond the far plane", new Vector3(0, 0, 102), false },
        { "touching the far plane", new Vector3(0, 0, 100.5f), true },
        { "outside right", new Vector3(12, 0, 10), false },
        { "overlapping the right edge", new Vector3(11, 0, 10), true },
        { "outside left", new Vector3(-12, 0, 10), false },
        { "outside top", new Vector3(0, 12, 10), false },
        { "outside bottom", new Vector3(0, -12, 10), false },
        { "around the eye", new Vector3(0, 0, 0.2f), true },
    };

    [Theory, MemberData(nameof(Spheres))]
    public void Frustum_keeps_what_overlaps_the_view(string what, Vector3 center, bool visible)
    {
        // radius 1 spheres; the side plane at z=10 is at x=10, the sphere reaches it within 1.414
        Assert.True(cam.GetCullingFrame().SphereVisible(center, 1f, 0) == visible, what);
    }

    [Fact]
    public void Layers_and_layer_distances_cull()
    {
        var near = Box(new Vector3(0, 0, 10), layer: 8);
        var far = Box(new Vector3(0, 0, 60), layer: 8);
        var farOther = Box(new Vector3(0, 0, 60), layer: 0);
        var hidden = Box(new Vector3(0, 0, 10), layer: 3);
        // One entry per layer. Entries left at zero mean no special limit, so layer 0 falls back
        // to the far plane distance of 100.
        var d = new float[32];
        d[8] = 40f;
        cam.layerCullDistances = d;
        cam.cullingMask = ~(1 << 3);

        var list = new List<Renderer>();
        cam.GetVisibleRenderers(list);
        // The layer 8 box at 60 is past its limit of 40, while the layer 0 box at the same spot
        // stays. The layer 3 box is close enough but its mask bit is cleared.
        Assert.Equal(new Renderer[] { near, farOther }, list);
        Assert.Equal(40f, cam.CullDistanceFor(8));
        Assert.Equal(100f, cam.CullDistanceFor(0));
        // a cull distance beyond the far plane does not extend the view
        d[8] = 500f;
        // Assigned again after the edit, so the check holds whether or not the setter keeps its
        // own copy of the array.
        cam.layerCullDistances = d;
        Assert.Equal(100f, cam.CullDistanceFor(8));
        _ = far; _ = hidden;
    }

    [Fact]
    public void Disabled_inactive_and_empty_renderers_are_not_drawn()
    {
        var off = Box(new Vector3(0, 0, 10));
        off.enabled = false;
        var inactive = Box(new Vector3(0, 0, 10));
        inactive.gameObject.SetActive(false);
        var empty = Box(new Vector3(0, 0, 10));
        empty.GetComponent<MeshFilter>()!.mesh = new Mesh();
        var list = new List<Renderer>();
        cam.GetVisibleRenderers(list);
        Assert.Empty(list);
        off.enabled = true;
        cam.GetVisibleRenderers(list);
        // Only the re-enabled box returns; the other two remain excluded by an inactive object and
        // by a mesh without geometry.
        Assert.Equal(new Renderer[] { off }, list);
    }

    [Fact]
    public void Bounding_sphere_follows_scale_and_position()
    {
        var r = Box(new Vector3(3, 0, 0), size: 2f);
        r.transform.localScale = new Vector3(1, 4, 1);
        var (c, radius) = r.BoundingSphere();
        Assert.Equal(new Vector3(3, 0, 0), c);
        // A cube of size 2 has half extents of 1, scaled to (1, 4, 1). The radius is the half
        // diagonal, sqrt(1 + 16 + 1) = 4.243.
        Assert.Equal(new Vector3(1, 4, 1).Length(), radius, 4);
        Assert.Equal(new Vector3(2, 8, 2), r.bounds.size);
        // culled as the scaled sphere: out of view unscaled, inside when tall enough
        r.transform.position = new Vector3(0, 15, 10);
        // At (0, 15, 10) the centre is (15 - 10) / 1.414 = 3.536 outside the top plane. The scaled
        // radius of 4.243 reaches back into view; the unscaled radius, sqrt(3) = 1.732, does not.
        Assert.True(cam.GetCullingFrame().IsVisible(r));
        r.transform.localScale = Vector3.One;
        Assert.False(cam.GetCullingFrame().IsVisible(r));
    }
}
