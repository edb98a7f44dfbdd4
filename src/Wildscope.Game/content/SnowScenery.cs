using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>
/// The snow hunting ground: a wide white valley with a frozen lake and groves of snow-laden
/// conifers, a forest belt rising into white mountains, falling snow.
/// </summary>
public static class SnowScenery
{
    /// <summary>Side of the ground square in metres.</summary>
    public const float Size = 640f;
    /// <summary>Radius of the open snowfield around the origin, where the hunting is.</summary>
    public const float OpenRadius = 205f;
    const int Resolution = 129, InnerLo = 32, InnerHi = 96;
    const float TreeCell = 80f, RockCell = 160f, LowCell = 80f;

    /// <summary>Builds the snow scenery under <paramref name="parent"/> and sets the snow's sky, fog, ambient and sun.</summary>
    public static ForestSceneryParts Build(Transform? parent, int seed)
    {
        var rng = new System.Random(seed);
        var noise = new TerrainNoise(seed + 202);
        var lake = FrozenLake.Place(rng, noise);
        var edge = new WobblyEdge(OpenRadius, (float)rng.NextDouble() * 6.28f, 18f, 10f, 26f);
        lake.Settle((x, z) => Height(x, z, noise));
        var hf = TerrainShapes.FromFunction(Size, Resolution, (x, z) => lake.Shape(x, z, Height(x, z, noise)));
        TerrainShapes.CoarsenOutside(hf, InnerLo, InnerHi);

        var root = new GameObject("SnowScenery", parent);
        var (sun, look) = SceneryKit.Light(root.transform, LevelTheme.snow);
        look.nightSky = ThemeLook.BuildNightSky(root.transform, look.dark, seed);

        var ground = SceneryKit.BuildGround(root.transform, hf, (p, slope) => GroundColor(p, slope, noise, edge), "SnowGround", InnerLo, InnerHi, lake.SinkUnderIce(hf));
        lake.BuildIce(ground.terrain.transform, hf, noise);

        var planting = new Planting(rng, noise, hf, edge, lake, root.transform);
        planting.PlantForest();
        planting.PlantGroves();
        planting.PlaceRocks();
        planting.ScatterLowCover();

        var groups = SceneryKit.Merge(root.transform, "Snow", (planting.lowProps, LowCell), (planting.rockProps, RockCell), (planting.treeProps, TreeCell));
        var weather = WeatherMotes.Create("snowParticle", MoteStyle.Snow, root.transform);
        return SceneryKit.Parts(LevelTheme.snow, hf, root, ground, groups, planting.obstacles, weather, sun, OpenRadius);
    }

