using System.Numerics;
using Wildscope.Game.Presentation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;
using static Wildscope.Game.Content.AnimalShapes;

namespace Wildscope.Game.Content;

/// <summary>
/// The shot effects as templates for the weapon code to copy or pool: blood, bullet marks, dust,
/// the muzzle flash and spent cartridges. Each one switches itself off or removes itself.
/// Effects whose direction matters spray along their own +Y (turn it onto the surface normal).
/// </summary>
public static class Effects
{
    /// <summary>Seconds a blood burst lives before it destroys itself.</summary>
    public const float BloodLifetime = 1.5f;
    /// <summary>Seconds a bullet mark stays before it switches itself off (back to its pool).</summary>
    public const float BulletMarkLifetime = 8f;
    /// <summary>Seconds a dust puff lasts before it switches itself off.</summary>
    public const float DustLifetime = 1f;
    /// <summary>Seconds the muzzle flash shows after it is switched on.</summary>
    public const float MuzzleFlashTime = 0.05f;

    static readonly Mesh Droplet = MeshFactory.Sphere(0.5f, 5, 3, C(255, 255, 255));
    static readonly Mesh Puff = MeshFactory.Sphere(0.5f, 6, 4, C(255, 255, 255));

    /// <summary>A burst of red droplets spraying out along +Y that falls, fades and destroys itself after <see cref="BloodLifetime"/>.</summary>
    public static GameObject BloodTemplate()
    {
        var root = GameObject.CreateTemplate("BloodPart2");
        var mat = new Material(new Color(0.62f, 0.03f, 0.03f), "Blood") { transparent = true };
        for (int i = 0; i < 12; i++) Particle(root, "Drop" + i, Droplet, mat, i < 9 ? 0.025f : 0.06f);
        var fx = root.AddComponent<EffectParticles>();
        fx.speedMin = 1.2f; fx.speedMax = 4f; fx.spread = 40f; fx.gravity = 9.81f; fx.drag = 1.5f;
        fx.startScale = 1f; fx.endScale = 0.5f;
        fx.startColor = new Color(0.7f, 0.02f, 0.02f, 1f); fx.endColor = new Color(0.35f, 0f, 0f, 0f);
        fx.lifetime = BloodLifetime;
        fx.destroyWhenDone = true;
        return root;
    }

    /// <summary>A small dark scorched disc lying on the surface (facing +Y) that switches itself off after <see cref="BulletMarkLifetime"/>.</summary>
    public static GameObject BulletMarkTemplate()
    {
        var root = GameObject.CreateTemplate("BulletMark");
        var b = new MeshBuilder();
        int n = 8;
        float r0 = 0.025f, r1 = 0.055f, y = 0.004f;
        Vector3 At(float r, int k) => new(MathF.Sin(Tau * k / n) * r, y, MathF.Cos(Tau * k / n) * r);
        var hole = C(22, 18, 16);
        var scorch = C(70, 60, 50);
        for (int k = 0; k < n; k++)
        {
            Up(b, new Vector3(0, y, 0), At(r0, k), At(r0, k + 1), hole);
            Up(b, At(r0, k), At(r1, k), At(r1, k + 1), scorch);
            Up(b, At(r0, k), At(r1, k + 1), At(r0, k + 1), scorch);
        }
        var go = new GameObject("Mark", root.transform);
        go.AddComponent<MeshFilter>().mesh = b.ToMesh("Bullet mark");
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Bullet mark");
        root.AddComponent<Disableit>().Timedelay = BulletMarkLifetime;
        return root;
    }

    /// <summary>A puff of brown-grey dust rising from the surface (+Y), growing and fading; off after <see cref="DustLifetime"/>.</summary>
    public static GameObject DustTemplate()
    {
        var root = GameObject.CreateTemplate("DustBurst");
        var mat = new Material(new Color(0.55f, 0.48f, 0.38f), "Dust") { transparent = true };
        for (int i = 0; i < 8; i++) Particle(root, "Puff" + i, Puff, mat, 0.09f);
        var fx = root.AddComponent<EffectParticles>();
        fx.speedMin = 0.4f; fx.speedMax = 1.6f; fx.spread = 55f; fx.gravity = -0.3f; fx.drag = 2.5f;
        fx.startScale = 0.6f; fx.endScale = 2.6f;
        fx.startColor = new Color(0.58f, 0.5f, 0.4f, 0.85f); fx.endColor = new Color(0.62f, 0.58f, 0.52f, 0f);
        fx.lifetime = DustLifetime;
        root.AddComponent<Disableit>().Timedelay = DustLifetime;
        return root;
    }

