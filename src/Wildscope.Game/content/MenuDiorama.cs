using System.Collections.Concurrent;
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>What the menu's backdrop is made of.</summary>
public sealed record MenuDioramaParts(GameObject root, Transform focus, Heightfield ground, GameObject[] animals);

/// <summary>
/// The little hunting ground behind the menu pages: a forest clearing on a patch of rolling ground, a hunter's
/// stand at its edge, deer and a boar grazing, rocks, bushes and grass, a ring of trees closing the view.
/// Everything static is merged into a few meshes, so it costs a handful of draws.
/// </summary>
public static class MenuDiorama
{
    /// <summary>Side of the ground patch in metres.</summary>
    public const float Size = 150f;
    const int Cells = 50;
    const float ClearingRadius = 17f;

    static Color32 C(int r, int g, int b) => new((byte)r, (byte)g, (byte)b, 255);

    /// <summary>The diorama's meshes, made once per process and seed (any thread may ask first).</summary>
    sealed record Meshes(Heightfield ground, List<Mesh> terrain, List<Mesh> trees, List<Mesh> undergrowth, Mesh stand);

    static readonly ConcurrentDictionary<int, Lazy<Meshes>> made = new();

    /// <summary>Makes the meshes of <paramref name="seed"/>'s diorama now, so building it later only places them.</summary>
    public static void Prepare(int seed) => MeshesOf(seed);

    static Meshes MeshesOf(int seed) => made.GetOrAdd(seed, s => new Lazy<Meshes>(() => Make(s))).Value;

    static Meshes Make(int s)
    {
        var noise = new TerrainNoise(s);
        var hf = Ground(noise);
        var rng = new System.Random(s);
        var terrain = MeshFactory.TerrainChunks(hf, (p, slope) => GroundColor(p, slope, noise), 25, 1, flat: false);
        var trees = LowPolyProps.MergeByCell(Trees(rng, hf), 40f);
        var undergrowth = LowPolyProps.MergeByCell(Undergrowth(rng, hf), 50f);
        return new Meshes(hf, terrain, trees, undergrowth, StandMesh());
    }

    public static MenuDioramaParts Build(int seed)
    {
        var meshes = MeshesOf(seed);
        var hf = meshes.ground;
        var root = new GameObject("Diorama");
        SetLight(root.transform);
        AddMeshes(root.transform, "Ground", meshes.terrain, doubleSided: false);
        AddMeshes(root.transform, "Trees", meshes.trees, doubleSided: false);
        AddMeshes(root.transform, "Undergrowth", meshes.undergrowth, doubleSided: true);
        var stand = new GameObject("HuntersStand", root.transform);
        stand.transform.position = OnGround(hf, StandAt.X, StandAt.Y, 0.2f);
        stand.transform.rotation = Mathx.Euler(0, StandYaw, 0);
        stand.AddComponent<MeshFilter>().mesh = meshes.stand;
        stand.AddComponent<MeshRenderer>().sharedMaterial = new Material("Stand");
        var animals = AddAnimals(root.transform, hf);
        var focus = new GameObject("Focus", root.transform).transform;
        focus.position = new Vector3(0, hf.SampleHeight(0, 0) + 1.6f, 0);
        return new MenuDioramaParts(root, focus, hf, animals);
    }

    /// <summary>Where the stand stands (x, z) and which way it looks.</summary>
    static readonly Vector2 StandAt = new(-8.5f, 7f);
    const float StandYaw = 35f;

    /// <summary>The forest's late-afternoon light, the fog pulled in to the patch's edge.</summary>
    static void SetLight(Transform root)
    {
        var theme = Themes.Forest with { fogStart = 45f, fogEnd = 135f, sunEuler = new Vector3(30f, -55f, 0f), sunColor = new Color(1f, 0.9f, 0.74f) };
        theme.Apply();
        theme.CreateSun(root);
    }

    /// <summary>A level clearing in the middle, rolling ground around it, rising toward the edge so hills close the view.</summary>
    static Heightfield Ground(TerrainNoise noise)
    {
        var hf = new Heightfield(Cells + 1, Size, new Vector3(-Size / 2, 0, -Size / 2));
        for (int j = 0; j <= Cells; j++)
            for (int i = 0; i <= Cells; i++)
            {
                float x = i * hf.CellSize - Size / 2, z = j * hf.CellSize - Size / 2;
                float d = MathF.Sqrt(x * x + z * z);
                float open = TerrainNoise.SmoothStep(ClearingRadius, ClearingRadius + 20f, d);
                float rim = TerrainNoise.SmoothStep(40f, 75f, d);
                hf[i, j] = 0.4f * noise.Fbm(x / 18f, z / 18f, 2) + open * 2.2f * noise.Fbm(x / 30f + 7f, z / 30f, 3) + rim * 14f;
            }
        return hf;
    }

