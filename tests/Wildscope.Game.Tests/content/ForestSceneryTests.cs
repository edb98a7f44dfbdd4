/*
 * Checks the generated forest: the shape of the ground, where obstacles stand, how scenery is
 * split into chunks, and the render settings of its theme. Each test calls Build, which creates a
 * new Runtime, generates the forest and steps one frame, then inspects the returned
 * ForestSceneryParts. The measurements are made round the world's origin, where the clearing lies.
 */
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Tests.Content;

public class ForestSceneryTests
{
    /// <summary>
    /// The seed is fixed so that the obstacle, draw and triangle counts below come from the same
    /// layout on each run.
    /// </summary>
    static (Runtime rt, ForestSceneryParts f) Build()
    {
        var rt = new Runtime();
        var f = ForestScenery.Build(null, seed: 11);
        rt.Step(0.02f);
        return (rt, f);
    }

    [Fact]
    public void Ground_is_a_flat_clearing_ringed_by_hills_and_a_higher_rim()
    {
        var (_, f) = Build();
        var hf = f.heightfield;
        Assert.Equal(512f, hf.Size);
        Assert.Equal(new Vector3(-256, 0, -256), hf.Origin);
        Assert.Equal(0f, f.startPoint.Y, 3);

        float min = float.MaxValue, max = float.MinValue, steepest = 0f;
        for (float z = -150; z <= 150; z += 4)
            for (float x = -150; x <= 150; x += 4)
            {
                // Samples lie on a 4 m square grid, and those more than 150 m from the centre are
                // skipped, so the hills in the corners don't count as clearing.
                if (x * x + z * z > 150 * 150) continue;
                float h = hf.SampleHeight(x, z);
                min = MathF.Min(min, h); max = MathF.Max(max, h);
                // The Y part of a unit normal is the cosine of the slope. A value of 0.98 gives
                // about 11.5 degrees, just inside the 12 degree limit.
                steepest = MathF.Max(steepest, MathF.Acos(hf.SampleNormal(x, z).Y) * Mathx.Rad2Deg);
            }
        Assert.True(max - min < 8f, $"clearing spans {max - min:0.0} m");
        Assert.True(steepest < 12f, $"clearing slope {steepest:0.0} deg");

        // Averages 64 points on a circle of 245 m, which is 11 m inside the edge at 256 m. Using
        // the mean allows single dips, but the rim as a whole must stand more than 10 m above the
        // clearing's highest sample.
        float rim = 0;
        for (int i = 0; i < 64; i++)
        {
            float a = i * MathF.PI * 2 / 64;
            rim += hf.SampleHeight(MathF.Cos(a) * 245f, MathF.Sin(a) * 245f);
        }
        Assert.True(rim / 64 > max + 10f, "the rim rises above the clearing so the world's edge stays hidden");
    }

    [Fact]
    public void Trees_keep_out_of_the_clearing_and_their_trunks_are_bullet_catching_obstacles()
    {
        var (_, f) = Build();
        Assert.NotEmpty(f.obstacles);
        int near = 0;
        foreach (var c in f.obstacles)
        {
            var p = c.transform.position;
            // Distance is measured on the ground plane only, so the height of the terrain under a
            // tree doesn't count as distance from the centre.
            float r = MathF.Sqrt(p.X * p.X + p.Z * p.Z);
            Assert.True(r > 20f, "nothing at the hunter's feet");
            if (r < 140f) near++;
            Assert.NotNull(c.GetComponent<NavMeshObstacle>());
            Assert.Equal("Untagged", c.gameObject.tag);
            Assert.Equal(8, c.gameObject.layer);
            Assert.False(c.isTrigger);
        }
        Assert.True(near < 60, $"{near} obstacles in the open clearing");
        Assert.True(f.obstacles.Count > 400, "a forest round the clearing");

        // a shot at a trunk stops on it
        var trunk = f.obstacles.First(c => c is CapsuleCollider);
        var target = trunk.transform.position + new Vector3(0, 1f, 0);
        var from = target + new Vector3(0, 0, -8f);
        Assert.True(Physics.Raycast(from, Vector3.UnitZ, out var hit, 20f));
        Assert.Equal("Untagged", hit.transform!.tag);

        // (the live NavMeshObstacles carve as well; the list is what NavMesh.Build is handed)
        var grid = NavMesh.Build(f.heightfield, 1f, f.obstacles);
        // Open ground in the clearing must be walkable within 4 m of the point, while the cell
        // under each capsule must be blocked. Checking both rules out a grid that is wholly
        // blocked or wholly open.
        Assert.True(NavMesh.SamplePosition(new Vector3(80, 0, 40), out _, 4f, NavMesh.AllAreas));
        Assert.All(f.obstacles.OfType<CapsuleCollider>(), c => Assert.False(grid.IsWalkable(c.transform.position)));
    }

    [Fact]
    public void Scenery_is_merged_into_far_layer_chunks_and_the_view_stays_in_the_draw_budget()
    {
        var (_, f) = Build();
        Assert.All(f.sceneryChunks, g => Assert.Equal(8, g.layer));
        Assert.Equal(16, f.terrainChunks.Count);
        Assert.NotNull(f.terrain.GetComponent<TerrainCollider>());
        Assert.NotNull(f.forestParticle.GetComponent<WeatherMotes>());
        Assert.Equal("forestParticle", f.forestParticle.name);
        Assert.NotEmpty(f.trees.GetComponentsInChildren<MeshRenderer>());
        Assert.NotEmpty(f.rocks.GetComponentsInChildren<MeshRenderer>());
        Assert.NotEmpty(f.grass.GetComponentsInChildren<MeshRenderer>());

        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 65f;
        cam.aspect = 16f / 9f;
        Themes.Forest.ConfigureCamera(cam);
        camGo.transform.position = f.startPoint + new Vector3(0, 1.65f, 0);
        // One list serves the eight headings and is cleared before each query, so a heading's
        // draws aren't added to those before it. The draw limit counts each visible renderer, the
        // triangle limit only the mesh renderers.
        var visible = new List<Renderer>();
        for (int yaw = 0; yaw < 360; yaw += 45)
        {
            camGo.transform.rotation = Mathx.Euler(3f, yaw, 0f);
            visible.Clear();
            cam.GetVisibleRenderers(visible);
            int tris = visible.OfType<MeshRenderer>().Sum(r => r.mesh!.triangleCount);
            Assert.True(visible.Count <= 150, $"yaw {yaw}: {visible.Count} draws");
            Assert.True(tris <= 60000, $"yaw {yaw}: {tris} triangles");
        }
    }

    [Fact]
    public void Theme_sets_sky_fog_and_sun()
    {
        var (_, f) = Build();
        // The test sets nothing itself, so these global settings must come from building the
        // forest. The sun is compared by reference: it has to be the light that this build
        // returned.
        Assert.True(RenderSettings.fog);
        Assert.Equal(Themes.Forest.fogEnd, RenderSettings.fogEndDistance);
        Assert.Equal(Themes.Forest.skyTop, RenderSettings.skyColorTop);
        Assert.Same(f.sun, RenderSettings.sun);
        Assert.Same(Themes.Snow, Themes.ByName("snow"));
    }
}
