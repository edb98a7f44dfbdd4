/*
 * Checks the rotation maths in Mathx and the parent and child behaviour of Transform and
 * GameObject. Tests that build objects start a new Runtime first, then set world or local values
 * and read the other side back. Results are compared by distance, since float rotations rarely
 * land on exact values.
 */
using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The tolerance bounds the straight-line distance, so errors on all three axes count together.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    // yaw +90 turns forward to +X; pitch +90 looks down; roll +90 turns right onto +Y
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(0, 180, 0, 1, 0, 0, -1, 0, 0)]
    public void Euler_angles_follow_the_left_handed_conventions(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
    {
        new Runtime();
        Near(new Vector3(ex, ey, ez), Vector3.Transform(new Vector3(vx, vy, vz), Mathx.Euler(x, y, z)));
    }

    /// <summary>
    /// Compares rotations by the angle between them, then checks pitch alone after wrapping it into
    /// 0 to 360: an input of -20 must read back as 340.
    /// </summary>
    [Theory]
    [InlineData(30, 45, 0)]
    [InlineData(-20, 200, 10)]
    [InlineData(10, 300, 350)]
    [InlineData(89, 20, 0)]
    public void Euler_round_trips(float x, float y, float z)
    {
        var q = Mathx.Euler(x, y, z);
        var e = Mathx.ToEuler(q);
        Assert.True(Mathx.Angle(q, Mathx.Euler(e)) < 0.05f, $"{e}");
        Assert.Equal(((x % 360) + 360) % 360, e.X, 1);
    }

    [Fact]
    public void Hierarchy_world_and_local_values_agree()
    {
        new Runtime();
        var a = new GameObject("a");
        a.transform.position = new Vector3(10, 0, 0);
        a.transform.eulerAngles = new Vector3(0, 90, 0);
        a.transform.localScale = new Vector3(2, 2, 2);
        var b = new GameObject("b", a.transform);
        b.transform.localPosition = new Vector3(0, 0, 1);
        // The parent's scale stretches the local offset of 1 to 2, and its yaw turns +Z onto +X,
        // giving 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), b.transform.position);
        Near(new Vector3(1, 0, 0), b.transform.forward);
        Assert.Equal(90f, b.transform.eulerAngles.Y, 2);
        b.transform.position = new Vector3(10, 4, 0);
        // The world offset (0, 4, 0) is halved by the parent's scale; yaw leaves Y alone.
        Near(new Vector3(0, 2, 0), b.transform.localPosition);
        b.transform.SetParent(null, true);
        Near(new Vector3(10, 4, 0), b.transform.position);
        Near(new Vector3(2, 2, 2), b.transform.localScale);
        // The offset (0, 0, -2) lies on the parent's own +X after the yaw, and dividing by scale 2
        // gives 1.
        Near(new Vector3(1, 0, 0), a.transform.InverseTransformPoint(new Vector3(10, 0, -2)));
    }

    [Fact]
    public void LookAt_and_inactive_hierarchy()
    {
        new Runtime();
        var a = new GameObject("a");
        a.transform.LookAt(new Vector3(0, -1, 1));
        Assert.Equal(45f, a.transform.eulerAngles.X, 1); // positive pitch looks down
        var c = new GameObject("c", a.transform);
        a.SetActive(false);
        // Switching the parent off leaves the child's own flag set but makes it inactive in the
        // hierarchy, which hides it from GameObject.Find.
        Assert.True(c.activeSelf);
        Assert.False(c.activeInHierarchy);
        Assert.Null(GameObject.Find("c"));
        a.SetActive(true);
        Assert.Same(c, GameObject.Find("a/c"));
        Assert.Same(c.transform, a.transform.Find("c"));
    }
}
