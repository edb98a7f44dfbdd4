/*
 * Checks the scenery that ThemeScenery builds for the forest, snow and desert themes. Most tests
 * call Build, which sets up a fresh Runtime, builds with one fixed seed inside a build scope and
 * runs a single frame, and then question the returned parts. Several answers come from shared
 * state such as Physics and RenderSettings, so the scenery must be built before the query and the
 * settings read before a test changes them. The last test skips the scenery and measures falling
 * motes against a camera it zooms itself.
 */
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Tests.Content;

public class ThemeSceneryTests
{
    public static TheoryData<LevelTheme> AllThemes() => new() { LevelTheme.forest, LevelTheme.snow, LevelTheme.desert };

    /// <summary>Where the targets of a theme's levels stand, in metres from the start.</summary>
    static readonly Dictionary<LevelTheme, (float near, float far)> Ranges = new()
    {
        [LevelTheme.forest] = (60f, 120f),
        [LevelTheme.snow] = (100f, 200f),
        [LevelTheme.desert] = (150f, 300f),
    };

    /// <summary>
    /// Eye height in metres above the ground at a stand. It serves the sight lines, the desert rays
    /// and the higher of the two camera positions, so changing it moves what three tests can see.
    /// </summary>
    const float StandEye = 4.85f;

    /// <summary>
    /// The fixed seed keeps the layout the same from run to run, so the percentage limits in the
    /// tests stay meaningful. The frame is stepped after the build scope has closed, and callers
    /// see the scenery as it is after that frame.
    /// </summary>
    static (Runtime rt, ForestSceneryParts f) Build(LevelTheme theme)
    {
        var rt = new Runtime();
        ForestSceneryParts f;
        using (rt.BuildScope()) f = ThemeScenery.Build(theme, seed: 11);
        rt.Step(0.02f);
        return (rt, f);
    }

    /// <summary>
    /// Turns the forward axis by the bearing around the vertical, scales it by the range and adds
    /// the start point. The height that results is thrown away and replaced by the terrain's own
    /// height there. With range 60 and bearing 0 the point lies 60 m along Z from the start, with
    /// its feet on the ground.
    /// </summary>
    static Vector3 OnGround(ForestSceneryParts f, float range, float bearing)
    {
        var p = f.startPoint + Vector3.Transform(Vector3.UnitZ, Mathx.Euler(0, bearing, 0)) * range;
        return new Vector3(p.X, f.GroundHeight(p.X, p.Z), p.Z);
    }

    [Theory]
    [MemberData(nameof(AllThemes))]
    public void The_hunting_ground_at_the_themes_range_is_walkable_reachable_and_in_sight_of_the_stand(LevelTheme theme)
    {
        var (_, f) = Build(theme);
        // The obstacles go into the mesh, so a point blocked by one does not count as walkable.
        // The frozen lake test uses the same slope and radius; keep the two in step so that
        // walkable means the same in both.
        var grid = NavMesh.Build(f.heightfield, 2f, f.obstacles, maxSlope: 38f, agentRadius: 0.6f);
        var eye = f.startPoint + new Vector3(0, StandEye, 0);
        Assert.True(grid.IsWalkable(f.startPoint));
        var (near, far) = Ranges[theme];
        // Near, middle and far: 60, 90 and 120 m in the forest, 100, 150 and 200 m in the snow,
        // 150, 225 and 300 m in the desert.
        foreach (float range in new[] { near, (near + far) / 2, far })
        {
            int walkable = 0, seen = 0, n = 0;
            // Steps of 15 degrees give n = 24 points on the circle. The limits below then need at
            // least 20 walkable points (24 * 0.8 = 19.2) and 17 in sight (24 * 0.7 = 16.8), which
            // leaves room for some trees and hollows.
            for (float bearing = 0; bearing < 360; bearing += 15, n++)
            {
                var p = OnGround(f, range, bearing);
                if (grid.IsWalkable(p)) walkable++;
                // an animal's back a metre up, seen from the hunter's stand
                if (!Physics.Linecast(eye, p + new Vector3(0, 1f, 0))) seen++;
            }
            Assert.True(walkable >= n * 0.8f, $"{theme} at {range} m: {walkable} of {n} points walkable");
            Assert.True(seen >= n * 0.7f, $"{theme} at {range} m: {seen} of {n} points in sight");
        }
        // and a hunter or an animal can walk there from the start
        var path = new NavMeshPath();
        for (float bearing = 0; bearing < 360; bearing += 90)
        {
            // The shift of 20 degrees gives bearings 20, 110, 200 and 290, none of which was
            // sampled above. A blocked end point is passed over, because the limit above allows
            // some of those.
            var p = OnGround(f, far, bearing + 20);
            if (!grid.IsWalkable(p)) continue;
            // The status is tested as well as the return value, since a path that stops short of
            // its goal must not pass.
            Assert.True(NavMesh.CalculatePath(f.startPoint, p, NavMesh.AllAreas, path) && path.status == NavMeshPathStatus.PathComplete, $"{theme}: no way to {p}");
        }
    }