    /// <summary>Gentle drifts in the valley, rolling hills beyond, sharp-ridged mountains at the rim (the lake is pressed in after).</summary>
    static float Height(float x, float z, TerrainNoise n)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float hills = n.Fbm(x / 170f, z / 170f, 3) * 10f + n.Fbm(x / 55f + 40f, z / 55f, 3) * 3f;
        float drifts = n.Value(x / 14f - 30f, z / 14f) * 0.4f;
        float wild = 0.22f + 0.78f * TerrainNoise.SmoothStep(OpenRadius - 30f, OpenRadius + 70f, r);
        float ridges = 1f - MathF.Abs(n.Fbm(x / 95f - 80f, z / 95f + 11f, 4));
        float mountains = MathF.Pow(TerrainNoise.SmoothStep(OpenRadius + 40f, Size * 0.52f, r), 1.3f) * (28f + 50f * ridges * ridges);
        return (hills + drifts) * wild + mountains;
    }

    /// <summary>White snow, bluer in the wind-scoured patches and under the trees, bare rock on the steepest mountain faces.</summary>
    static Color32 GroundColor(Vector3 p, float slope, TerrainNoise noise, WobblyEdge edge)
    {
        float patch = noise.Fbm(p.X / 34f, p.Z / 34f, 3);
        float fine = noise.Value(p.X / 6f + 50f, p.Z / 6f);
        var snow = Color.Lerp(new Color(0.95f, 0.97f, 1f), new Color(0.83f, 0.88f, 0.96f), Mathx.Clamp01(0.45f + patch * 1.1f));
        snow = Color.Lerp(snow, new Color(0.99f, 0.99f, 1f), Mathx.Clamp01(fine * 0.6f));
        snow = Color.Lerp(snow, new Color(0.8f, 0.85f, 0.92f), 0.5f * edge.Factor(p.X, p.Z));
        var rock = Color.Lerp(new Color(0.4f, 0.41f, 0.45f), new Color(0.52f, 0.52f, 0.55f), Mathx.Clamp01(0.5f + fine));
        return Color.Lerp(snow, rock, 0.85f * Mathx.InverseLerp(30f, 42f, slope)).ToColor32();
    }

    /// <summary>The conifers, birches, rocks and low cover of the snow, in the order of the scenery's random sequence.</summary>
    sealed class Planting : PropPlanter
    {
        public readonly List<(Mesh, Matrix4x4, Color32?)> treeProps = new(), rockProps = new(), lowProps = new();
        readonly TerrainNoise noise;
        readonly WobblyEdge edge;
        readonly FrozenLake lake;
        readonly Mesh[] conifers, birches, rockMeshes, drifts, twigs, tufts;

        public Planting(System.Random rng, TerrainNoise noise, Heightfield hf, WobblyEdge edge, FrozenLake lake, Transform root) : base(rng, hf, root)
        {
            this.noise = noise;
            this.edge = edge;
            this.lake = lake;
            conifers = new[]
            {
                SnowProps.LadenPine(1f, SnowProps.NeedleGreen),
                SnowProps.LadenPine(1f, SnowProps.DarkNeedles),
                SnowProps.LadenSpruce(1f, SnowProps.NeedleGreen),
                SnowProps.LadenSpruce(1f, LowPolyProps.Shade(SnowProps.DarkNeedles, 1.1f)),
            };
            birches = new[] { SnowProps.BareBirch(1f, rng), SnowProps.BareBirch(1f, rng) };
            rockMeshes = Enumerable.Range(0, 4).Select(_ => SnowProps.SnowRock(rng)).ToArray();
            drifts = new[] { SnowProps.Drift() };
            twigs = new[] { SnowProps.Twigs(rng), SnowProps.Twigs(rng) };
            tufts = new[] { ForestProps.GrassTuft(new Color32(186, 168, 112, 255)), ForestProps.GrassTuft(new Color32(158, 140, 96, 255)) };
        }

        bool Open(float x, float z, float margin) => !lake.Covers(x, z, margin) && x * x + z * z > 30f * 30f;

        /// <summary>The forest belt around the valley, thinning toward the bare mountain tops.</summary>
        public void PlantForest() => SceneryKit.Jittered(Size, 8.5f, F, (x, z) =>
        {
            if (OffTheMap(x, z)) return;
            float f = edge.Factor(x, z);
            float clump = 0.5f + 0.5f * noise.Fbm(x / 45f + 7f, z / 45f, 2);
            float treeline = 1f - TerrainNoise.SmoothStep(30f, 48f, hf.SampleHeight(x, z));
            if (F() > f * 0.55f * clump * treeline) return;
            if (Flatness(x, z) < 0.78f) return;
            AddConifer(x, z, 8f + F() * 8f);
        });

        /// <summary>Groves and lone trees out on the snowfield: cover for the game, far enough out not to hide it.</summary>
        public void PlantGroves()
        {
            for (int n = 0; n < 13; n++)
            {
                var (x, z) = InRing(55f, OpenRadius - 10f);
                int grove = F() < 0.5f ? 2 + rng.Next(4) : 1;
                for (int g = 0; g < grove; g++)
                {
                    float gx = x + (g == 0 ? 0 : (F() - 0.5f) * 14f), gz = z + (g == 0 ? 0 : (F() - 0.5f) * 14f);
                    if (!Open(gx, gz, 6f)) continue;
                    if (F() < 0.2f) AddBirch(gx, gz, 7f + F() * 5f);
                    else AddConifer(gx, gz, 6f + F() * 7f);
                }
            }
            for (int n = 0; n < 50; n++)
            {
                float a = F() * MathF.PI * 2f;
                float r = edge.Radius(MathF.Cos(a), MathF.Sin(a)) + (F() - 0.4f) * 30f;
                AddBirch(MathF.Cos(a) * r, MathF.Sin(a) * r, 7f + F() * 6f);
            }
        }

        void AddConifer(float x, float z, float height)
        {
            var at = Put(treeProps, Pick(conifers), x, z, new Vector3(height * (0.85f + F() * 0.3f), height, height * (0.85f + F() * 0.3f)), 0.3f, 0.22f);
            obstacles.Trunk(at, height);
        }

        void AddBirch(float x, float z, float height)
        {
            if (OffTheMap(x, z) || lake.Covers(x, z, 3f)) return;
            var at = Put(treeProps, Pick(birches), x, z, new Vector3(height), 0.2f, 0.15f);
            obstacles.Trunk(at, height, 0.18f);
        }

        /// <summary>Snow-capped rocks along the woods and a few boulders out on the field; the big ones are obstacles.</summary>
        public void PlaceRocks()
        {
            for (int n = 0; n < 150; n++)
            {
                var (x, z) = InRing(28f, OpenRadius + 70f);
                float r = MathF.Sqrt(x * x + z * z);
                if (lake.Covers(x, z, 4f)) continue;
                bool big = F() < 0.35f;
                if (r < OpenRadius && !big && F() < 0.6f) continue;
                float s = big ? 2.4f + F() * 3.4f : 0.6f + F() * 1.3f;
                var at = Put(rockProps, Pick(rockMeshes), x, z, new Vector3(s), 0.2f * s, 0.2f);
                if (big) obstacles.Boulder(at, s);
            }
        }

        /// <summary>Drifts, shrub twigs and dry grass poking through the snow, thickest by the lake and the hunter.</summary>
        public void ScatterLowCover()
        {
            for (int n = 0; n < 160; n++)
            {
                var (x, z) = InRing(20f, OpenRadius + 60f);
                if (lake.Covers(x, z, 2f)) continue;
                float s = 2f + F() * 5f;
                Put(lowProps, drifts[0], x, z, new Vector3(s, s * (0.6f + F() * 0.6f), s), 0.25f * s * 0.32f, 0.06f);
            }
            for (int n = 0; n < 230; n++)
            {
                var (x, z) = InRing(6f, OpenRadius + 40f);
                if (lake.Covers(x, z, 1f)) continue;
                float s = 0.5f + F() * 0.9f;
                Put(lowProps, Pick(twigs), x, z, new Vector3(s), 0.05f, 0.2f);
            }
            for (int n = 0; n < 1400; n++)
            {
                float x, z;
                if (n < 700) (x, z) = lake.NearShore(rng, 14f);
                else (x, z) = InRing(2f, 70f);
                if (lake.Covers(x, z, 0.5f) || noise.Value(x / 8f, z / 8f - 30f) < -0.2f) continue;
                float s = 0.3f + F() * 0.35f;
                Put(lowProps, Pick(tufts), x, z, new Vector3(s * 1.2f, s, s * 1.2f), 0.05f, 0.25f);
            }
        }
    }
}

