using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Player;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Scenes;

/// <summary>
/// A clearing that shows every animal in a row, each running through its animations, with the shot
/// effects firing beside them. Drag to look, WASD/arrows to move, Q/E down/up, wheel to zoom,
/// N/P for the next/previous animal close up, O for the overview. "ContentGalleryTour" visits one
/// animal every two seconds on its own (for screenshots).
/// </summary>
public static class ContentGalleryScene
{
    public const string SceneName = "ContentGallery";
    public const string TourSceneName = "ContentGalleryTour";
    /// <summary>The tour with every animal standing idle, to check the rest pose.</summary>
    public const string StillSceneName = "ContentGalleryStill";

    /// <summary>Registers the gallery scenes (build indices 910 to 912, clear of the game's own).</summary>
    public static void Register(Runtime rt)
    {
        rt.Scenes.Register(SceneName, 910, _ => Build(false));
        rt.Scenes.Register(TourSceneName, 911, _ => Build(true));
        rt.Scenes.Register(StillSceneName, 912, _ => Build(true, still: true));
    }

    const float Size = 200f;

    static void Build(bool tour, bool still = false)
    {
        // the forest's light, with fog pulled in to the gallery's small clearing
        Themes.Forest.Apply();
        RenderSettings.fogStartDistance = 60f;
        RenderSettings.fogEndDistance = 190f;
        Themes.Forest.CreateSun();

        // ground: flat in the middle, hills at the rim, with trees beyond the clearing
        var hf = new Heightfield(81, Size, new Vector3(-Size / 2, 0, -Size / 2));
        for (int j = 0; j < hf.Resolution; j++)
            for (int i = 0; i < hf.Resolution; i++)
            {
                float x = i * hf.CellSize - Size / 2, z = j * hf.CellSize - Size / 2;
                float d = MathF.Sqrt(x * x + z * z);
                hf[i, j] = Mathx.Clamp01((d - 40f) / 50f) * (6f + 3f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f));
            }
        var ground = new GameObject("Terrain");
        ground.AddComponent<MeshFilter>().mesh = MeshFactory.Terrain(hf, (h, slope) =>
            Color.Lerp(new Color(0.42f, 0.58f, 0.28f), new Color(0.55f, 0.6f, 0.34f), Mathx.Clamp01(h / 8f)).ToColor32());
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ground");
        ground.AddComponent<TerrainCollider>().heightfield = hf;
        NavMesh.Build(hf, 1f);

        var rng = new System.Random(3);
        var pine = LowPolyProps.Conifer(1f, LowPolyProps.PineGreen, LowPolyProps.Bark);
        var props = new List<(Mesh, Matrix4x4, Color32?)>();
        for (int n = 0; n < 260; n++)
        {
            float x = ((float)rng.NextDouble() - 0.5f) * (Size - 10f), z = ((float)rng.NextDouble() - 0.5f) * (Size - 10f);
            if (x * x + z * z < 45f * 45f) continue;
            float h = 7f + (float)rng.NextDouble() * 6f;
            props.Add((pine, MeshFactory.TRS(new Vector3(x, hf.SampleHeight(x, z) - 0.2f, z), Mathx.Euler(0, (float)rng.NextDouble() * 360f, 0), new Vector3(h)), null));
        }
        var scenery = new GameObject("Scenery");
        var propMat = new Material("Props");
        foreach (var m in LowPolyProps.MergeByCell(props, 48f))
        {
            var go = new GameObject(m.name, scenery.transform) { layer = DemoScene.SceneryLayer };
            go.AddComponent<MeshFilter>().mesh = m;
            go.AddComponent<MeshRenderer>().sharedMaterial = propMat;
        }

