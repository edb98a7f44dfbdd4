/*
 * Supplies the scene builders and the contact recorder that the physics tests share. A test calls
 * Fresh first, which resets the static state and creates a runtime, and then adds terrain, boxes
 * and spheres, keeping the returned colliders for later changes. Contact callbacks append to one
 * static list, so whoever reads it must clear it between the spans it wants to tell apart.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Platform.Tests.Physics;

using Physics = Wildscope.Platform.Physics.Physics;

/// <summary>Records contact callbacks as "object:Callback:other" lines.</summary>
public class ContactLog : Component
{
    /// <summary>
    /// Shared by the recorders of different objects and runtimes; a test that runs two runtimes has
    /// to copy the lines out before the other one steps.
    /// </summary>
    public static readonly List<string> Lines = new();
    protected internal override void OnTriggerEnter(Collider other) => Lines.Add($"{name}:TriggerEnter:{other.name}");
    protected internal override void OnTriggerExit(Collider other) => Lines.Add($"{name}:TriggerExit:{other.name}");
    protected internal override void OnCollisionEnter(Collision c) => Lines.Add($"{name}:CollisionEnter:{c.gameObject.name}");
}

static class Scene3D
{
    /// <summary>
    /// Resets the static log, trigger setting and gravity, so a value left by an earlier test
    /// cannot leak in. Call it before building anything, since the builders take no runtime
    /// argument.
    /// </summary>
    public static Runtime Fresh()
    {
        ContactLog.Lines.Clear();
        Log.ClearRecent();
        Physics.queriesHitTriggers = true;
        Physics.gravity = new Vector3(0, -9.81f, 0);
        return new Runtime();
    }

    /// <summary>A square heightfield centred on the origin with heights from a function of world (x, z).</summary>
    public static Heightfield Field(float size, int resolution, Func<float, float, float> height, float baseY = 0)
    {
        // Half the size is subtracted on both axes to put world (0, 0) in the middle. Heights are
        // measured from baseY: with baseY 5, a function value of 0 gives ground at 5.
        var hf = new Heightfield(resolution, size, new Vector3(-size / 2, baseY, -size / 2));
        for (int j = 0; j < resolution; j++)
            for (int i = 0; i < resolution; i++)
                hf[i, j] = height(hf.Origin.X + i * hf.CellSize, hf.Origin.Z + j * hf.CellSize);
        return hf;
    }

    public static TerrainCollider Terrain(Heightfield hf, string name = "terrain")
    {
        var t = new GameObject(name).AddComponent<TerrainCollider>();
        t.heightfield = hf;
        return t;
    }

    /// <summary>
    /// Size is the full edge length: a box at z = 10 with depth 2 has its near face at 9.
    /// </summary>
    public static BoxCollider Box(string name, Vector3 pos, Vector3 size, Quaternion? rot = null, bool trigger = false)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        if (rot.HasValue) go.transform.rotation = rot.Value;
        var b = go.AddComponent<BoxCollider>();
        b.size = size;
        b.isTrigger = trigger;
        return b;
    }

    public static SphereCollider Sphere(string name, Vector3 pos, float radius)
    {
        var go = new GameObject(name);
        go.transform.position = pos;
        var s = go.AddComponent<SphereCollider>();
        s.radius = radius;
        return s;
    }

    /// <summary>
    /// Compares by distance, so the tolerance bounds the combined error of the three components.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual, float tol = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");
}