/// <summary>The frozen lake of the snow scenery: where it lies, the flat hollow it makes in the ground, and its ice.</summary>
internal sealed class FrozenLake
{
    public readonly Vector2 centre;
    readonly float radius, stretch, turn, phase;
    float level;

    FrozenLake(Vector2 centre, float radius, float stretch, float turn, float phase)
    {
        this.centre = centre; this.radius = radius; this.stretch = stretch; this.turn = turn; this.phase = phase;
    }

    /// <summary>A lake out on the snowfield, 90 to 130 m from the origin, in a random direction.</summary>
    public static FrozenLake Place(System.Random rng, TerrainNoise noise)
    {
        float a = (float)rng.NextDouble() * MathF.PI * 2f, d = 90f + (float)rng.NextDouble() * 40f;
        return new FrozenLake(new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d), 38f + (float)rng.NextDouble() * 10f, 1.35f, a + MathF.PI / 2f, (float)rng.NextDouble() * 6.28f);
    }

    /// <summary>Distance to the shore from the centre in the world direction <paramref name="a"/> (radians from +X).</summary>
    public float Shore(float a)
    {
        float local = a - turn;
        float c = MathF.Cos(local) * stretch, s = MathF.Sin(local);
        float ellipse = radius * stretch / MathF.Sqrt(c * c + s * s * stretch * stretch) * 1f;
        return ellipse * (1f + 0.1f * MathF.Sin(3f * a + phase) + 0.06f * MathF.Sin(5f * a - phase));
    }

    /// <summary>Distance from the centre as a share of the shore distance that way (below 1 is on the ice).</summary>
    float Reach(float x, float z)
    {
        float dx = x - centre.X, dz = z - centre.Y;
        return MathF.Sqrt(dx * dx + dz * dz) / Shore(MathF.Atan2(dz, dx));
    }

    /// <summary>Whether (x, z) is on the ice or within <paramref name="margin"/> metres of it.</summary>
    public bool Covers(float x, float z, float margin)
    {
        float dx = x - centre.X, dz = z - centre.Y;
        return MathF.Sqrt(dx * dx + dz * dz) < Shore(MathF.Atan2(dz, dx)) + margin;
    }

    /// <summary>A random point on the bank, up to <paramref name="width"/> metres from the ice.</summary>
    public (float x, float z) NearShore(System.Random rng, float width)
    {
        float a = (float)rng.NextDouble() * MathF.PI * 2f, r = Shore(a) + (float)rng.NextDouble() * width;
        return (centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r);
    }

    /// <summary>Sets the ice level a little under the lowest ground the lake covers, so it lies in a hollow all round.</summary>
    public void Settle(Func<float, float, float> ground)
    {
        float lowest = float.MaxValue;
        for (int i = 0; i < 24; i++)
            for (float f = 0f; f <= 1f; f += 0.25f)
            {
                float a = i * MathF.PI * 2f / 24f, r = Shore(a) * f;
                lowest = MathF.Min(lowest, ground(centre.X + MathF.Cos(a) * r, centre.Y + MathF.Sin(a) * r));
            }
        level = lowest - 0.8f;
    }

    /// <summary>The ground height with the lake pressed in: flat ice in a hollow, a bank that rises out of it.</summary>
    public float Shape(float x, float z, float ground)
    {
        float t = (Reach(x, z) - 1f) / 0.4f;
        if (t >= 1f) return ground;
        if (t <= 0f) return level;
        float s = TerrainNoise.SmoothStep(0f, 1f, t);
        float bank = level + MathF.Max(ground - level, 0f) * s + 0.7f * TerrainNoise.SmoothStep(0f, 0.35f, t) * (1f - s);
        return Mathx.Lerp(bank, ground, TerrainNoise.SmoothStep(0.75f, 1f, t));
    }

    /// <summary>The drawn ground: the same as the collider's but sunk under the ice, so ice and snow never fight for a pixel.</summary>
    public Heightfield SinkUnderIce(Heightfield hf)
    {
        var drawn = new Heightfield(hf.Resolution, hf.Size, hf.Origin);
        for (int j = 0; j < hf.Resolution; j++)
            for (int i = 0; i < hf.Resolution; i++)
            {
                var p = hf.WorldPoint(i, j);
                drawn[i, j] = hf[i, j] - (Reach(p.X, p.Z) < 1.0f ? 0.8f : 0f);
            }
        return drawn;
    }

    /// <summary>The ice sheet, a hair above the collider's flat lake floor.</summary>
    public void BuildIce(Transform parent, Heightfield hf, TerrainNoise noise)
    {
        var go = new GameObject("FrozenLake", parent);
        float y = hf.SampleHeight(centre.X, centre.Y) + 0.02f;
        go.AddComponent<MeshFilter>().mesh = SnowProps.Ice(new Vector3(centre.X, 0, centre.Y), y, Shore, noise);
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material("Ice");
    }
}