    /// <summary>
    /// The flash at the muzzle under <paramref name="parent"/>: a bright unlit star facing back along
    /// -Z and a cone along +Z. Starts off; each activation shows it for <see cref="MuzzleFlashTime"/>.
    /// </summary>
    public static GameObject MuzzleFlashObject(Transform parent)
    {
        var root = new GameObject("MuzzleFlash", parent);
        var mat = new Material(new Color(1f, 0.86f, 0.55f, 0.92f), "Muzzle flash")
        {
            unlit = true, transparent = true, doubleSided = true, noFog = true, emission = new Color(1f, 0.7f, 0.3f),
        };
        var star = new GameObject("Star", root.transform);
        star.AddComponent<MeshFilter>().mesh = StarMesh();
        star.AddComponent<MeshRenderer>().sharedMaterial = mat;
        var cone = new GameObject("Cone", root.transform);
        cone.transform.localPosition = new Vector3(0, 0, 0.09f);
        cone.transform.localRotation = Mathx.Euler(90, 0, 0); // tip forward
        var b = new MeshBuilder();
        b.AddMesh(MeshFactory.Cone(0.045f, 0.18f, 6, C(255, 200, 110)), Matrix4x4.CreateFromQuaternion(Mathx.Euler(180, 0, 0)));
        cone.AddComponent<MeshFilter>().mesh = b.ToMesh("Flash cone");
        cone.AddComponent<MeshRenderer>().sharedMaterial = mat;
        root.AddComponent<FlashJitter>();
        root.AddComponent<Disableit>().Timedelay = MuzzleFlashTime;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// A spent brass cartridge (about 5 cm along +Z) with a physics body and a small box collider;
    /// the weapon code adds its own cartridge component to the template. An idle audio source is
    /// on it for the clink.
    /// </summary>
    public static GameObject ShellTemplate()
    {
        var root = GameObject.CreateTemplate("Shell");
        var brass = C(206, 164, 66);
        var b = new MeshBuilder();
        var flip = Matrix4x4.CreateFromQuaternion(Mathx.Euler(90, 0, 0)); // the cylinders' +Y (the mouth) onto +Z
        b.AddMesh(MeshFactory.Cylinder(0.0062f, 0.004f, 7, LowPolyProps.Shade(brass, 0.8f)), Matrix4x4.CreateTranslation(0, -0.023f, 0) * flip);
        b.AddMesh(MeshFactory.Cylinder(0.0058f, 0.034f, 7, brass), Matrix4x4.CreateTranslation(0, -0.004f, 0) * flip);
        b.AddMesh(MeshFactory.Cylinder(0.0058f, 0.007f, 7, brass, 0.0036f), Matrix4x4.CreateTranslation(0, 0.0165f, 0) * flip);
        b.AddMesh(MeshFactory.Cylinder(0.0036f, 0.007f, 7, LowPolyProps.Shade(brass, 1.1f)), Matrix4x4.CreateTranslation(0, 0.0235f, 0) * flip);
        root.AddComponent<MeshFilter>().mesh = b.ToMesh("Cartridge");
        root.AddComponent<MeshRenderer>().sharedMaterial = new Material("Brass");
        var box = root.AddComponent<BoxCollider>();
        box.size = new Vector3(0.013f, 0.013f, 0.054f);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = 0.5f;
        rb.drag = 0.2f;
        rb.angularDrag = 0.3f;
        var src = root.AddComponent<AudioSource>();
        src.playOnAwake = false;
        return root;
    }

    const float Tau = MathF.PI * 2f;

    static void Up(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Color32 c)
    {
        // wind each triangle so its front looks up
        if (Vector3.Cross(p1 - p0, p2 - p0).Y < 0) (p1, p2) = (p2, p1);
        b.AddFlatTriangle(p0, p1, p2, c);
    }

    static void Particle(GameObject root, string name, Mesh mesh, Material mat, float size)
    {
        var go = new GameObject(name, root.transform);
        go.transform.localScale = new Vector3(size);
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
    }

    static Mesh StarMesh()
    {
        // an eight-pointed star in the XY plane, white-hot centre to orange tips, seen from -Z (the shooter)
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int centre = b.AddVertex(Vector3.Zero, n, C(255, 250, 225));
        int points = 8;
        for (int k = 0; k < points * 2; k++)
        {
            float a = Tau * k / (points * 2);
            float r = k % 2 == 0 ? (k % 4 == 0 ? 0.16f : 0.11f) : 0.04f;
            b.AddVertex(new Vector3(MathF.Sin(a) * r, MathF.Cos(a) * r, 0), n, k % 2 == 0 ? C(255, 150, 50) : C(255, 220, 140));
        }
        for (int k = 0; k < points * 2; k++)
        {
            int a = 1 + k, c = 1 + (k + 1) % (points * 2);
            b.AddTriangle(centre, a, c);
        }
        var m = b.ToMesh("Flash star");
        // make sure the front faces the shooter
        var v = m.vertices;
        var t = m.triangles;
        if (Vector3.Cross(v[t[1]] - v[t[0]], v[t[2]] - v[t[0]]).Z > 0)
            for (int i = 0; i < t.Length; i += 3) (t[i + 1], t[i + 2]) = (t[i + 2], t[i + 1]);
        m.triangles = t;
        return m;
    }
}

/// <summary>
/// Moves an effect's child pieces like simple particles: each flies off from the origin along +Y
/// within a cone, slows by drag, falls by gravity, grows or shrinks and fades, restarting every
/// time the effect is switched on. Optionally destroys the effect when its time is up.
/// </summary>
public sealed class EffectParticles : Component
{
    /// <summary>Launch speed range, m/s.</summary>
    public float speedMin = 1f, speedMax = 3f;
    /// <summary>Half angle of the launch cone around +Y, degrees.</summary>
    public float spread = 30f;
    /// <summary>Downward acceleration in world space (negative rises).</summary>
    public float gravity = 9.81f;
    /// <summary>Velocity lost per second, as a fraction.</summary>
    public float drag;
    /// <summary>Scale factor of each piece at the start and at the end of its life.</summary>
    public float startScale = 1f, endScale = 1f;
    /// <summary>Colour at the start and at the end (alpha fades transparent materials).</summary>
    public Color startColor = Color.white, endColor = Color.white;
    /// <summary>Seconds the burst lasts.</summary>
    public float lifetime = 1f;
    /// <summary>Destroy the whole effect when <see cref="lifetime"/> is over.</summary>
    public bool destroyWhenDone;

