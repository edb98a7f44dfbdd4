using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>What drifts through the air of a theme.</summary>
public enum MoteStyle
{
    /// <summary>Falling leaves and slow pollen.</summary>
    Leaves,
    /// <summary>Snowflakes drifting down.</summary>
    Snow,
    /// <summary>Fine dust blown along by the wind.</summary>
    Dust,
}

/// <summary>
/// The weather around the main camera: one small mesh of camera-facing motes rebuilt each frame,
/// wrapped into a box around the camera so it never runs out. Through the scope the box moves out
/// along the view and motes that would fill a large part of it are left out: a scope set on game a
/// hundred metres off does not show a leaf at arm's length.
/// </summary>
public sealed class WeatherMotes : Component
{
    /// <summary>What the motes are.</summary>
    public MoteStyle style;
    /// <summary>Number of motes.</summary>
    public int count = 110;
    /// <summary>Half size of the box around the camera the motes live in (metres).</summary>
    public float range = 14f;
    /// <summary>Camera followed; the main camera when null.</summary>
    public Camera? target;

    /// <summary>The field of view the motes are sized for; narrower is looking through the scope.</summary>
    const float PlainFieldOfView = 55f;

    struct Mote { public Vector3 p; public float fall, size, spin, angle, flutter; public Color32 color; }

    /// <summary>How one style looks and moves.</summary>
    sealed record Look(int count, float range, Vector3 wind, float sway, float stretch, float width, Func<System.Random, Mote> make);

    Mote[] motes = Array.Empty<Mote>();
    readonly Mesh mesh = new("WeatherMotes");
    Vector3[] verts = Array.Empty<Vector3>();
    Color32[] cols = Array.Empty<Color32>();
    readonly System.Random rng = new(5);
    Look look = null!;