        // the animals in single file along +Z, each facing +Z
        var kinds = Enum.GetValues<AnimalKind>();
        var stops = new List<(Transform animal, float size, float height)>();
        float zAt = -22f;
        var herd = new GameObject("Animals");
        for (int i = 0; i < kinds.Length; i++)
        {
            var bp = AnimalModels.Blueprint(kinds[i]);
            float length = bp.bodyLen + bp.neckLen * 0.6f + bp.headLen + bp.tailLen * 0.5f;
            zAt += length * 0.5f;
            var a = AnimalModels.Build(kinds[i], herd.transform, new AnimalModelOptions { hitBox = i % 2 == 0 });
            a.transform.position = new Vector3(0, 0, zAt);
            a.GetComponent<NavMeshAgent>()!.enabled = false; // they perform on the spot
            if (!still) a.AddComponent<GalleryStates>().first = i % AnimalModels.Triggers.Count;
            float height = bp.ShoulderHeight + bp.headHH * 2f;
            stops.Add((a.transform, MathF.Max(length, height * 1.2f), height));
            zAt += length * 0.5f + 1.6f;
        }

        // the effects stand: a post that bleeds, a patch of ground that gets marks and dust, a gun muzzle that flashes and ejects
        var stand = new GameObject("EffectsStand");
        stand.transform.position = new Vector3(9f, 0, 2f);
        var post = new GameObject("Post", stand.transform);
        post.transform.localPosition = new Vector3(0, 0.6f, 0);
        post.AddComponent<MeshFilter>().mesh = MeshFactory.Box(new Vector3(0.5f, 1.2f, 0.5f), new Color32(150, 120, 90, 255));
        post.AddComponent<MeshRenderer>().sharedMaterial = new Material("Post");
        post.AddComponent<BoxCollider>().size = new Vector3(0.5f, 1.2f, 0.5f);
        var muzzle = new GameObject("Muzzle", stand.transform);
        muzzle.transform.localPosition = new Vector3(2f, 1.2f, 0);
        muzzle.transform.localRotation = Mathx.Euler(0, -90, 0);
        var barrel = new GameObject("Barrel", muzzle.transform);
        barrel.transform.localPosition = new Vector3(0, 0, -0.35f);
        barrel.AddComponent<MeshFilter>().mesh = MeshFactory.Box(new Vector3(0.05f, 0.05f, 0.7f), new Color32(40, 40, 44, 255));
        barrel.AddComponent<MeshRenderer>().sharedMaterial = new Material("Barrel");
        var fire = stand.AddComponent<GalleryEffects>();
        fire.blood = Effects.BloodTemplate();
        fire.mark = Effects.BulletMarkTemplate();
        fire.dust = Effects.DustTemplate();
        fire.shell = Effects.ShellTemplate();
        fire.flash = Effects.MuzzleFlashObject(muzzle.transform);
        fire.post = post.transform;
        fire.muzzle = muzzle.transform;

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 300f;
        camGo.AddComponent<AudioListener>();
        var look = camGo.AddComponent<GalleryCamera>();
        look.stops = stops.ToArray();
        look.tour = tour;
        look.Overview();
    }
}

/// <summary>Runs an animal through every animator trigger in turn, three seconds each, starting at a chosen one.</summary>
public sealed class GalleryStates : Component
{
    /// <summary>Index into <see cref="AnimalModels.Triggers"/> to start with.</summary>
    public int first;
    /// <summary>Seconds per state.</summary>
    public float hold = 3f;
    int index;
    Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        index = first;
        Next();
    }

    /// <summary>Sends the next trigger; after "Dead" comes "Idle", which brings the animal back.</summary>
    public void Next()
    {
        if (animator == null) return;
        var trigger = AnimalModels.Triggers[index % AnimalModels.Triggers.Count].trigger;
        animator.SetTrigger(trigger);
        index++;
        Invoke(nameof(Next), hold);
    }
}

/// <summary>Fires the shot effects at the gallery's effects stand once a second.</summary>
public sealed class GalleryEffects : Component
{
    public GameObject? blood, mark, dust, shell, flash;
    public Transform? post, muzzle;
    readonly List<GameObject> marks = new(), dusts = new();
    int shots;

    protected override void Start() => InvokeRepeating(nameof(Shoot), 0.3f, 1f);