    Transform[] pieces = Array.Empty<Transform>();
    Vector3[] baseScale = Array.Empty<Vector3>();
    Vector3[] velocity = Array.Empty<Vector3>();
    Renderer?[] renderers = Array.Empty<Renderer?>();
    float age;
    bool done;

    protected override void Awake()
    {
        int n = transform.childCount;
        pieces = new Transform[n];
        baseScale = new Vector3[n];
        velocity = new Vector3[n];
        renderers = new Renderer?[n];
        for (int i = 0; i < n; i++)
        {
            pieces[i] = transform.GetChild(i);
            baseScale[i] = pieces[i].localScale;
            renderers[i] = pieces[i].GetComponent<Renderer>();
        }
    }

    protected override void OnEnable()
    {
        age = 0;
        done = false;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!pieces[i]) continue;
            float yaw = Wildscope.Platform.Core.Random.Range(0f, 360f);
            float tilt = Wildscope.Platform.Core.Random.Range(0f, spread);
            var dir = Vector3.Transform(Vector3.UnitY, Mathx.Euler(tilt, yaw, 0));
            velocity[i] = dir * Wildscope.Platform.Core.Random.Range(speedMin, speedMax);
            pieces[i].localPosition = dir * 0.01f;
            pieces[i].localScale = baseScale[i] * startScale;
        }
        Paint(0f);
    }

    protected override void Update()
    {
        if (done) return;
        float dt = Time.deltaTime;
        age += dt;
        var g = transform.InverseTransformDirection(new Vector3(0, -gravity, 0));
        float keep = MathF.Max(0f, 1f - drag * dt);
        float k = lifetime > 0 ? Mathx.Clamp01(age / lifetime) : 1f;
        for (int i = 0; i < pieces.Length; i++)
        {
            if (!pieces[i]) continue;
            velocity[i] = (velocity[i] + g * dt) * keep;
            pieces[i].localPosition += velocity[i] * dt;
            pieces[i].localScale = baseScale[i] * (startScale + (endScale - startScale) * k);
        }
        Paint(k);
        if (age >= lifetime)
        {
            done = true;
            if (destroyWhenDone) Destroy(gameObject);
        }
    }

    void Paint(float k)
    {
        var c = Color.Lerp(startColor, endColor, k);
        foreach (var r in renderers)
            if (r != null && r) r.material!.color = c;
    }
}

/// <summary>Gives the muzzle flash a random turn and size each time it shows, so shots do not look stamped.</summary>
public sealed class FlashJitter : Component
{
    protected override void OnEnable()
    {
        transform.localRotation = Mathx.Euler(0, 0, Wildscope.Platform.Core.Random.Range(0f, 360f));
        transform.localScale = new Vector3(Wildscope.Platform.Core.Random.Range(0.8f, 1.25f));
    }
}