    /// <summary>A weather object of <paramref name="style"/> under <paramref name="parent"/>.</summary>
    public static GameObject Create(string name, MoteStyle style, Transform? parent)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false); // wakes with its style set
        var w = go.AddComponent<WeatherMotes>();
        w.style = style;
        var l = LookOf(style);
        w.count = l.count;
        w.range = l.range;
        go.SetActive(true);
        return go;
    }

    protected override void Awake()
    {
        look = LookOf(style);
        count = Math.Max(0, count);
        motes = new Mote[count];
        var cam = target ?? Camera.main;
        var center = cam != null ? cam.transform.position : transform.position;
        for (int i = 0; i < count; i++) motes[i] = Spawn(center, anywhere: true);

        var tris = new int[count * 6];
        var normals = new Vector3[count * 4];
        cols = new Color32[count * 4];
        for (int i = 0; i < count; i++)
        {
            Paint(i);
            for (int k = 0; k < 4; k++) normals[i * 4 + k] = Vector3.UnitY; // lit like the ground below
            int v = i * 4;
            tris[i * 6] = v; tris[i * 6 + 1] = v + 1; tris[i * 6 + 2] = v + 2;
            tris[i * 6 + 3] = v; tris[i * 6 + 4] = v + 2; tris[i * 6 + 5] = v + 3;
        }
        verts = new Vector3[count * 4];
        mesh.vertices = verts;
        mesh.normals = normals;
        mesh.colors32 = cols;
        mesh.uv = new Vector2[count * 4];
        mesh.triangles = tris;
        var mf = gameObject.GetComponent<MeshFilter>() ?? gameObject.AddComponent<MeshFilter>();
        mf.mesh = mesh;
        var mr = gameObject.GetComponent<MeshRenderer>() ?? gameObject.AddComponent<MeshRenderer>();
        mr.sharedMaterial = new Material(style + " motes") { doubleSided = true };
        transform.position = Vector3.Zero;
        transform.rotation = Quaternion.Identity;
    }

    /// <summary>The tail of a mote a little darker than its tip, so a leaf reads as a leaf.</summary>
    void Paint(int i)
    {
        var c = motes[i].color;
        cols[i * 4] = LowPolyProps.Shade(c, 0.8f);
        cols[i * 4 + 1] = c;
        cols[i * 4 + 2] = LowPolyProps.Shade(c, 1.12f);
        cols[i * 4 + 3] = c;
    }

    Mote Spawn(Vector3 center, bool anywhere)
    {
        var m = look.make(rng);
        float F() => (float)rng.NextDouble();
        m.p = center + new Vector3((F() * 2 - 1) * range, anywhere || m.fall <= 0 ? (F() * 2 - 1) * range * 0.5f : range * 0.5f, (F() * 2 - 1) * range);
        m.angle = F() * 6.28f;
        m.flutter = F() * 6.28f;
        return m;
    }

    static Look LookOf(MoteStyle style) => style switch
    {
        MoteStyle.Snow => new Look(520, 16f, new Vector3(0.35f, 0, 0.12f), 0.3f, 1f, 1f, r =>
        {
            float F() => (float)r.NextDouble();
            byte v = (byte)(225 + r.Next(30));
            return new Mote { fall = 0.7f + F() * 0.7f, size = 0.02f + F() * 0.025f, spin = (F() * 2 - 1) * 1.5f, color = new Color32(v, v, 255, 255) };
        }),
        MoteStyle.Dust => new Look(260, 14f, new Vector3(2.4f, 0, 0.9f), 0.5f, 2.6f, 0.5f, r =>
        {
            float F() => (float)r.NextDouble();
            var c = F() < 0.5f ? new Color32(214, 184, 138, 255) : new Color32(190, 158, 116, 255);
            return new Mote { fall = (F() - 0.5f) * 0.3f, size = 0.006f + F() * 0.01f, spin = (F() * 2 - 1) * 0.3f, color = c };
        }),
        _ => new Look(110, 14f, new Vector3(0.15f, 0, 0), 0.3f, 1f, 0.45f, r =>
        {
            float F() => (float)r.NextDouble();
            bool leaf = F() < 0.45f;
            var c = leaf
                ? (F() < 0.5f ? new Color32(196, 120, 40, 255) : F() < 0.6f ? new Color32(170, 150, 60, 255) : new Color32(150, 84, 40, 255))
                : new Color32(240, 236, 190, 255);
            return new Mote
            {
                fall = leaf ? 0.5f + F() * 0.5f : 0.08f + F() * 0.12f,
                size = leaf ? 0.045f + F() * 0.035f : 0.012f + F() * 0.012f,
                spin = (F() * 2 - 1) * (leaf ? 3f : 0.5f),
                color = c,
            };
        }),
    };

    protected override void LateUpdate()
    {
        if (!Runtime.Current.IsRendered) return; // nothing to see without a window
        var cam = target ?? Camera.main;
        if (cam == null || motes.Length == 0) return;
        var eye = cam.transform.position;
        var forward = cam.transform.forward;
        var right = cam.transform.right;
        var up = cam.transform.up;
        float tanHalf = MathF.Tan(Math.Clamp(cam.fieldOfView, 1f, 170f) * 0.5f * Mathx.Deg2Rad);
        float zoom = Mathx.Clamp01((MathF.Tan(PlainFieldOfView * 0.5f * Mathx.Deg2Rad) / tanHalf - 1f) / 3f);
        // the share of half the screen a mote may cover: a leaf by the face is fine, in the scope it is not
        float largest = Mathx.Lerp(0.12f, 0.025f, zoom);
        var center = eye + forward * (range * 0.8f * zoom);
        float dt = Time.deltaTime, t = Time.time;
        for (int i = 0; i < motes.Length; i++)
        {
            ref var m = ref motes[i];
            m.angle += m.spin * dt;
            var drift = look.wind + new Vector3(MathF.Sin(t * 0.7f + m.flutter), 0, MathF.Cos(t * 0.5f + m.flutter)) * look.sway;
            m.p += (drift - new Vector3(0, m.fall, 0)) * dt;
            Wrap(ref m, i, center);
            Place(i, m, eye, forward, right, up, tanHalf, largest, cam.nearClipPlane);
        }
        mesh.vertices = verts;
        mesh.colors32 = cols;
        mesh.RecalculateBounds();
    }

    /// <summary>Re-enters a mote that left the box: from above when it fell out, else on the far side.</summary>
    void Wrap(ref Mote m, int i, Vector3 center)
    {
        var d = m.p - center;
        float half = range * 0.5f;
        if (m.fall > 0 && d.Y < -half)
        {
            m = Spawn(center, anywhere: false);
            Paint(i);
            return;
        }
        if (d.Y < -half) m.p.Y = center.Y + half * 0.98f;
        if (d.Y > half) m.p.Y = center.Y - half * 0.98f;
        if (MathF.Abs(d.X) > range) m.p.X = center.X - MathF.Sign(d.X) * range * 0.98f;
        if (MathF.Abs(d.Z) > range) m.p.Z = center.Z - MathF.Sign(d.Z) * range * 0.98f;
    }

    /// <summary>The mote's four corners facing the camera, or all at one point when it is behind, too near or too large to show.</summary>
    void Place(int i, in Mote m, Vector3 eye, Vector3 forward, Vector3 right, Vector3 up, float tanHalf, float largest, float near)
    {
        int v = i * 4;
        float depth = Vector3.Dot(m.p - eye, forward);
        if (depth <= near || m.size / (depth * tanHalf) > largest)
        {
            verts[v] = verts[v + 1] = verts[v + 2] = verts[v + 3] = m.p;
            return;
        }
        float c = MathF.Cos(m.angle) * m.size, s = MathF.Sin(m.angle) * m.size;
        var along = (right * c + up * s) * look.stretch;
        var across = (-right * s + up * c) * look.width;
        verts[v] = m.p - along;
        verts[v + 1] = m.p + across;
        verts[v + 2] = m.p + along;
        verts[v + 3] = m.p - across;
    }
}
