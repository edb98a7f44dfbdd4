using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>What <see cref="ForestScenery.Build"/> and <see cref="ThemeScenery.Build"/> made.</summary>
public sealed record ForestSceneryParts
{
    /// <summary>The ground heights (a square centred on the origin: 512 m in the forest), shared by mesh, collider and navigation.</summary>
    public required Heightfield heightfield { get; init; }
    /// <summary>Parent of everything below.</summary>
    public required GameObject root { get; init; }
    /// <summary>The ground object, carrying the <see cref="TerrainCollider"/>; the chunk meshes are its children.</summary>
    public required GameObject terrain { get; init; }
    /// <summary>The ground collider.</summary>
    public required TerrainCollider terrainCollider { get; init; }
    /// <summary>Ground chunk objects (each one mesh, culled on its own).</summary>
    public required List<GameObject> terrainChunks { get; init; }
    /// <summary>Parent of the tree and bush chunks (a scene's "trees" object).</summary>
    public required GameObject trees { get; init; }
    /// <summary>Parent of the rock chunks (a scene's "rocks" object).</summary>
    public required GameObject rocks { get; init; }
    /// <summary>Parent of the grass chunks (a scene's "grass" object).</summary>
    public required GameObject grass { get; init; }
    /// <summary>Every merged scenery chunk object (layer 8).</summary>
    public required List<GameObject> sceneryChunks { get; init; }
    /// <summary>Tree trunk and big rock colliders (each also a <see cref="NavMeshObstacle"/>), for <see cref="NavMesh.Build"/>.</summary>
    public required List<Collider> obstacles { get; init; }
    /// <summary>The forest's weather (leaves and pollen drifting around the camera); an inactive stand-in elsewhere.</summary>
    public required GameObject forestParticle { get; init; }
    /// <summary>Falling snow on the snow scenery; an inactive stand-in elsewhere.</summary>
    public required GameObject snowParticle { get; init; }
    /// <summary>Drifting dust in the desert; an inactive stand-in elsewhere.</summary>
    public required GameObject desertParticle { get; init; }
    /// <summary>Which theme this scenery is.</summary>
    public LevelTheme theme { get; init; }
    /// <summary>The sun made for the theme, or null when the theme was not applied.</summary>
    public Light? sun { get; init; }
    /// <summary>Radius of the open hunting ground around the origin (the forest's clearing).</summary>
    public float clearingRadius { get; init; }
    /// <summary>Ground point at the origin, where a hunter can stand.</summary>
    public Vector3 startPoint { get; init; }

    /// <summary>Ground height at a point.</summary>
    public float GroundHeight(float x, float z) => heightfield.SampleHeight(x, z);
}

/// <summary>
/// The forest hunting ground: rolling hills around an open clearing, conifers, birches, broadleaf
/// trees, bushes, rocks and grass merged into chunk meshes on the far-scenery layer.
/// </summary>
public static class ForestScenery
{
    /// <summary>Layer of the merged scenery (culled by the camera's per-layer distance).</summary>
    public const int SceneryLayer = 8;
    /// <summary>Side of the ground square in metres.</summary>
    public const float Size = 512f;
    /// <summary>Radius of the clearing kept mostly free of trees.</summary>
    public const float ClearingRadius = 170f;
    const float TreeCell = 64f, RockCell = 128f, GrassCell = 64f;
    const int InnerLo = 32, InnerHi = 96;

    /// <summary>
    /// Builds the forest under <paramref name="parent"/>. With <paramref name="applyTheme"/> it also
    /// sets sky, fog and ambient from <see cref="Themes.Forest"/> and makes the sun.
    /// </summary>
    public static ForestSceneryParts Build(Transform? parent, int seed, bool applyTheme = true)
    {
        // one random sequence lays out the whole forest, so a seed always grows the same one
        var rng = new System.Random(seed);
        var noise = new TerrainNoise(seed + 101);
        var hf = TerrainShapes.Clearing(seed, Size, 129, ClearingRadius);
        // full detail in the middle 256 m, half beyond (where the ground is only seen far off)
        TerrainShapes.CoarsenOutside(hf, InnerLo, InnerHi);
        var root = new GameObject("ForestScenery", parent);
        Light? sun = applyTheme ? SceneryKit.Light(root.transform, LevelTheme.forest).sun : null;
        // the forest edge: a wobbly ring a little inside the clearing radius
        var edge = new WobblyEdge(ClearingRadius, (float)rng.NextDouble() * 6.28f, 16f, 9f, 22f);
        var ground = SceneryKit.BuildGround(root.transform, hf, (p, slope) => GroundColor(p, slope, noise, edge), "ForestGround", InnerLo, InnerHi);

        var planting = new Planting(rng, noise, hf, edge, root.transform);
        planting.PlantForest();
        planting.PlantClearingTrees();
        planting.PlantBushes();
        planting.PlaceRocks();
        planting.SowGrass();

        var groups = SceneryKit.Merge(root.transform, "Forest", (planting.grassProps, GrassCell), (planting.rockProps, RockCell), (planting.treeProps, TreeCell));
        var weather = WeatherMotes.Create("forestParticle", MoteStyle.Leaves, root.transform);
        return SceneryKit.Parts(LevelTheme.forest, hf, root, ground, groups, planting.obstacles, weather, sun, ClearingRadius);
    }

