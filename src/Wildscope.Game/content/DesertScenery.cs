using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>
/// The desert hunting ground: a wide sand basin rising gently away from the hunter, dune fields
/// beyond, mesas and buttes on the hazy horizon, cacti, dry bushes, acacias and sandstone rocks,
/// dust on the wind.
/// </summary>
public static class DesertScenery
{
    /// <summary>Side of the ground square in metres.</summary>
    public const float Size = 768f;
    /// <summary>Radius of the open basin around the origin, where the hunting is.</summary>
    public const float OpenRadius = 320f;
    /// <summary>Layer of the landmarks (mesas, buttes, rock towers): seen to the horizon, not culled by distance.</summary>
    public const int LandmarkLayer = 0;
    const int Resolution = 129, InnerLo = 32, InnerHi = 96;
    const float PropCell = 80f, RockCell = 160f, LowCell = 160f, LandmarkCell = 256f;
    /// <summary>Radius around each level's stand kept free of plants and rocks (the dry grass stays): through the scope a
    /// saguaro 40 m off still fills a good part of the view.</summary>
    const float StandClearance = 40f;

    /// <summary>Builds the desert under <paramref name="parent"/> and sets the desert's sky, haze, ambient and sun.</summary>
    public static ForestSceneryParts Build(Transform? parent, int seed)
    {
        var rng = new System.Random(seed);
        var noise = new TerrainNoise(seed + 303);
        var wind = new Dunes((float)rng.NextDouble() * MathF.PI, noise);
        var hf = TerrainShapes.FromFunction(Size, Resolution, (x, z) => Height(x, z, noise, wind));
        TerrainShapes.CoarsenOutside(hf, InnerLo, InnerHi);

        var root = new GameObject("DesertScenery", parent);
        var (sun, _) = SceneryKit.Light(root.transform, LevelTheme.desert);
        var ground = SceneryKit.BuildGround(root.transform, hf, (p, slope) => GroundColor(p, slope, noise, wind), "DesertGround", InnerLo, InnerHi);

        var planting = new Planting(rng, noise, hf, root.transform);
        planting.RaiseLandmarks();
        planting.PlantCacti();
        planting.PlantBushes();
        planting.PlaceRocks();
        planting.SowDryGrass();
        // nothing tall in front of the hunter's nose: a saguaro a few metres off the stand filled half the scope
        var stands = SceneryKit.Stands(LevelTheme.desert);
        SceneryKit.ClearAround(planting.plantProps, stands, StandClearance);
        SceneryKit.ClearAround(planting.rockProps, stands, StandClearance);
        planting.obstacles.ClearAround(stands, StandClearance);

        var groups = SceneryKit.Merge(root.transform, "Desert", (planting.lowProps, LowCell), (planting.rockProps, RockCell), (planting.plantProps, PropCell));
        SceneryKit.Group("Landmarks", planting.landmarkProps, LandmarkCell, new Material("Mesas"), root.transform, new List<GameObject>(), LandmarkLayer);
        var weather = WeatherMotes.Create("desertParticle", MoteStyle.Dust, root.transform);
        return SceneryKit.Parts(LevelTheme.desert, hf, root, ground, groups, planting.obstacles, weather, sun, OpenRadius);
    }

    /// <summary>The basin rises slowly away from the middle (so the far game faces the hunter), low ripples in it, tall dunes beyond.</summary>
    static float Height(float x, float z, TerrainNoise n, Dunes dunes)
    {
        float r = MathF.Sqrt(x * x + z * z);
        float basin = 0.011f * r + n.Fbm(x / 230f, z / 230f, 3) * 5f;
        float outer = TerrainNoise.SmoothStep(OpenRadius - 90f, OpenRadius + 30f, r);
        float rim = MathF.Pow(TerrainNoise.SmoothStep(OpenRadius, Size * 0.55f, r), 1.5f) * 18f;
        return basin + dunes.Height(x, z) * (0.2f + 0.8f * outer) + rim;
    }

    /// <summary>Warm sand, paler on the crests, redder in the hollows, with gravel and clay pans on the basin floor.</summary>
    static Color32 GroundColor(Vector3 p, float slope, TerrainNoise noise, Dunes dunes)
    {
        float patch = noise.Fbm(p.X / 40f, p.Z / 40f, 3);
        float fine = noise.Value(p.X / 7f + 50f, p.Z / 7f);
        var sand = Color.Lerp(new Color(0.88f, 0.72f, 0.5f), new Color(0.95f, 0.84f, 0.64f), Mathx.Clamp01(dunes.Crest(p.X, p.Z)));
        sand = Color.Lerp(sand, new Color(0.78f, 0.56f, 0.4f), Mathx.Clamp01(-patch * 1.6f));
        sand = Color.Lerp(sand, new Color(0.94f, 0.8f, 0.6f), Mathx.Clamp01(fine * 0.7f));
        float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
        float floor = 1f - TerrainNoise.SmoothStep(OpenRadius - 80f, OpenRadius, r);
        var gravel = new Color(0.62f, 0.52f, 0.42f);
        var pan = new Color(0.92f, 0.86f, 0.74f);
        sand = Color.Lerp(sand, gravel, floor * 0.75f * TerrainNoise.SmoothStep(0.1f, 0.4f, patch));
        sand = Color.Lerp(sand, pan, floor * 0.8f * TerrainNoise.SmoothStep(0.15f, 0.45f, noise.Fbm(p.X / 60f + 20f, p.Z / 60f, 2)));
        return Color.Lerp(sand, new Color(0.76f, 0.56f, 0.4f), 0.6f * Mathx.InverseLerp(22f, 34f, slope)).ToColor32();
    }