    /// <summary>Sunny meadow in the clearing, a trodden patch before the stand, darker floor under the trees.</summary>
    static Color32 GroundColor(Vector3 p, float slope, TerrainNoise noise)
    {
        float d = new Vector2(p.X, p.Z).Length();
        float patch = noise.Fbm(p.X / 9f, p.Z / 9f, 2);
        var meadow = Color.Lerp(new Color(0.42f, 0.58f, 0.25f), new Color(0.62f, 0.64f, 0.31f), Mathx.Clamp01(0.5f + patch));
        var floor = Color.Lerp(new Color(0.26f, 0.37f, 0.18f), new Color(0.35f, 0.30f, 0.2f), Mathx.Clamp01(0.5f + patch));
        var c = Color.Lerp(meadow, floor, TerrainNoise.SmoothStep(ClearingRadius - 2f, ClearingRadius + 10f, d));
        float trodden = 1f - Mathx.Clamp01(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(-6f, 4.5f)) / 4.5f);
        c = Color.Lerp(c, new Color(0.5f, 0.42f, 0.3f), trodden * 0.7f);
        return Color.Lerp(c, new Color(0.47f, 0.44f, 0.37f), Mathx.InverseLerp(18f, 32f, slope)).ToColor32();
    }

    static Vector3 OnGround(Heightfield hf, float x, float z, float sink = 0f) => new(x, hf.SampleHeight(x, z) - sink, z);

    static Matrix4x4 Placed(Vector3 at, float yaw, float scale) => MeshFactory.TRS(at, Mathx.Euler(0, yaw, 0), new Vector3(scale));

    /// <summary>A ring of mixed forest round the clearing, thickening toward the edge.</summary>
    static List<(Mesh, Matrix4x4, Color32?)> Trees(System.Random rng, Heightfield hf)
    {
        var kinds = new[]
        {
            ForestProps.Spruce(1f, ForestProps.SpruceGreen, LowPolyProps.Bark), ForestProps.Pine(1f, LowPolyProps.PineGreen, LowPolyProps.Bark),
            ForestProps.Oak(1f, LowPolyProps.LeafGreen, LowPolyProps.Bark), ForestProps.Birch(1f, ForestProps.BirchLeaves),
        };
        var list = new List<(Mesh, Matrix4x4, Color32?)>();
        for (int n = 0; n < 230; n++)
        {
            float a = (float)rng.NextDouble() * MathF.PI * 2f;
            // more trees further out: the square root spreads them evenly over the ring's area
            float r = ClearingRadius + 4f + MathF.Sqrt((float)rng.NextDouble()) * 50f;
            float x = MathF.Cos(a) * r, z = MathF.Sin(a) * r;
            int kind = rng.NextDouble() < 0.55 ? rng.Next(2) : 2 + rng.Next(2);
            float h = (kind < 2 ? 9f : 7f) + (float)rng.NextDouble() * 6f;
            var tint = LowPolyProps.Shade(C(255, 255, 255), 0.85f + (float)rng.NextDouble() * 0.3f);
            list.Add((kinds[kind], Placed(OnGround(hf, x, z, 0.2f), (float)rng.NextDouble() * 360f, h), tint));
        }
        return list;
    }

    /// <summary>Rocks, bushes and grass tufts, and a fallen log before the stand.</summary>
    static List<(Mesh, Matrix4x4, Color32?)> Undergrowth(System.Random rng, Heightfield hf)
    {
        var list = new List<(Mesh, Matrix4x4, Color32?)>();
        var rocks = Enumerable.Range(0, 3).Select(_ => LowPolyProps.Rock(rng, 1f, LowPolyProps.Stone)).ToArray();
        var bush = ForestProps.Bush(ForestProps.BushGreen);
        var grass = ForestProps.GrassTuft(ForestProps.GrassGreen);
        void Scatter(int count, float r0, float r1, Func<Mesh> mesh, float s0, float s1, float sink)
        {
            for (int n = 0; n < count; n++)
            {
                float a = (float)rng.NextDouble() * MathF.PI * 2f, r = r0 + (float)rng.NextDouble() * (r1 - r0);
                float s = s0 + (float)rng.NextDouble() * (s1 - s0);
                list.Add((mesh(), Placed(OnGround(hf, MathF.Cos(a) * r, MathF.Sin(a) * r, sink * s), (float)rng.NextDouble() * 360f, s), null));
            }
        }
        Scatter(22, 6f, 40f, () => rocks[rng.Next(rocks.Length)], 0.5f, 2.2f, 0.15f);
        Scatter(34, ClearingRadius - 4f, ClearingRadius + 12f, () => bush, 0.9f, 2f, 0.05f);
        Scatter(120, 2f, ClearingRadius + 2f, () => grass, 0.35f, 0.6f, 0f);
        var log = MeshFactory.Cylinder(0.3f, 4.2f, 7, C(104, 80, 56));
        list.Add((log, MeshFactory.TRS(OnGround(hf, -4f, 9.5f, -0.25f), Mathx.Euler(90f, 65f, 0f), Vector3.One), null));
        return list;
    }

    static void AddMeshes(Transform root, string name, List<Mesh> meshes, bool doubleSided)
    {
        var group = new GameObject(name, root);
        var mat = new Material(name) { doubleSided = doubleSided };
        foreach (var m in meshes)
        {
            var go = new GameObject(m.name, group.transform);
            go.AddComponent<MeshFilter>().mesh = m;
            go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        }
    }

    /// <summary>A hunter's ladder stand with a shooting rail and a little roof, looking into the clearing.</summary>
    static Mesh StandMesh()
    {
        const float floor = 3.4f;
        var wood = C(120, 86, 54);
        var dark = C(84, 60, 40);
        var roof = C(70, 78, 58);
        var parts = new List<CombineInstance>();
        void Box(Vector3 size, Vector3 centre, Color32 c, float tilt = 0f)
            => parts.Add(new CombineInstance(MeshFactory.Box(size, c), Matrix4x4.CreateRotationX(tilt * Mathx.Deg2Rad) * Matrix4x4.CreateTranslation(centre)));
        foreach (var (x, z) in new[] { (-0.9f, -0.9f), (0.9f, -0.9f), (-0.9f, 0.9f), (0.9f, 0.9f) })
            Box(new Vector3(0.16f, floor + 2.3f, 0.16f), new Vector3(x, (floor + 2.3f) / 2f - 0.3f, z), dark);
        Box(new Vector3(2.2f, 0.14f, 2.2f), new Vector3(0, floor, 0), wood);
        foreach (float y in new[] { floor + 0.55f, floor + 1.0f })
        {
            Box(new Vector3(2.0f, 0.08f, 0.08f), new Vector3(0, y, 0.95f), wood);
            Box(new Vector3(0.08f, 0.08f, 2.0f), new Vector3(-0.95f, y, 0), wood);
            Box(new Vector3(0.08f, 0.08f, 2.0f), new Vector3(0.95f, y, 0), wood);
        }
        Box(new Vector3(2.6f, 0.1f, 2.7f), new Vector3(0, floor + 2.05f, 0), roof, 8f);
        // the ladder leans on the back
        for (int k = 0; k < 7; k++) Box(new Vector3(0.9f, 0.06f, 0.08f), new Vector3(0, 0.4f + k * 0.5f, -1.35f - k * 0.06f), wood);
        Box(new Vector3(0.08f, floor + 0.5f, 0.08f), new Vector3(-0.45f, floor / 2f, -1.55f), dark, -7f);
        Box(new Vector3(0.08f, floor + 0.5f, 0.08f), new Vector3(0.45f, floor / 2f, -1.55f), dark, -7f);

        return MeshFactory.Combine(parts, "HuntersStand");
    }

    /// <summary>Two deer and a boar at the far side of the clearing, facing about.</summary>
    static GameObject[] AddAnimals(Transform root, Heightfield hf)
    {
        var placed = new (AnimalKind kind, float x, float z, float yaw)[]
        {
            (AnimalKind.WhitetailDeer, 5.5f, -3f, -70f), (AnimalKind.WhitetailDeer, 8f, 1.5f, 200f), (AnimalKind.WildBoar, 1.5f, -8.5f, 30f),
        };
        return placed.Select(p =>
        {
            var animal = AnimalModels.Build(p.kind, root);
            animal.transform.position = OnGround(hf, p.x, p.z);
            animal.transform.rotation = Mathx.Euler(0, p.yaw, 0);
            // standing in the scene, not walking it
            if (animal.GetComponent<NavMeshAgent>() is { } agent) agent.enabled = false;
            return animal;
        }).ToArray();
    }
}