    [Fact]
    public void No_cactus_tree_or_rock_stands_near_a_desert_stand()
    {
        var (_, f) = Build(LevelTheme.desert);
        // Levels may share a start, so equal stands are folded into one. The Vector2 holds world X
        // and Z, which is why s.Y below is used as a Z coordinate.
        var stands = LevelDataFile.Load().Levels.Where(l => l.Theme == LevelTheme.desert).Select(l => new Vector2(l.Start.X, l.Start.Z)).Distinct().ToList();
        // Without this the checks below would pass on an empty list and prove nothing.
        Assert.NotEmpty(stands);
        foreach (var c in f.obstacles)
        {
            var at = c.transform.position;
            // Distance is taken on the ground plane, so an obstacle on a dune above or below the
            // stand is judged by its horizontal distance alone.
            Assert.All(stands, s => Assert.True(Vector2.Distance(s, new Vector2(at.X, at.Z)) >= 40f, $"{c.name} at {at} by the stand {s}"));
        }
        // what the hunter sees first: nothing but sand within the first stretch, all round
        foreach (var s in stands)
        {
            var eye = new Vector3(s.X, f.GroundHeight(s.X, s.Y) + StandEye, s.Y);
            for (float bearing = 0; bearing < 360; bearing += 10)
            {
                // The ray dips by 0.05 per metre, about 2 m over its 40 m. From an eye at 4.85 m
                // it is still some 2.85 m up at the end on level ground, so it meets only what
                // rises from the sand. A miss passes, and so does a hit on the terrain itself.
                var dir = Vector3.Transform(Vector3.Normalize(new Vector3(0, -0.05f, 1)), Mathx.Euler(0, bearing, 0));
                if (Physics.Raycast(eye, dir, out var hit, 40f)) Assert.IsType<TerrainCollider>(hit.collider);
            }
        }
    }

    [Theory]
    [MemberData(nameof(AllThemes))]
    public void Scenery_is_merged_into_far_layer_chunks_and_leaves_most_of_the_view_budget_to_the_game(LevelTheme theme)
    {
        var (_, f) = Build(theme);
        Assert.Equal(theme, f.theme);
        Assert.NotEmpty(f.sceneryChunks);
        Assert.All(f.sceneryChunks, g => Assert.Equal(ForestScenery.SceneryLayer, g.layer));
        Assert.NotNull(f.terrain.GetComponent<TerrainCollider>());

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 55f;
        cam.aspect = 16f / 9f;
        // Gives the camera the theme's cull distance for the scenery layer, which the last
        // assertion reads back. It has to come before the counting, or far chunks would be counted
        // that the game does not draw.
        Themes.For(theme).ConfigureCamera(cam);
        var visible = new List<Renderer>();
        // Two heights and eight headings make 16 views, and the limits must hold in each one
        // rather than on average.
        foreach (float height in new[] { 1.65f, StandEye })
            for (int yaw = 0; yaw < 360; yaw += 45)
            {
                camGo.transform.position = f.startPoint + new Vector3(0, height, 0);
                camGo.transform.rotation = Mathx.Euler(3f, yaw, 0f);
                visible.Clear();
                cam.GetVisibleRenderers(visible);
                // Triangles are summed over mesh renderers, while the draw count takes in every
                // visible renderer of whatever kind.
                int tris = visible.OfType<MeshRenderer>().Sum(r => r.mesh!.triangleCount);
                // two thirds of the 200 draws and 60k triangles at most: the rest is for the animals, the gun and the HUD
                Assert.True(visible.Count <= 130, $"{theme} yaw {yaw}: {visible.Count} draws");
                Assert.True(tris <= 40000, $"{theme} yaw {yaw}: {tris} triangles");
            }
        Assert.Equal(Themes.For(theme).sceneryCullDistance, cam.layerCullDistances[ForestScenery.SceneryLayer]);
    }

    [Theory]
    [InlineData(LevelTheme.forest, "forestParticle", MoteStyle.Leaves)]
    [InlineData(LevelTheme.snow, "snowParticle", MoteStyle.Snow)]
    [InlineData(LevelTheme.desert, "desertParticle", MoteStyle.Dust)]
    public void Each_theme_has_its_weather_and_inactive_stand_ins_for_the_others(LevelTheme theme, string weather, MoteStyle style)
    {
        var (_, f) = Build(theme);
        var all = new[] { f.forestParticle, f.snowParticle, f.desertParticle };
        Assert.Equal(new[] { "forestParticle", "snowParticle", "desertParticle" }, all.Select(g => g.name));
        // Fails when no weather object is active and also when more than one is, so it proves the
        // other two are switched off.
        var own = Assert.Single(all, g => g.activeSelf);
        Assert.Equal(weather, own.name);
        Assert.Equal(style, own.GetComponent<WeatherMotes>()!.style);
    }