    /// <summary>Dune ridges across the wind: a gentle windward rise, a crest, a steep slip face; crests break up along their length.</summary>
    sealed class Dunes
    {
        readonly float cos, sin;
        readonly TerrainNoise noise;
        const float Wavelength = 92f, Amplitude = 11f, CrestAt = 0.76f;

        public Dunes(float angle, TerrainNoise noise)
        {
            cos = MathF.Cos(angle); sin = MathF.Sin(angle);
            this.noise = noise;
        }

        float Phase(float x, float z)
        {
            float u = x * cos + z * sin;
            float warp = noise.Fbm(x / 170f + 3f, z / 170f - 5f, 2) * 0.9f;
            float f = u / Wavelength + warp;
            return f - MathF.Floor(f);
        }

        /// <summary>0 in a trough, 1 on a crest.</summary>
        public float Profile(float x, float z)
        {
            float f = Phase(x, z);
            float p = f < CrestAt ? MathF.Pow(f / CrestAt, 1.6f) : 1f - MathF.Pow((f - CrestAt) / (1f - CrestAt), 0.9f);
            return TerrainNoise.SmoothStep(0f, 1f, p);
        }

        public float Height(float x, float z)
        {
            float v = -x * sin + z * cos;
            float along = 0.55f + 0.45f * noise.Fbm(v / 80f + 40f, (x * cos + z * sin) / 200f, 2);
            return Profile(x, z) * Amplitude * along;
        }

        /// <summary>How near a crest (x, z) is, for the paler sand there.</summary>
        public float Crest(float x, float z) => TerrainNoise.SmoothStep(0.6f, 0.95f, Profile(x, z));
    }

    /// <summary>The landmarks, plants, rocks and dry grass of the desert, in the order of the scenery's random sequence.</summary>
    sealed class Planting : PropPlanter
    {
        public readonly List<(Mesh, Matrix4x4, Color32?)> plantProps = new(), rockProps = new(), lowProps = new(), landmarkProps = new();
        readonly TerrainNoise noise;
        readonly Mesh[] saguaros, barrels, pears, bushes, brush, acacias, rockMeshes, tufts;

        public Planting(System.Random rng, TerrainNoise noise, Heightfield hf, Transform root) : base(rng, hf, root)
        {
            this.noise = noise;
            saguaros = new[] { DesertProps.Saguaro(rng, 0), DesertProps.Saguaro(rng, 1), DesertProps.Saguaro(rng, 2), DesertProps.Saguaro(rng, 3) };
            barrels = new[] { DesertProps.Barrel() };
            pears = new[] { DesertProps.PricklyPear(rng), DesertProps.PricklyPear(rng) };
            bushes = new[] { DesertProps.DryBush(rng, DesertProps.SageGrey), DesertProps.DryBush(rng, new Color32(170, 156, 110, 255)), DesertProps.DryBush(rng, new Color32(136, 140, 96, 255)) };
            brush = new[] { DesertProps.DeadBrush(rng), DesertProps.DeadBrush(rng) };
            acacias = new[] { DesertProps.Acacia(rng), DesertProps.Acacia(rng) };
            rockMeshes = Enumerable.Range(0, 5).Select(_ => DesertProps.SandRock(rng)).ToArray();
            tufts = new[] { ForestProps.GrassTuft(DesertProps.DryGrass), ForestProps.GrassTuft(new Color32(180, 156, 100, 255)), ForestProps.GrassTuft(new Color32(160, 150, 96, 255)) };
        }

        /// <summary>Mesas and buttes round the horizon, and big sandstone outcrops at the edge of the basin for cover far out.</summary>
        public void RaiseLandmarks()
        {
            for (int n = 0; n < 12; n++)
            {
                float a = (n + 0.3f + 0.4f * F()) * MathF.PI * 2f / 12f, r = 400f + F() * 150f;
                bool butte = F() < 0.4f;
                float radius = butte ? 14f + F() * 12f : 35f + F() * 45f, height = butte ? 40f + F() * 30f : 28f + F() * 30f;
                Landmark(MathF.Cos(a) * r, MathF.Sin(a) * r, radius, height);
            }
            for (int n = 0; n < 14; n++)
            {
                var (x, z) = InRing(150f, OpenRadius + 40f);
                Outcrop(x, z);
            }
        }

