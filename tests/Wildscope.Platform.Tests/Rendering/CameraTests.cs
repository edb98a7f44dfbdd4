/*
 * Checks how a camera maps world points to viewport and screen coordinates and back, and how the
 * static camera lookups choose among live cameras. xUnit builds a new instance of the class for
 * each test case, so each starts with its own Runtime, which becomes current on construction and
 * receives the cameras built by MakeCamera. The screen size comes from a static provider, which
 * the constructor pins to 800 by 600 and Dispose puts back. Expected values are worked out by hand
 * from that size and compared through Near where rounding matters.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Tests.Rendering;

public class CameraTests : IDisposable
{
    readonly Runtime rt = new();
    /// <summary>
    /// Field initializers run before the constructor body, so this captures the provider that was
    /// in place before the constructor replaces it. Setting it in the constructor after the
    /// replacement would make Dispose restore the test's own lambda.
    /// </summary>
    readonly Func<(int, int)> savedScreen = Camera.ScreenSizeProvider;

    public CameraTests() => Camera.ScreenSizeProvider = () => (800, 600);
    public void Dispose() => Camera.ScreenSizeProvider = savedScreen;

    static Camera MakeCamera(Vector3 pos, Vector3 euler, string tag = "Untagged")
    {
        var go = new GameObject("cam") { tag = tag };
        go.transform.position = pos;
        go.transform.eulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the three components together,
    /// not each one separately.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Fact]
    public void Left_handed_axes_map_to_the_viewport_as_expected()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        Near(new Vector3(0.5f, 0.5f, 10f), cam.WorldToViewportPoint(new Vector3(0, 0, 10)));
        var right = cam.WorldToViewportPoint(new Vector3(2, 0, 10));
        var up = cam.WorldToViewportPoint(new Vector3(0, 2, 10));
        Assert.True(right.X > 0.5f && MathF.Abs(right.Y - 0.5f) < 1e-4f, "+X is to the right");
        Assert.True(up.Y > 0.5f && MathF.Abs(up.X - 0.5f) < 1e-4f, "+Y is up");
        Assert.True(cam.WorldToViewportPoint(new Vector3(0, 0, -5)).Z < 0, "behind the camera has negative z");

        // the top edge of the view at distance d is d * tan(fov/2) up
        float top = 10f * MathF.Tan(30f * Mathx.Deg2Rad);
        // The 30 degrees is half of the camera's default vertical field of view, since MakeCamera
        // sets none. At depth 10 the top edge is 10 * tan(30) = 5.774 up, and the right edge is
        // that times the 800/600 aspect, 7.698. A changed default would break both checks.
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(0, top, 10)).Y, 3);
        Assert.Equal(1f, cam.WorldToViewportPoint(new Vector3(top * 800f / 600f, 0, 10)).X, 3);
    }

    [Fact]
    public void Yaw_turns_the_view_to_the_right()
    {
        // turned 90 degrees right, the camera looks along +X; a point at +Z is now on its left
        var cam = MakeCamera(Vector3.Zero, new Vector3(0, 90, 0));
        Near(new Vector3(0.5f, 0.5f, 5f), cam.WorldToViewportPoint(new Vector3(5, 0, 0)));
        Assert.True(cam.WorldToViewportPoint(new Vector3(5, 0, 1)).X < 0.5f);
        // positive pitch looks down: a point below the horizon straight ahead is centred
        var down = MakeCamera(Vector3.Zero, new Vector3(45, 0, 0));
        // The point lies on the view axis once the camera is pitched 45 degrees, so its depth is
        // its full distance, sqrt(1 + 1) = 1.414.
        Near(new Vector3(0.5f, 0.5f, MathF.Sqrt(2)), down.WorldToViewportPoint(new Vector3(0, -1, 1)));
    }

    /// <summary>
    /// Columns are camera position, Euler angles and a world point. The rows go from no rotation to
    /// a yaw past 90 degrees and a steep pitch with roll; a new row needs a point in front of its
    /// camera, or the test stops at its depth check.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Placements => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(1, 2, 7) },
        { new Vector3(10, 3, -4), new Vector3(20, 130, 0), new Vector3(15, 1, -10) },
        { new Vector3(-2, 50, 8), new Vector3(80, -45, 10), new Vector3(-1, 0, 9) },
    };

    [Theory, MemberData(nameof(Placements))]
    public void World_viewport_and_screen_round_trip(Vector3 pos, Vector3 euler, Vector3 world)
    {
        var cam = MakeCamera(pos, euler);
        var vp = cam.WorldToViewportPoint(world);
        Assert.True(vp.Z > 0, "the sample point is in front of the camera");
        Near(world, cam.ViewportToWorldPoint(vp));
        var sp = cam.WorldToScreenPoint(world);
        Near(world, cam.ScreenToWorldPoint(sp));
        // Screen points are viewport X and Y in pixels, while Z stays the depth in world units;
        // the inverse conversions need that depth to recover the point.
        Near(new Vector3(vp.X * 800, vp.Y * 600, vp.Z), sp);

        // the ray through that pixel passes through the point
        var ray = cam.ScreenPointToRay(sp);
        Assert.Equal(1f, ray.direction.Length(), 4);
        // The dot product is a distance along the ray only because the direction has unit length,
        // as asserted just before.
        var along = Vector3.Dot(world - ray.origin, ray.direction);
        Near(world, ray.GetPoint(along), 2e-3f);
        // The ray starts on the near plane, not at the camera position: its origin is
        // nearClipPlane away when measured along the forward axis.
        Assert.Equal(cam.nearClipPlane, Vector3.Dot(ray.origin - pos, cam.transform.forward), 3);
    }

    [Fact]
    public void Screen_points_follow_the_viewport_rect_and_target_texture()
    {
        var cam = MakeCamera(Vector3.Zero, Vector3.Zero);
        cam.rect = new Rect(0.5f, 0f, 0.5f, 0.5f);
        // On 800 by 600 the rect gives x = 0.5 * 800 = 400, width 400 and height 300. The view
        // centre therefore lands at 400 + 200 = 600 across and 150 up, as the next check expects.
        Assert.Equal(new Rect(400, 0, 400, 300), cam.pixelRect);
        Near(new Vector3(600, 150, 10), cam.WorldToScreenPoint(new Vector3(0, 0, 10)));
        Assert.Equal(400f / 300f, cam.aspect, 4);

        cam.rect = new Rect(0, 0, 1, 1);
        cam.targetTexture = new RenderTexture(256, 128);
        // A target texture takes the place of the screen size: 256 / 128 = 2, with the centre at
        // (128, 64).
        Assert.Equal(2f, cam.aspect, 4);
        Near(new Vector3(128, 64, 3), cam.WorldToScreenPoint(new Vector3(0, 0, 3)));
        // An assigned aspect overrides the computed one until ResetAspect returns to the target's
        // own ratio.
        cam.aspect = 1f;
        Assert.Equal(1f, cam.aspect);
        cam.ResetAspect();
        Assert.Equal(2f, cam.aspect, 4);
    }

    [Fact]
    public void Main_camera_and_all_cameras_follow_tags_depth_and_enabled()
    {
        var a = MakeCamera(Vector3.Zero, Vector3.Zero);
        a.depth = 5;
        var b = MakeCamera(Vector3.Zero, Vector3.Zero, "MainCamera");
        b.depth = -1;
        var c = MakeCamera(Vector3.Zero, Vector3.Zero, "MainCamera");
        c.depth = 5;
        Assert.Same(b, Camera.main);
        // Cameras are sorted by ascending depth: b at -1 comes first, then a and c, which tie at 5
        // and keep their creation order.
        Assert.Equal(new[] { b, a, c }, Camera.allCameras);

        b.enabled = false;
        Assert.Same(c, Camera.main);
        Assert.Equal(new[] { a, c }, Camera.allCameras);
        c.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        EngineObject.Destroy(a.gameObject);
        // The step lets the runtime process the destroy before the list is read. By now b is
        // disabled and c is inactive, so a was the last one listed.
        rt.Step(0.02f);
        Assert.Empty(Camera.allCameras);
    }

    [Fact]
    public void Cameras_belong_to_their_runtime()
    {
        MakeCamera(Vector3.Zero, Vector3.Zero, "MainCamera");
        var other = new Runtime();
        // Constructing the second runtime made it current, so the tagged camera in rt is out of
        // reach until rt is made current again.
        Assert.Null(Camera.main);
        rt.MakeCurrent();
        Assert.NotNull(Camera.main);
        _ = other;
    }
}
