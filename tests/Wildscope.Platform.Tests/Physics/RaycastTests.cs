/*
 * Checks ray, sphere-cast and overlap queries against scenes whose answers can be worked out by
 * hand or by sampling the heightfield. Tests reset the shared state through Fresh, place colliders
 * with the Scene3D helpers and query at once; a frame is stepped mainly where a destroyed object
 * has to be gone. The terrain tests compare hits with SampleHeight, using seeded random rays so
 * that a failure repeats. The second class covers colliders moved several times, with and without
 * a query in between.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using static Wildscope.Platform.Tests.Physics.Scene3D;

namespace Wildscope.Platform.Tests.Physics;

using Physics = Wildscope.Platform.Physics.Physics;

public class RaycastTests
{
    /// <summary>
    /// Shapes sit at z = 10 except the terrain. Distances are the gap to the near surface: a box 2
    /// m deep gives 10 - 1 = 9, a capsule of height 3 seen from y = 5 gives 5 - 1.5 = 3.5, and the
    /// terrain at x = 10 is 0.5 * 10 + 1 = 6 high, so 44 below y = 50. Each shape name needs a
    /// matching case in Build.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float> ShapeCases => new()
    {
        // shape, ray origin, ray direction, expected point, expected normal, expected distance
        { "box", Vector3.Zero, Vector3.UnitZ, new(0, 0, 9), -Vector3.UnitZ, 9f },
        { "box-rotated-long", Vector3.Zero, Vector3.UnitZ, new(0, 0, 8), -Vector3.UnitZ, 8f },
        { "box-from-above", new(0.5f, 10, 10), -Vector3.UnitY, new(0.5f, 1, 10), Vector3.UnitY, 9f },
        { "sphere-scaled", Vector3.Zero, Vector3.UnitZ, new(0, 0, 8), -Vector3.UnitZ, 8f },
        { "capsule-side", new(0, 1, 0), Vector3.UnitZ, new(0, 1, 9.5f), -Vector3.UnitZ, 9.5f },
        { "capsule-top-cap", new(0, 5, 10), -Vector3.UnitY, new(0, 1.5f, 10), Vector3.UnitY, 3.5f },
        { "capsule-x-axis", new(0, 5, 10), -Vector3.UnitY, new(0, 0.5f, 10), Vector3.UnitY, 4.5f },
        { "capsule-x-axis-end", new(-5, 0, 10), Vector3.UnitX, new(-1.5f, 0, 10), -Vector3.UnitX, 3.5f },
        { "terrain-plane", new(10, 50, 10), -Vector3.UnitY, new(10, 5 + 1, 10), Vector3.Normalize(new(-0.5f, 1, 0)), 44f },
    };

    /// <summary>
    /// Creates the one collider for a row of ShapeCases. The object must be named "target", because
    /// the test checks the name of what it hit.
    /// </summary>
    static void Build(string shape)
    {
        switch (shape)
        {
            case "box":
            case "box-from-above":
                Box("target", new(0, 0, 10), new(2, 2, 2));
                break;
            case "box-rotated-long":
                // 4 m along its own X, turned to lie along Z
                Box("target", new(0, 0, 10), new(4, 1, 1), Mathx.Euler(0, 90, 0));
                break;
            case "sphere-scaled":
            {
                var s = Sphere("target", new(0, 0, 10), 1f);
                // Stretched on X only, yet the expected hit along Z is at 10 - 2 = 8: the sphere
                // stays round and its radius follows the largest scale.
                s.transform.localScale = new Vector3(2, 1, 1);
                break;
            }
            case "capsule-side":
            case "capsule-top-cap":
            {
                var go = new GameObject("target");
                go.transform.position = new Vector3(0, 0, 10);
                var c = go.AddComponent<CapsuleCollider>();
                // Height includes the round caps, so the ends lie 1.5 from the centre and the
                // straight part reaches 1 either way.
                c.radius = 0.5f; c.height = 3f;
                break;
            }
            case "capsule-x-axis":
            case "capsule-x-axis-end":
            {
                var go = new GameObject("target");
                go.transform.position = new Vector3(0, 0, 10);
                var c = go.AddComponent<CapsuleCollider>();
                // Direction 0 lays the capsule along X, so from above only the radius counts (top
                // at 0.5) while its ends reach x = -1.5 and 1.5.
                c.radius = 0.5f; c.height = 3f; c.direction = 0;
                break;
            }
            case "terrain-plane":
                // The origin is raised after the collider already holds the heightfield, so the
                // hit at height 6 rather than 5 also shows that the later change is seen.
                Terrain(Field(64, 33, (x, z) => 0.5f * x), "target").heightfield!.Origin += new Vector3(0, 1, 0);
                break;
        }
    }

    [Theory]
    [MemberData(nameof(ShapeCases))]
    public void Ray_hits_each_shape_with_point_normal_and_distance(string shape, Vector3 origin, Vector3 dir, Vector3 point, Vector3 normal, float distance)
    {
        Fresh();
        Build(shape);
        Assert.True(Physics.Raycast(origin, dir, out var hit, 100f), shape);
        Assert.Equal("target", hit.collider.name);
        Near(point, hit.point);
        Near(normal, hit.normal);
        Assert.Equal(distance, hit.distance, 3);
        // Stopping 1 cm short must miss, which pins the distance limit as well as the reported
        // distance.
        Assert.False(Physics.Raycast(origin, dir, distance - 0.01f), "a shorter ray stops before the surface");
        Assert.False(Physics.Raycast(origin, -dir, 100f), "nothing behind the origin");
    }

    [Fact]
    public void Terrain_hits_lie_on_the_sampled_surface_for_slanted_rays()
    {
        Fresh();
        var rng = new System.Random(3);
        // Independent random heights from 0 to 4 leave cells bent rather than flat, so splitting a
        // cell along the wrong diagonal would show up as a height mismatch.
        var hf = Field(40, 21, (x, z) => (float)rng.NextDouble() * 4f);
        var terrain = Terrain(hf);
        var r = new System.Random(5);
        for (int n = 0; n < 200; n++)
        {
            // Rays start at y = 10, above the highest ground, within 5 m of the middle. They fall
            // at least as fast as they move along either axis, so they drift at most 10 m and stay
            // inside the field's 20 m half-width: a miss is an error.
            var o = new Vector3((float)r.NextDouble() * 10 - 5, 10, (float)r.NextDouble() * 10 - 5);
            var d = Vector3.Normalize(new Vector3((float)r.NextDouble() * 2 - 1, -1f, (float)r.NextDouble() * 2 - 1));
            Assert.True(Physics.Raycast(o, d, out var hit, 100f), $"missed from {o} along {d}");
            Assert.Same(terrain, hit.collider);
            // the surface the ray meets is the one SampleHeight describes: same diagonal split
            Assert.Equal(hf.SampleHeight(hit.point.X, hit.point.Z), hit.point.Y, 3);
            Assert.True(hit.normal.Y > 0);
            // nothing of the ground lies between the origin and the hit
            for (float s = 0.05f; s < 0.95f; s += 0.1f)
            {
                var p = o + d * hit.distance * s;
                // Guards against a ray that passes through nearer ground and reports a later
                // crossing; the millimetre allows for rounding.
                Assert.True(p.Y >= hf.SampleHeight(p.X, p.Z) - 1e-3f);
            }
        }
    }

    [Fact]
    public void Long_shallow_terrain_rays_agree_with_a_fine_brute_force_march()
    {
        Fresh();
        // Within the 80 m where rays start, the ground reaches at most 3 + 0.02 * 80 = 4.6, so an
        // origin at y = 6 is above it.
        var hf = Field(256, 129, (x, z) => 3f * MathF.Sin(x * 0.07f) * MathF.Cos(z * 0.05f) + 0.02f * x);
        Terrain(hf);
        var r = new System.Random(11);
        int hits = 0;
        for (int n = 0; n < 300; n++)
        {
            var o = new Vector3((float)r.NextDouble() * 160 - 80, 6f, (float)r.NextDouble() * 160 - 80);
            // The small downward part makes rays skim over many cells before landing, if they land
            // at all.
            var d = Vector3.Normalize(new Vector3((float)r.NextDouble() * 2 - 1, -0.02f - (float)r.NextDouble() * 0.1f, (float)r.NextDouble() * 2 - 1));
            // Dropping X leaves a ray parallel to the Z axis, where a grid march must cope with a
            // zero direction component.
            if (n % 4 == 0) d = Vector3.Normalize(new Vector3(0, d.Y, d.Z)); // along a grid axis
            float expected = float.NaN;
            // Reference answer: walk the ray in 2 cm steps to the first sample at or below the
            // ground. It stays NaN if the ray leaves the field or runs 150 m without landing.
            for (float t = 0; t <= 150f; t += 0.02f)
            {
                var p = o + d * t;
                if (!hf.Contains(p.X, p.Z)) break;
                if (p.Y <= hf.SampleHeight(p.X, p.Z)) { expected = t; break; }
            }
            bool got = Physics.Raycast(o, d, out var hit, 150f);
            // With no expected hit, one in the last metre is still accepted, because the summed
            // steps and the query need not agree exactly at the end of the range.
            if (float.IsNaN(expected)) { Assert.False(got && hit.distance < 149f, $"phantom hit from {o} along {d}"); continue; }
            hits++;
            Assert.True(got, $"missed from {o} along {d}, ground at {expected}");
            // The march notices the ground up to one step late, so the query may come out shorter;
            // the wider lower margin also covers rays that graze a crest between two samples.
            Assert.InRange(hit.distance, expected - 0.1f, expected + 0.05f);
        }
        // Keeps the comparison from passing emptily when nearly all rays miss.
        Assert.True(hits > 100);
    }

    [Fact]
    public void A_steep_ray_crossing_a_skipped_block_edge_still_finds_the_ground()
    {
        // found in the benchmark scene: the march skipped a high-sky block and rounding put it back into the same block
        Fresh();
        // Heights run from -3 to 9, so the ray below starts above the ground at y = 15.54. At
        // distance 16.763 it has dropped about 16.6 m, to roughly y = -1.1, well inside that
        // range.
        var hf = new Heightfield(129, 500f, new Vector3(-250f, 0f, -250f));
        for (int j = 0; j < hf.Resolution; j++)
            for (int i = 0; i < hf.Resolution; i++)
                hf[i, j] = 6f * MathF.Sin(i * 0.11f) * MathF.Cos(j * 0.07f) + 3f;
        Terrain(hf);
        var o = new Vector3(0.83303833f, 15.5403595f, -71.77231f);
        var d = Vector3.Normalize(new Vector3(-0.0646951f, -0.9917868f, -0.11033336f));
        Assert.True(Physics.Raycast(o, d, out var hit, 300f));
        Assert.Equal(16.763f, hit.distance, 2);
        Assert.Equal(hf.SampleHeight(hit.point.X, hit.point.Z), hit.point.Y, 3);
    }

    [Fact]
    public void Layer_masks_and_the_ignore_raycast_layer()
    {
        Fresh();
        var ignored = Box("ignored", new(0, 0, 5), Vector3.One);
        ignored.gameObject.layer = 2;
        var far = Box("far", new(0, 0, 10), Vector3.One);
        far.gameObject.layer = LayerMask.NameToLayer("FarScenery");
        Box("back", new(0, 0, 15), Vector3.One);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, Physics.AllLayers));
        Assert.Equal("far", hit.collider.name); // layer 2 never takes rays, even when asked for
        // Inverting the mask leaves out only the far box's layer, so the ray goes on to the box
        // behind it.
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~LayerMask.GetMask("FarScenery")));
        Assert.Equal("back", hit.collider.name);
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, 1 << 2));
        // Three boxes lie on the ray, but the one on layer 2 is left out here as well.
        Assert.Equal(2, Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 100f, Physics.AllLayers).Length);

        Assert.Equal((1 << 4) | (1 << 5), LayerMask.GetMask("Water", "UI"));
        Assert.Equal(10, LayerMask.NameToLayer("BloodOnly"));
        Assert.Equal("Ignore Raycast", LayerMask.LayerToName(2));
        Assert.Equal(-1, LayerMask.NameToLayer("NoSuchLayer"));
        // An unknown name must add no bit. Using its index of -1 in a shift would not do: in C#, 1
        // << -1 sets bit 31.
        Assert.Equal(1 << 0, LayerMask.GetMask("Default", "NoSuchLayer"));
    }

    [Fact]
    public void Nearest_first_across_grid_cells_and_large_colliders()
    {
        Fresh();
        // created far-to-near, in different broad-phase cells, plus a huge wall that spans many cells
        Sphere("s40", new(0, 0, 40), 1f);
        Box("wall", new(0, 0, 60), new(400, 20, 1));
        Sphere("s20", new(0, 0, 20), 1f);
        // Half a metre off the ray but of radius 1, so it is still struck, at 3 - 0.87 = 2.13 m.
        Sphere("s3", new(0.5f, 0, 3), 1f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("s3", hit.collider.name);
        var all = Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 1000f);
        // Surface distances are about 2.13, 19, 39 and 59.5, an order that differs from the one in
        // which the colliders were created.
        Assert.Equal(new[] { "s3", "s20", "s40", "wall" }, all.Select(h => h.collider.name));
        Assert.True(all.Zip(all.Skip(1)).All(p => p.First.distance <= p.Second.distance));

        // the nearest one goes away: the next is found, also with an endless ray
        EngineObject.DestroyImmediate(hit.collider.gameObject);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("s20", hit.collider.name);
    }

    /// <summary>
    /// Changes position, radius, enabled state and active state in turn, querying straight after
    /// each. Any cached bounds or cell entry must be brought up to date by the query itself, since
    /// no frame runs until the final destroy.
    /// </summary>
    [Fact]
    public void Queries_follow_moved_disabled_and_new_colliders_at_once()
    {
        var rt = Fresh();
        var s = Sphere("mover", new(0, 0, 10), 1f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        s.transform.position = new Vector3(50, 0, 10); // into another cell, no frame in between
        Assert.False(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.True(Physics.Raycast(new Vector3(50, 0, 0), Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(9f, hit.distance, 3);
        // Growing the radius moves the near surface from 10 - 1 = 9 to 10 - 2 = 8 without the
        // transform changing.
        s.radius = 2f;
        Assert.True(Physics.Raycast(new Vector3(50, 0, 0), Vector3.UnitZ, out hit, 100f));
        Assert.Equal(8f, hit.distance, 3);
        s.enabled = false;
        Assert.False(Physics.Raycast(new Vector3(50, 0, 0), Vector3.UnitZ, 100f));
        s.enabled = true;
        s.gameObject.SetActive(false);
        Assert.False(Physics.Raycast(new Vector3(50, 0, 0), Vector3.UnitZ, 100f));
        s.gameObject.SetActive(true);
        Assert.True(Physics.Raycast(new Vector3(50, 0, 0), Vector3.UnitZ, 100f));
        EngineObject.Destroy(s.gameObject);
        // The frame lets the destroy take effect before the check.
        rt.Step(0.02f);
        Assert.False(Physics.Raycast(new Vector3(50, 0, 0), Vector3.UnitZ, 100f));
    }

    [Fact]
    public void Copies_of_templates_and_live_objects_get_their_own_colliders()
    {
        var rt = Fresh();
        var template = GameObject.CreateTemplate("crate");
        // The template's own collider must stay out of the world; the count at the end would be 2
        // if it were registered.
        template.AddComponent<BoxCollider>().size = new Vector3(2, 2, 2);
        var a = EngineObject.Instantiate(template, new Vector3(0, 0, 10), Quaternion.Identity);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(a, hit.collider.gameObject);
        // Copies the live object this time, not the template, and places it 20 m aside so that
        // each ray can meet just one of them.
        var b = EngineObject.Instantiate(a, new Vector3(20, 0, 10), Quaternion.Identity);
        Assert.True(Physics.Raycast(new Vector3(20, 0, 0), Vector3.UnitZ, out hit));
        Assert.Same(b, hit.collider.gameObject);
        EngineObject.Destroy(b);
        rt.Step(0.02f);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit), "destroying the copy leaves the original in place");
        // Only the first copy's collider is left: the template never counted and the second copy
        // has given its entry back.
        Assert.Equal(1, rt.System<PhysicsWorld>().ColliderCount);
    }

    [Fact]
    public void Triggers_take_rays_unless_switched_off()
    {
        Fresh();
        Box("zone", new(0, 0, 5), new(2, 2, 2), trigger: true);
        Box("solid", new(0, 0, 10), new(2, 2, 2));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("zone", hit.collider.name);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Ignore));
        Assert.Equal("solid", hit.collider.name);
        // A static setting shared with other tests, hence the finally block that restores it even
        // when an assertion fails.
        Physics.queriesHitTriggers = false;
        try
        {
            Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
            Assert.Equal("solid", hit.collider.name);
            // The sphere covers z = 4.5 to 10.5 and so reaches both the zone (4 to 6) and the
            // solid (9 to 11); with triggers off only the solid is returned.
            Assert.Single(Physics.OverlapSphere(new Vector3(0, 0, 7.5f), 3f));
        }
        finally { Physics.queriesHitTriggers = true; }
        Assert.Equal(2, Physics.OverlapSphere(new Vector3(0, 0, 7.5f), 3f).Length);
    }

    /// <summary>
    /// A marker with no behaviour, there for the search from the hit transform to find.
    /// </summary>
    public class Animal : Component { }

    [Fact]
    public void Hit_transform_is_the_body_object_for_a_child_collider()
    {
        Fresh();
        var root = new GameObject("deer");
        root.AddComponent<Animal>();
        var rb = root.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        var leg = new GameObject("leg", root.transform);
        // The collider sits 10 m from its body, so the child's and the body's transforms cannot be
        // confused in the checks.
        leg.transform.localPosition = new Vector3(0, 0, 10);
        leg.AddComponent<BoxCollider>();
        var loose = Box("rock", new(5, 0, 10), Vector3.One);

        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("leg", hit.collider.name);
        Assert.Same(rb, hit.rigidbody);
        Assert.Same(root.transform, hit.transform);
        Assert.NotNull(hit.transform.GetComponentInParent<Animal>());

        Assert.True(Physics.Raycast(new Vector3(5, 0, 0), Vector3.UnitZ, out hit));
        Assert.Null(hit.rigidbody);
        // Without a rigidbody the hit falls back to the collider's own transform.
        Assert.Same(loose.transform, hit.transform);
    }

    [Fact]
    public void Sphere_cast_overlap_and_check_sphere()
    {
        Fresh();
        Box("box", new(0, 0, 10), new(2, 2, 2));
        Sphere("ball", new(3, 0, 20), 1f);
        Terrain(Field(100, 11, (x, z) => 0), "ground").heightfield!.Origin += new Vector3(0, -5, 0);

        Assert.True(Physics.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal("box", hit.collider.name);
        // Distance is the travel of the sphere's centre: the face at 9 less the radius 0.5. The
        // hit point is on the box, not at that centre.
        Assert.Equal(8.5f, hit.distance, 3);
        Near(new Vector3(0, 0, 9), hit.point);
        // passes the ball within the sphere's radius, where the bare ray misses it
        Assert.False(Physics.Raycast(new Vector3(1.6f, 0, 12), Vector3.UnitZ, 100f));
        // The ball's centre is 1.4 m to the side: more than its radius of 1, so the ray misses,
        // but less than 1 + 0.5, so the sphere touches.
        Assert.True(Physics.SphereCast(new Vector3(1.6f, 0, 12), 0.5f, Vector3.UnitZ, out hit, 100f));
        Assert.Equal("ball", hit.collider.name);
        Assert.True(Physics.SphereCast(new Vector3(30, 0, 0), 1f, -Vector3.UnitY, out hit, 100f));
        Assert.Equal("ground", hit.collider.name);
        // Starting 5 m above the ground, a sphere of radius 1 travels 4 m.
        Assert.Equal(4f, hit.distance, 2);

        // The box's face is 0.5 m from the sphere's centre, between the radii 0.6 and 0.4 tried
        // here.
        Assert.Equal(new[] { "box" }, Physics.OverlapSphere(new Vector3(0, 0, 8.5f), 0.6f).Select(c => c.name));
        Assert.Empty(Physics.OverlapSphere(new Vector3(0, 0, 8.5f), 0.4f));
        Assert.True(Physics.CheckSphere(new Vector3(30, -4.5f, 0), 1f));
        Assert.False(Physics.CheckSphere(new Vector3(30, 0, 0), 1f));
    }
}

/// <summary>
/// Covers colliders whose transforms change more than once before the physics reads them. Each test
/// runs with and without a query between the changes, as that query may refresh cached positions
/// midway; the final answer must be the same either way.
/// </summary>
public class MovedColliderTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_part_moved_again_before_anyone_looked_is_hit_at_its_last_place(bool queryBetween)
    {
        var rt = Fresh();
        var body = new GameObject("body");
        // Created at the root and then attached to the body, so its world position is the body's
        // position plus the local offset.
        var leg = Sphere("leg", Vector3.Zero, 0.5f);
        leg.transform.SetParent(body.transform);
        leg.transform.localPosition = new Vector3(0, 0, 5);
        rt.Step(0.02f);
        Assert.True(Physics.Raycast(new Vector3(0, 10, 5), -Vector3.UnitY, out _, 20f));

        // parent first, then the child, then the parent again: the marks pile up on a dirty subtree
        body.transform.position = new Vector3(20, 0, 0);
        // The result is ignored; the call is there to make the physics take in the first move
        // before the next ones arrive.
        if (queryBetween) Physics.Raycast(new Vector3(20, 10, 5), -Vector3.UnitY, out _, 20f);
        leg.transform.localPosition = new Vector3(0, 0, 8);
        body.transform.position = new Vector3(40, 0, 0);
        // The last body position (40, 0, 0) plus the last local offset (0, 0, 8) is the one place
        // left to hit; the two places passed on the way must be empty.
        Assert.True(Physics.Raycast(new Vector3(40, 10, 8), -Vector3.UnitY, out var hit, 20f));
        Assert.Equal("leg", hit.collider.name);
        Assert.False(Physics.Raycast(new Vector3(0, 10, 5), -Vector3.UnitY, out _, 20f));
        Assert.False(Physics.Raycast(new Vector3(20, 10, 5), -Vector3.UnitY, out _, 20f));
        Near(new Vector3(40, 0, 8), leg.transform.position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_turned_and_moved_is_hit_and_touched_where_it_now_lies(bool queryBetween)
    {
        var rt = Fresh();
        var box = Box("plank", new(0, 0, 10), new(4, 1, 1));
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Equal(9.5f, hit.distance, 3);
        // ClosestPoint is checked beside the ray, so a stale pose in either of them would show.
        Near(new Vector3(0, 0, 9.5f), box.ClosestPoint(Vector3.Zero));

        box.transform.position = new Vector3(0, 0, 20);
        if (queryBetween) Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 100f);
        // long side along the ray now: its near end is 2 m before its middle
        box.transform.rotation = Mathx.Euler(0, 90, 0);
        Assert.True(Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f));
        // Turned by 90 degrees, the 4 m side lies along Z, so the near end is at 20 - 2 = 18.
        // Missing the turn would give 19.5, missing the move 8.
        Assert.Equal(18f, hit.distance, 3);
        Near(-Vector3.UnitZ, hit.normal);
        Near(new Vector3(0, 0, 18f), box.ClosestPoint(Vector3.Zero));
        // A point inside the box, which now spans z = 18 to 22, is its own closest point.
        Near(new Vector3(0, 0, 19f), box.ClosestPoint(new Vector3(0, 0, 19f)));
        rt.Step(0.02f);
    }
}