    [Theory]
    [InlineData(LevelTheme.forest)]
    [InlineData(LevelTheme.snow)]
    [InlineData(LevelTheme.desert)]
    public void The_theme_lights_the_scene_and_darkens_it_for_its_infrared_levels(LevelTheme theme)
    {
        var (_, f) = Build(theme);
        var day = Themes.For(theme);
        var dark = Themes.For(theme, dark: true);
        // These settings are global and Darken overwrites them, so the daytime values must be
        // checked first.
        Assert.Equal(day.skyTop, RenderSettings.skyColorTop);
        Assert.Equal(day.fogEnd, RenderSettings.fogEndDistance);
        Assert.Same(f.sun, RenderSettings.sun);

        f.root.GetComponent<ThemeLook>()!.Darken();
        Assert.Equal(dark.skyTop, RenderSettings.skyColorTop);
        Assert.Equal(dark.ambient, RenderSettings.ambientLight);
        Assert.Equal(dark.sunColor, f.sun!.color);
        // A rough brightness, the plain sum of the three channels. It is enough to compare two
        // looks of the same theme.
        static float Light(Color c) => c.r + c.g + c.b;
        Assert.True(Light(dark.ambient) < Light(day.ambient) && Light(dark.skyTop) < Light(day.skyTop), "darker than the day");
        // only the snow's night has the stars out
        var night = f.root.transform.FindDeep("NightSky");
        // A theme without a NightSky object counts the same as one whose object is inactive: both
        // give false, as forest and desert require.
        Assert.Equal(theme == LevelTheme.snow, night != null && night.gameObject.activeSelf);
    }

    [Fact]
    public void The_frozen_lake_is_flat_walkable_ice()
    {
        var (_, f) = Build(LevelTheme.snow);
        var ice = f.root.transform.FindDeep("FrozenLake")!.GetComponent<MeshRenderer>()!;
        var centre = ice.bounds.center;
        // Length measures from the world origin on the ground plane, so the lake's centre must lie
        // between 60 and 170 m from there.
        Assert.True(new Vector2(centre.X, centre.Z).Length() is > 60f and < 170f, "out on the snowfield, in sight of the start");
        var grid = NavMesh.Build(f.heightfield, 2f, f.obstacles, maxSlope: 38f, agentRadius: 0.6f);
        for (int i = 0; i < 8; i++)
        {
            // Eight points, 45 degrees apart, on a circle of 12 m around the centre. The ground
            // may lie up to 5 cm under the ice's centre height or 1 cm over it, so neither
            // floating nor sinking feet would show.
            var p = centre + Vector3.Transform(new Vector3(0, 0, 12f), Mathx.Euler(0, i * 45f, 0));
            // feet on the ice stand where the ice is drawn
            Assert.InRange(f.GroundHeight(p.X, p.Z), ice.bounds.center.Y - 0.05f, ice.bounds.center.Y + 0.01f);
            Assert.True(grid.IsWalkable(p));
        }
    }

    [Fact]
    public void Through_the_scope_no_mote_fills_a_large_part_of_the_view()
    {
        var rt = new Runtime { IsRendered = true };
        GameObject weather;
        Camera cam;
        using (rt.BuildScope())
        {
            cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
            cam.aspect = 16f / 9f;
            weather = WeatherMotes.Create("forestParticle", MoteStyle.Leaves, null);
        }
        var mesh = weather.GetComponent<MeshFilter>()!.mesh!;
        // Each mote is four vertices, and corners i and i + 2 are opposite, so their distance is
        // the diagonal and their midpoint the centre. Dividing by depth * tanHalf gives the size
        // as a share of half the view height. A 0.1 m diagonal 2 m away gives 0.05 at a 90 degree
        // view, but about 0.48 at 12 degrees. Motes behind the camera are left out.
        float Largest()
        {
            float tanHalf = MathF.Tan(cam.fieldOfView * 0.5f * Mathx.Deg2Rad), largest = 0f;
            var v = mesh.vertices;
            for (int i = 0; i + 3 < v.Length; i += 4)
            {
                float depth = Vector3.Dot((v[i] + v[i + 2]) * 0.5f - cam.transform.position, cam.transform.forward);
                if (depth <= 0) continue;
                largest = MathF.Max(largest, Vector3.Distance(v[i], v[i + 2]) / (depth * tanHalf));
            }
            return largest;
        }
        for (int i = 0; i < 30; i++) rt.Step(0.02f);
        float plain = Largest();
        // The narrow angle magnifies whatever is in front of the camera. The 30 frames that
        // follow, 0.6 s, give the motes time to answer the change before they are measured again.
        cam.fieldOfView = 12f;
        for (int i = 0; i < 30; i++) rt.Step(0.02f);
        float scope = Largest();
        // Guards the scope check below: an empty mesh would measure 0 and pass that limit without
        // showing anything.
        Assert.True(plain > 0.05f, $"leaves show in the plain view ({plain:0.000} of the half screen)");
        Assert.True(scope < 0.06f, $"the largest mote in the scope covers {scope:0.000} of the half screen");
    }
}