    /// <summary>One round: flash and cartridge at the muzzle, blood on the post, a mark and dust on the ground.</summary>
    public void Shoot()
    {
        shots++;
        if (flash != null) flash.SetActive(true);
        if (shell != null && muzzle != null)
        {
            var s = Instantiate(shell, muzzle.position - muzzle.forward * 0.5f, muzzle.rotation);
            s.GetComponent<Rigidbody>()?.AddRelativeForce(new Vector3(20f, 80f, 0), ForceMode.Force);
            Destroy(s, 4f);
        }
        if (blood != null && post != null)
            Instantiate(blood, post.position + new Vector3(0, 0.2f * (shots % 3), 0.26f), Mathx.FromToRotation(Vector3.UnitY, Vector3.UnitZ));
        var at = transform.position + new Vector3(-1.5f + 0.5f * (shots % 5), 0, 2f + 0.3f * (shots % 3));
        if (mark != null) Reuse(marks, mark, at);
        if (dust != null) Reuse(dusts, dust, at);
    }

    void Reuse(List<GameObject> pool, GameObject template, Vector3 at)
    {
        var free = pool.FirstOrDefault(g => g != null && !g.activeSelf);
        if (free == null)
        {
            if (pool.Count >= 10) return;
            free = Instantiate(template, at, Quaternion.Identity);
            pool.Add(free);
        }
        free.transform.position = at;
        free.SetActive(true);
    }
}

/// <summary>The gallery's free camera: drag to look, keys to move, jump between close-ups; or a timed tour of them.</summary>
public sealed class GalleryCamera : Component
{
    public (Transform animal, float size, float height)[] stops = Array.Empty<(Transform, float, float)>();
    public bool tour;
    public float moveSpeed = 6f;
    float yaw, pitch;
    int stop = -1;

    /// <summary>Stands off to the side of the row, looking across all of it.</summary>
    public void Overview()
    {
        stop = -1;
        transform.position = new Vector3(30f, 2.6f, 6f);
        yaw = -90f; pitch = 3f;
        Apply();
    }

    /// <summary>A close three-quarter view of animal <paramref name="i"/>.</summary>
    public void CloseUp(int i)
    {
        if (stops.Length == 0) return;
        stop = ((i % stops.Length) + stops.Length) % stops.Length;
        var (animal, size, height) = stops[stop];
        if (!animal) return;
        var target = animal.position + new Vector3(0, height * 0.55f, 0);
        var from = target + Vector3.Normalize(new Vector3(1f, 0.3f, 0.8f)) * (size * 1.5f + 0.4f);
        transform.position = from;
        transform.LookAt(target);
        var e = transform.eulerAngles;
        yaw = e.Y; pitch = e.X > 180 ? e.X - 360 : e.X;
    }

    protected override void Update()
    {
        if (tour)
        {
            int want = (int)(Time.time / 2f);
            if (want != stop && want < stops.Length) CloseUp(want);
            return;
        }
        if (Input.GetKeyDown(KeyCode.N)) CloseUp(stop + 1);
        if (Input.GetKeyDown(KeyCode.P)) CloseUp(stop - 1);
        if (Input.GetKeyDown(KeyCode.O)) Overview();
        if (Input.touchCount > 0)
        {
            var d = Input.GetTouch(0).deltaPosition;
            yaw += d.X * 0.15f;
            pitch = Math.Clamp(pitch - d.Y * 0.15f, -80f, 80f);
        }
        var cam = GetComponent<Camera>();
        if (cam != null) cam.fieldOfView = Math.Clamp(cam.fieldOfView - Input.mouseScrollDelta.Y * 3f, 5f, 80f);
        var move = new Vector3(Input.GetAxis("Horizontal"), 0, Input.GetAxis("Vertical"));
        if (Input.GetKey(KeyCode.E)) move.Y += 1;
        if (Input.GetKey(KeyCode.Q)) move.Y -= 1;
        Apply();
        transform.position += Vector3.Transform(move, transform.rotation) * moveSpeed * Time.deltaTime;
    }

    void Apply() => transform.rotation = Mathx.Euler(pitch, yaw, 0);
}