        /// <summary>A pile of two to four house-sized sandstone blocks.</summary>
        void Outcrop(float x, float z)
        {
            int blocks = 2 + rng.Next(3);
            for (int k = 0; k < blocks; k++)
            {
                float bx = x + (F() - 0.5f) * 14f, bz = z + (F() - 0.5f) * 14f;
                if (OffTheMap(bx, bz)) continue;
                float s = (k == 0 ? 9f : 5f) + F() * 6f;
                var at = Put(landmarkProps, Pick(rockMeshes), bx, bz, new Vector3(s, s * (0.7f + F() * 0.6f), s), 0.2f * s, 0.1f);
                obstacles.Boulder(at, s);
            }
        }

        void Landmark(float x, float z, float radius, float height)
        {
            float y = hf.Contains(x, z) ? hf.SampleHeight(x, z) : hf.SampleHeight(Math.Clamp(x, -Size / 2, Size / 2), Math.Clamp(z, -Size / 2, Size / 2)) - 4f;
            landmarkProps.Add((DesertProps.Mesa(rng, radius, height), MeshFactory.TRS(new Vector3(x, y, z), Mathx.Euler(0, F() * 360f, 0), Vector3.One), null));
            if (!OffTheMap(x, z)) obstacles.Block(new Vector3(x, y - 2f, z), new Vector3(radius * 1.5f, height + 2f, radius * 1.5f), 0f);
        }

        bool Clear(float x, float z) => x * x + z * z > 25f * 25f && !OffTheMap(x, z);

        /// <summary>Saguaros standing alone and in loose stands, barrel cacti and prickly pears at their feet; the saguaros are obstacles.</summary>
        public void PlantCacti()
        {
            for (int n = 0; n < 260; n++)
            {
                // in loose stands, with open sand between them to see across
                var (x, z) = InRing(70f, Size * 0.5f);
                if (!Clear(x, z) || Flatness(x, z) < 0.9f || noise.Fbm(x / 70f, z / 70f + 60f, 2) < 0.12f) continue;
                float h = 3.5f + F() * 5f;
                var at = Put(plantProps, Pick(saguaros), x, z, new Vector3(h), 0.1f, 0.2f);
                obstacles.Trunk(at, h * 0.9f, 0.3f);
                for (int k = rng.Next(3); k > 0; k--)
                {
                    float bx = x + (F() - 0.5f) * 8f, bz = z + (F() - 0.5f) * 8f;
                    float s = 0.4f + F() * 0.6f;
                    if (F() < 0.6f) Put(plantProps, barrels[0], bx, bz, new Vector3(s), 0.05f, 0.15f);
                    else Put(plantProps, Pick(pears), bx, bz, new Vector3(s * 1.6f), 0.05f, 0.15f);
                }
            }
        }

        /// <summary>Dry bushes and dead brush all over, and a few acacias for shade; the acacia trunks are obstacles.</summary>
        public void PlantBushes()
        {
            for (int n = 0; n < 360; n++)
            {
                var (x, z) = InRing(12f, Size * 0.55f);
                if (!Clear(x, z)) continue;
                float s = 0.8f + F() * 1.8f;
                if (n % 3 == 0) Put(plantProps, Pick(brush), x, z, new Vector3(s * 0.8f), 0.1f, 0.2f);
                else Put(plantProps, Pick(bushes), x, z, new Vector3(s, s * (0.6f + F() * 0.5f), s), 0.12f, 0.2f);
            }
            for (int n = 0; n < 30; n++)
            {
                var (x, z) = InRing(80f, Size * 0.5f);
                if (!Clear(x, z) || Flatness(x, z) < 0.92f) continue;
                float h = 5f + F() * 3f;
                var at = Put(plantProps, Pick(acacias), x, z, new Vector3(h * (1f + F() * 0.4f), h, h * (1f + F() * 0.4f)), 0.1f, 0.15f);
                obstacles.Trunk(at, h * 0.8f, 0.25f);
            }
        }

        /// <summary>Sandstone rocks, strewn and in clusters; the big ones are obstacles.</summary>
        public void PlaceRocks()
        {
            for (int n = 0; n < 60; n++)
            {
                var (cx, cz) = InRing(35f, Size * 0.55f);
                int cluster = 1 + rng.Next(4);
                for (int k = 0; k < cluster; k++)
                {
                    float x = cx + (F() - 0.5f) * 12f, z = cz + (F() - 0.5f) * 12f;
                    if (!Clear(x, z)) continue;
                    bool big = k == 0 && F() < 0.6f;
                    float s = big ? 2.5f + F() * 3.5f : 0.5f + F() * 1.4f;
                    var at = Put(rockProps, Pick(rockMeshes), x, z, new Vector3(s, s * (0.6f + F() * 0.5f), s), 0.2f * s, 0.15f);
                    if (big) obstacles.Boulder(at, s);
                }
            }
        }

        /// <summary>Tufts of dry grass, in patches, thickest round the hunter.</summary>
        public void SowDryGrass()
        {
            for (int n = 0; n < 1500; n++)
            {
                var (x, z) = n < 700 ? InRing(2f, 60f) : InRing(60f, OpenRadius);
                if (noise.Value(x / 11f, z / 11f - 30f) < -0.1f) continue;
                float s = 0.3f + F() * 0.4f;
                Put(lowProps, Pick(tufts), x, z, new Vector3(s * 1.3f, s, s * 1.3f), 0.04f, 0.25f);
            }
        }
    }
}