    // ---- ground ----

    /// <summary>Patchy meadow in the clearing, darker forest floor under the trees, bare stone on steep slopes.</summary>
    static Color32 GroundColor(Vector3 p, float slope, TerrainNoise noise, WobblyEdge edge)
    {
        float patch = noise.Fbm(p.X / 22f, p.Z / 22f, 3);
        float fine = noise.Value(p.X / 5f + 50f, p.Z / 5f);
        var meadow = Color.Lerp(new Color(0.40f, 0.56f, 0.24f), new Color(0.60f, 0.62f, 0.30f), Mathx.Clamp01(0.5f + patch * 0.9f));
        meadow = Color.Lerp(meadow, new Color(0.34f, 0.50f, 0.22f), Mathx.Clamp01(fine * 0.5f));
        var floor = Color.Lerp(new Color(0.27f, 0.38f, 0.19f), new Color(0.36f, 0.31f, 0.21f), Mathx.Clamp01(0.5f + patch));
        var c = Color.Lerp(meadow, floor, edge.Factor(p.X, p.Z));
        c = Color.Lerp(c, new Color(0.47f, 0.44f, 0.37f), Mathx.InverseLerp(16f, 30f, slope));
        return c.ToColor32();
    }

    // ---- props ----

    /// <summary>
    /// The trees, bushes, rocks and grass as they are placed, in the order of the forest's random sequence;
    /// tree trunks and big boulders also become obstacles.
    /// </summary>
    sealed class Planting
    {
        public readonly SceneryObstacles obstacles;
        public readonly List<(Mesh, Matrix4x4, Color32?)> treeProps = new(), rockProps = new(), grassProps = new();
        readonly System.Random rng;
        readonly TerrainNoise noise;
        readonly Heightfield hf;
        readonly WobblyEdge edge;
        readonly Mesh[] pines, leafy, bushes, rockMeshes, tufts;
        readonly float edgeLimit = Size / 2 - 4f;

        public Planting(System.Random rng, TerrainNoise noise, Heightfield hf, WobblyEdge edge, Transform root)
        {
            this.rng = rng;
            this.noise = noise;
            this.hf = hf;
            this.edge = edge;
            pines = new[]
            {
                ForestProps.Pine(1f, LowPolyProps.PineGreen, LowPolyProps.Bark),
                ForestProps.Pine(1f, LowPolyProps.Shade(LowPolyProps.PineGreen, 0.82f), LowPolyProps.Bark),
                ForestProps.Spruce(1f, ForestProps.SpruceGreen, LowPolyProps.Bark),
                ForestProps.Spruce(1f, LowPolyProps.Shade(ForestProps.SpruceGreen, 1.15f), LowPolyProps.Bark),
            };
            leafy = new[]
            {
                ForestProps.Oak(1f, LowPolyProps.LeafGreen, LowPolyProps.Bark),
                ForestProps.Oak(1f, LowPolyProps.Shade(LowPolyProps.LeafGreen, 0.85f), LowPolyProps.Bark),
                ForestProps.Birch(1f, ForestProps.BirchLeaves),
            };
            bushes = new[] { ForestProps.Bush(ForestProps.BushGreen), ForestProps.Bush(LowPolyProps.Shade(ForestProps.BushGreen, 0.8f)), ForestProps.Bush(new Color32(104, 124, 52, 255)) };
            rockMeshes = Enumerable.Range(0, 5).Select(_ => LowPolyProps.Rock(rng, 1f, LowPolyProps.Stone)).ToArray();
            tufts = new[] { ForestProps.GrassTuft(ForestProps.GrassGreen), ForestProps.GrassTuft(new Color32(128, 146, 62, 255)), ForestProps.GrassTuft(new Color32(84, 122, 50, 255)) };
            obstacles = new SceneryObstacles(root);
        }

        float F() => (float)rng.NextDouble();

        Color32 Tint(float spread) => SceneryKit.Tint(rng, spread);

        bool OffTheMap(float x, float z) => MathF.Abs(x) > edgeLimit || MathF.Abs(z) > edgeLimit;

