/*
 * Keeps a fixed pool of leaves and pollen specks moving around a camera and draws them as a single
 * mesh. Awake fills the pool and sets up the buffers whose layout stays fixed: mote i owns
 * vertices 4i to 4i+3 and indices 6i to 6i+5. LateUpdate then moves each mote, recycles those that
 * leave the box and rewrites their corners in world space. NewMote serves both, scattering motes
 * through the box at the start and later dropping replacements in at the top.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>
/// Falling leaves and drifting pollen around the main camera: one small mesh of camera-facing
/// quads rebuilt each frame, wrapped into a box around the camera so it never runs out.
/// </summary>
public sealed class ForestMotes : Component
{
    /// <summary>Number of motes.</summary>
    public int count = 110;
    /// <summary>Half size of the box around the camera the motes live in (metres).</summary>
    public float range = 14f;
    /// <summary>Camera followed; the main camera when null.</summary>
    public Camera? target;

    struct Mote { public Vector3 p; public float fall, size, spin, angle, flutter; public Color32 color; }

    Mote[] motes = Array.Empty<Mote>();
    Mesh mesh = new("ForestMotes");
    Vector3[] verts = Array.Empty<Vector3>();
    Color32[] cols = Array.Empty<Color32>();
    /// <summary>
    /// A fixed seed makes the sequence of random draws the same on each run.
    /// </summary>
    System.Random rng = new(5);

    protected override void Awake()
    {
        // The pool and buffers are sized here once, so changing count later has no effect, whereas
        // range is read again each frame.
        count = Math.Max(0, count);
        motes = new Mote[count];
        var cam = target ?? Camera.main;
        var center = cam != null ? cam.transform.position : transform.position;
        for (int i = 0; i < count; i++) motes[i] = NewMote(center, anywhere: true);

        var colors = new Color32[count * 4];
        var tris = new int[count * 6];
        var normals = new Vector3[count * 4];
        for (int i = 0; i < count; i++)
        {
            for (int k = 0; k < 4; k++) { colors[i * 4 + k] = motes[i].color; normals[i * 4 + k] = Vector3.UnitY; }
            int v = i * 4;
            // Corners run around the quad, so both triangles share the diagonal from v to v + 2.
            tris[i * 6] = v; tris[i * 6 + 1] = v + 1; tris[i * 6 + 2] = v + 2;
            tris[i * 6 + 3] = v; tris[i * 6 + 4] = v + 2; tris[i * 6 + 5] = v + 3;
        }
        verts = new Vector3[count * 4];
        cols = colors;
        mesh.vertices = verts;
        mesh.normals = normals;
        mesh.colors32 = colors;
        mesh.uv = new Vector2[count * 4];
        mesh.triangles = tris;
        var mf = gameObject.GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        mf.mesh = mesh;
        var mr = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        mr.sharedMaterial = new Material("Motes") { unlit = true, doubleSided = true };
        // Vertices hold world positions, so the object must sit unrotated at the origin. This
        // comes after the position has served as the fallback centre above.
        transform.position = Vector3.Zero;
        transform.rotation = Quaternion.Identity;
    }

    Mote NewMote(Vector3 center, bool anywhere)
    {
        float F() => (float)rng.NextDouble();
        bool leaf = F() < 0.45f;
        // The box is half as tall as it is wide: with range 14 it spans 14 m each way sideways but
        // 7 m up and down.
        var p = center + new Vector3((F() * 2 - 1) * range, anywhere ? (F() * 2 - 1) * range * 0.5f : range * 0.5f, (F() * 2 - 1) * range);
        Color32 c = leaf
            ? (F() < 0.5f ? new Color32(196, 120, 40, 255) : new Color32(170, 150, 60, 255))
            : new Color32(240, 236, 190, 255);
        return new Mote
        {
            p = p,
            fall = leaf ? 0.5f + F() * 0.5f : 0.08f + F() * 0.12f,
            size = leaf ? 0.05f + F() * 0.04f : 0.015f + F() * 0.015f,
            spin = (F() * 2 - 1) * (leaf ? 3f : 0.5f),
            angle = F() * 6.28f,
            flutter = F() * 6.28f,
            color = c,
        };
    }

    protected override void LateUpdate()
    {
        if (!Runtime.Current.IsRendered) return; // nothing to see without a window
        var cam = target ?? Camera.main;
        if (cam == null || motes.Length == 0) return;
        var center = cam.transform.position;
        var right = cam.transform.right;
        var up = cam.transform.up;
        float dt = Time.deltaTime;
        float t = Time.time;
        for (int i = 0; i < motes.Length; i++)
        {
            // The ref makes the changes land in the array; a plain local would alter a copy of the
            // struct.
            ref var m = ref motes[i];
            m.angle += m.spin * dt;
            m.p += new Vector3(MathF.Sin(t * 0.7f + m.flutter) * 0.3f + 0.15f, -m.fall, MathF.Cos(t * 0.5f + m.flutter) * 0.25f) * dt;
            var d = m.p - center;
            if (d.Y < -range * 0.5f || MathF.Abs(d.X) > range || MathF.Abs(d.Z) > range)
            {
                // wrap: re-enter from above, or on the far side of a horizontal edge
                if (d.Y < -range * 0.5f)
                {
                    m = NewMote(center, anywhere: false);
                    // The replacement may be pollen where a leaf was, so its four vertex colours
                    // must follow.
                    for (int k = 0; k < 4; k++) cols[i * 4 + k] = m.color;
                }
                else
                {
                    // The 0.98 lands the mote just inside the opposite edge: at range 14, an
                    // offset of 14.2 becomes -13.72.
                    if (MathF.Abs(d.X) > range) m.p.X = center.X - MathF.Sign(d.X) * range * 0.98f;
                    if (MathF.Abs(d.Z) > range) m.p.Z = center.Z - MathF.Sign(d.Z) * range * 0.98f;
                }
            }
            // Vectors a and b are perpendicular and size long, so size is half the quad's edge.
            float c = MathF.Cos(m.angle) * m.size, s = MathF.Sin(m.angle) * m.size;
            var a = right * c + up * s;
            var b = -right * s + up * c;
            int v = i * 4;
            verts[v] = m.p - a - b;
            verts[v + 1] = m.p - a + b;
            verts[v + 2] = m.p + a + b;
            verts[v + 3] = m.p + a - b;
        }
        mesh.vertices = verts;
        mesh.colors32 = cols;
        mesh.RecalculateBounds();
    }
}