        /// <summary>The forest: a jittered grid, thinned by the forest factor.</summary>
        public void PlantForest() => SceneryKit.Jittered(Size, 6.5f, F, (x, z) =>
        {
            if (OffTheMap(x, z)) return;
            float f = edge.Factor(x, z);
            float clump = 0.55f + 0.45f * noise.Fbm(x / 40f + 7f, z / 40f, 2);
            // dense at the edge, thinner deep inside where the front rows hide most of it
            float deep = 1f - 0.45f * TerrainNoise.SmoothStep(30f, 90f, MathF.Sqrt(x * x + z * z) - edge.Radius(x, z));
            if (F() > f * 0.5f * clump * deep) return;
            if (hf.SampleNormal(x, z).Y < 0.8f) return;
            bool conifer = F() < 0.68f;
            AddTree(x, z, (conifer ? 8f : 6.5f) + F() * 7f, conifer);
        });

        /// <summary>A few lone trees and small groves in the clearing, far enough out not to hide the game.</summary>
        public void PlantClearingTrees()
        {
            for (int n = 0; n < 16; n++)
            {
                float a = F() * MathF.PI * 2f, r = 55f + F() * 95f;
                float x = MathF.Cos(a) * r, z = MathF.Sin(a) * r;
                int grove = F() < 0.35f ? 3 : 1;
                for (int g = 0; g < grove; g++)
                    AddTree(x + (g == 0 ? 0 : (F() - 0.5f) * 10f), z + (g == 0 ? 0 : (F() - 0.5f) * 10f), 6f + F() * 6f, F() < 0.5f);
            }
        }

        void AddTree(float x, float z, float height, bool conifer)
        {
            float y = hf.SampleHeight(x, z);
            var mesh = conifer ? pines[rng.Next(pines.Length)] : leafy[rng.Next(leafy.Length)];
            treeProps.Add((mesh, MeshFactory.TRS(new Vector3(x, y - 0.25f, z), Mathx.Euler(0, F() * 360f, 0), new Vector3(height)), Tint(0.25f)));
            obstacles.Trunk(new Vector3(x, y, z), height);
        }

        /// <summary>Bushes along the forest edge and dotted in the clearing.</summary>
        public void PlantBushes()
        {
            for (int n = 0; n < 420; n++)
            {
                float a = F() * MathF.PI * 2f;
                float x, z;
                if (n < 300)
                {
                    float r = edge.Radius(MathF.Cos(a), MathF.Sin(a)) + (F() - 0.35f) * 45f;
                    x = MathF.Cos(a) * r; z = MathF.Sin(a) * r;
                }
                else
                {
                    float r = 25f + F() * 130f;
                    x = MathF.Cos(a) * r; z = MathF.Sin(a) * r;
                }
                if (OffTheMap(x, z)) continue;
                float s = 1.2f + F() * 2.2f;
                treeProps.Add((bushes[rng.Next(bushes.Length)], MeshFactory.TRS(new Vector3(x, hf.SampleHeight(x, z) - 0.15f, z), Mathx.Euler(0, F() * 360f, 0), new Vector3(s, s * (0.7f + F() * 0.4f), s)), Tint(0.2f)));
            }
        }

        /// <summary>Rocks: big boulders are obstacles; a few stand in the clearing.</summary>
        public void PlaceRocks()
        {
            for (int n = 0; n < 170; n++)
            {
                float x = (F() - 0.5f) * (Size - 12f), z = (F() - 0.5f) * (Size - 12f);
                float r = MathF.Sqrt(x * x + z * z);
                if (r < 20f) continue;
                bool big = F() < (r < ClearingRadius ? 0.25f : 0.3f);
                if (r < ClearingRadius && !big && F() < 0.5f) continue;
                float s = big ? 2.2f + F() * 3f : 0.5f + F() * 1.2f;
                float y = hf.SampleHeight(x, z);
                rockProps.Add((rockMeshes[rng.Next(rockMeshes.Length)], MeshFactory.TRS(new Vector3(x, y - 0.15f * s, z), Mathx.Euler(0, F() * 360f, 0), new Vector3(s)), Tint(0.25f)));
                if (big) obstacles.Boulder(new Vector3(x, y, z), s);
            }
        }

        /// <summary>Grass: dense at the hunter's feet, thinning out across the clearing.</summary>
        public void SowGrass()
        {
            for (int n = 0; n < 3400; n++)
            {
                float a = F() * MathF.PI * 2f;
                float r = n < 1600 ? 1.5f + MathF.Sqrt(F()) * 40f : 40f + F() * 125f;
                float x = MathF.Cos(a) * r, z = MathF.Sin(a) * r;
                if (noise.Value(x / 9f, z / 9f - 30f) < -0.35f) continue; // bare patches
                float s = 0.35f + F() * 0.45f;
                var tint = F() < 0.04f ? new Color32(255, 236, 120, 255) : Tint(0.3f); // a few flowering tufts
                grassProps.Add((tufts[rng.Next(tufts.Length)], MeshFactory.TRS(new Vector3(x, hf.SampleHeight(x, z) - 0.03f, z), Mathx.Euler(0, F() * 360f, 0), new Vector3(s * 1.2f, s, s * 1.2f)), tint));
            }
        }
    }
}
