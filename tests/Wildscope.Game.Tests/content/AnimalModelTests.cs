/*
 * Checks the animals that AnimalModels builds: their tagged hit zones, size, poses, colliders,
 * shadow, templates and stats. Most tests create a Runtime, build an animal inside its build
 * scope, then call Step in 0.02 s frames, because the animator and the rig move the parts only as
 * time is stepped. After that they read transforms, colliders or animator state and compare them
 * with the numbers expected for the kind. Theories fed by Kinds run once per AnimalKind value, so
 * a newly added kind is held to the same rules without editing those tests.
 */
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Tests.Content;

public class AnimalModelTests
{
    /// <summary>
    /// Reads the enum itself rather than a written list, so the theories using it cannot miss a
    /// kind.
    /// </summary>
    public static TheoryData<AnimalKind> Kinds()
    {
        var d = new TheoryData<AnimalKind>();
        foreach (var k in Enum.GetValues<AnimalKind>()) d.Add(k);
        return d;
    }

    /// <summary>
    /// Builds one animal without a parent. The variable is declared outside the using block so that
    /// the build scope is already closed when the animal is handed back, before a test steps the
    /// runtime.
    /// </summary>
    static GameObject Make(Runtime rt, AnimalKind kind, bool hitBox = false)
    {
        GameObject a;
        using (rt.BuildScope()) a = AnimalModels.Build(kind, null, new AnimalModelOptions { hitBox = hitBox });
        return a;
    }

    /// <summary>
    /// Lists the root and everything below it by way of Transform. Passing true includes inactive
    /// objects, and without it the Lungs, which are switched off, would be missing from the list.
    /// </summary>
    static List<GameObject> All(GameObject root) => root.GetComponentsInChildren<Transform>(true).Select(t => t.gameObject).ToList();

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_kind_carries_the_tagged_hit_zones_and_stays_in_budget(AnimalKind kind)
    {
        var rt = new Runtime();
        var plain = Make(rt, kind);
        var withBox = Make(rt, kind, hitBox: true);

        var parts = All(plain);
        // Assert.Single fails on no match as well as on two, so each tagged zone must exist
        // exactly once; it also returns the match for the checks that follow.
        var head = Assert.Single(parts, g => g.tag == "Head");
        Assert.Equal("Head", head.name);
        Assert.NotNull(head.GetComponent<SphereCollider>());
        var body = Assert.Single(parts, g => g.tag == "AnimalBody");
        Assert.NotNull(body.GetComponent<BoxCollider>());
        var lungs = Assert.Single(parts, g => g.tag == "Lungs");
        Assert.False(lungs.activeSelf);
        Assert.NotNull(lungs.GetComponent<SphereCollider>());
        var glow = lungs.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.True(glow.unlit && glow.emission.r > 0.5f);
        // the lungs sit inside the torso's box, so only the infrared view (torso off) exposes them
        Assert.True(body.GetComponent<Collider>()!.bounds.Contains(lungs.transform.position));

        // Legs are found by layer because they carry no tag of their own. Their eight capsules are
        // what a leg hit is detected on, so both the layer number and the count matter here.
        var legs = parts.Where(g => g.layer == 10).ToList();
        Assert.Equal(8, legs.Count);
        Assert.All(legs, l => Assert.NotNull(l.GetComponent<CapsuleCollider>()));
        Assert.All(legs, l => Assert.Equal("Untagged", l.tag));
        Assert.DoesNotContain(parts, g => g.tag == "HitBox");

        // The HitBox zone is optional: the plain build above must have none, and only the build
        // with hitBox set gets one, on the object named NeckHead.
        var box = Assert.Single(All(withBox), g => g.tag == "HitBox");
        Assert.Equal("NeckHead", box.name);
        Assert.NotNull(box.GetComponent<BoxCollider>());

        // Passing false counts active renderers only, so the switched-off lungs don't use up the
        // allowance of 13 to 14 drawn parts. The triangle sum below passes true and therefore does
        // include them. It divides by three because the triangles array holds three vertex indices
        // per face.
        var renderers = plain.GetComponentsInChildren<MeshRenderer>(false);
        Assert.InRange(renderers.Length, 13, 14);
        int triangles = plain.GetComponentsInChildren<MeshFilter>(true).Sum(f => f.mesh!.triangles.Length / 3);
        Assert.InRange(triangles, 200, 1500);

        // The agent's speed must equal the walk speed from Stats, which ties the built object to
        // the same table that Names_and_stats_follow_the_content_plan checks.
        var agent = plain.GetComponent<NavMeshAgent>()!;
        Assert.Equal(AnimalModels.Stats(kind).walkSpeed, agent.speed);
        Assert.True(agent.updateRotation);
        Assert.InRange(agent.radius, 0.05f, 0.5f);
        Assert.NotNull(plain.GetComponent<Animator>()!.runtimeAnimatorController);
    }

    [Theory]
    [InlineData(AnimalKind.WhitetailDeer, 0.9f, 1.1f)]
    [InlineData(AnimalKind.Moose, 1.8f, 2.05f)]
    [InlineData(AnimalKind.ShirasMoose, 1.6f, 1.85f)]
    [InlineData(AnimalKind.Rabbit, 0.18f, 0.3f)]
    [InlineData(AnimalKind.PolarBear, 1.25f, 1.5f)]
    [InlineData(AnimalKind.GreyWolf, 0.7f, 0.9f)]
    [InlineData(AnimalKind.Camel, 1.8f, 2.4f)]
    public void Models_have_real_world_size_stand_on_the_ground_and_face_forward(AnimalKind kind, float minBack, float maxBack)
    {
        var rt = new Runtime();
        var a = Make(rt, kind);
        rt.Step(0.02f);
        // The back height is the top of the Body part's box alone, so a raised head or anything on
        // it can't push a kind out of its range. For a rabbit that top must lie between 0.18 and
        // 0.3 m.
        var body = a.transform.FindDeep("Body")!.GetComponent<MeshRenderer>()!;
        Assert.InRange(body.bounds.max.Y, minBack, maxBack);
        // The lowest drawn point may be 3 cm above or below zero, so an animal that floats or is
        // sunk into the ground fails even when its back height is right.
        float lowest = a.GetComponentsInChildren<MeshRenderer>(false).Min(r => r.bounds.min.Y);
        Assert.InRange(lowest, -0.03f, 0.03f);
        var head = a.transform.FindDeep("Head")!;
        var tail = a.transform.FindDeep("Tail")!;
        Assert.True(head.position.Z > body.bounds.center.Z && tail.position.Z < body.bounds.center.Z, "head forward (+Z), tail behind");
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_animator_answers_every_trigger_and_death_is_final(AnimalKind kind)
    {
        var rt = new Runtime();
        var a = Make(rt, kind);
        var anim = a.GetComponent<Animator>()!;
        // Steps in fixed 0.02 s frames until the given time is used up, so Run(0.6f) is about 30
        // frames. Transitions are followed frame by frame instead of being skipped in one large
        // step.
        void Run(float seconds) { for (float t = 0; t < seconds; t += 0.02f) rt.Step(0.02f); }
        Run(0.1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        // The dead state is left out of this loop because it ignores a following trigger such as
        // Run, which would spoil the checks for whichever states came after it. It gets its own
        // sequence below.
        foreach (var (trigger, state) in AnimalModels.Triggers.Where(x => x.state != "dead"))
        {
            anim.SetTrigger(trigger);
            Run(0.6f);
            Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName(state), $"{trigger} should lead to {state}, is {anim.GetCurrentAnimatorStateInfo(0).name}");
        }
        // a trigger naming the current state is used up, so it cannot fire later
        anim.SetTrigger("Walk");
        Run(0.6f);
        // This second Walk arrives while walk is already the current state. If it stayed pending,
        // it would pull the animal out of idle again after the Idle trigger, and the full second
        // that follows gives it time to show.
        anim.SetTrigger("Walk");
        Run(0.1f);
        anim.SetTrigger("Idle");
        Run(1f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));

        anim.SetTrigger("Dead");
        Run(2f);
        // Run must not wake a dead animal. The trigger is then reset so that only Idle is pending,
        // and Idle does lead out of dead, within 0.2 s, which lets an animal be brought back to
        // life.
        anim.SetTrigger("Run");
        Run(0.6f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("dead"));
        anim.ResetTrigger("Run");
        anim.SetTrigger("Idle");
        Run(0.2f);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("idle"));
    }

    /// <summary>The lowest point of the animal's drawn body (not its shadow), or of its feet only, from its vertices.</summary>
    static float Lowest(GameObject animal, bool feet = false)
    {
        float low = float.MaxValue;
        foreach (var f in animal.GetComponentsInChildren<MeshFilter>(false))
        {
            if (f.gameObject.name == "Shadow" || f.mesh == null || (feet && !f.gameObject.name.EndsWith("_Lower"))) continue;
            var m = f.transform.localToWorldMatrix;
            foreach (var v in f.mesh.vertices) low = MathF.Min(low, Vector3.Transform(v, m).Y);
        }
        return low;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Every_state_keeps_the_feet_on_the_ground_never_under_it(AnimalKind kind)
    {
        var rt = new Runtime();
        var a = Make(rt, kind);
        var anim = a.GetComponent<Animator>()!;
        rt.Step(0.02f);
        // Tolerances in metres: no drawn vertex may go 4 cm or more below the ground, and a foot
        // less than 5 cm above it counts as touching.
        const float sink = 0.04f, touch = 0.05f;
        foreach (var (_, state) in AnimalModels.Triggers)
        {
            // Play goes to the state directly instead of through a trigger, so the order of the
            // Triggers table doesn't matter. The step after it comes before the length is read, so
            // that the length belongs to the new state and the loop below covers that clip once.
            anim.Play(state);
            rt.Step(0.02f);
            float length = anim.GetCurrentAnimatorStateInfo(0).length, lowest = float.MaxValue, highest = float.MinValue;
            for (float t = 0; t < length; t += 0.02f)
            {
                rt.Step(0.02f);
                float low = Lowest(a), foot = Lowest(a, feet: true);
                Assert.True(low > -sink, $"{state} at {t:0.00} s: {low:0.000} m under the ground");
                // A dead animal lies on its side and its feet may be off the ground, so for that
                // state any part of the body may make the contact. In the other states it has to
                // be a foot.
                lowest = MathF.Min(lowest, state == "dead" ? low : foot);
                highest = MathF.Max(highest, foot);
                // standing and walking, a foot is always down
                if (state is "walk" or "idle" or "eat" or "idleLeftLeg" or "attack") Assert.True(foot < touch, $"{state} at {t:0.00} s: the feet float {foot:0.000} m");
            }
            Assert.True(lowest < touch, $"{state} never touches the ground (lowest {lowest:0.000} m)");
            // The highest value tracks the lowest foot vertex of each frame, so it rises only when
            // all the feet are up together. An animal with a 1 m shoulder must clear more than
            // 0.25 m at some frame of the jump.
            if (state == "jump") Assert.True(highest > 0.25f * AnimalModels.ShoulderHeight(kind), $"the jump leaves the ground by only {highest:0.000} m");
        }
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void The_physics_places_the_parts_as_one_and_a_ray_finds_each_hit_zone_where_the_pose_put_it(AnimalKind kind)
    {
        var rt = new Runtime();
        // Empties the recent log first, so the search for "past the reach" at the end sees only
        // what this run wrote.
        Log.ClearRecent();
        // on the steepest ground the rig leans with, facing up it, so the lean adds to every pose
        var hf = new Heightfield(33, 64f, new Vector3(-32, 0, -32));
        // Height grows by half the distance along X, a slope of about 26.6 degrees. The yaw of 90
        // degrees set below turns the animal to face +X, straight up it.
        for (int j = 0; j < hf.Resolution; j++)
            for (int i = 0; i < hf.Resolution; i++) hf[i, j] = i * hf.CellSize * 0.5f;
        GameObject a;
        using (rt.BuildScope())
        {
            new GameObject("Ground").AddComponent<TerrainCollider>().heightfield = hf;
            a = AnimalModels.Build(kind, null, new AnimalModelOptions { hitBox = true });
            a.transform.position = new Vector3(0, hf.SampleHeight(0, 0), 0);
            a.transform.rotation = Mathx.Euler(0, 90f, 0);
        }
        var group = a.GetComponent<ColliderGroup>();
        Assert.NotNull(group);
        var anim = a.GetComponent<Animator>()!;
        // The zones are the body box, the head sphere and the eight leg capsules, ten in total.
        // The count is asserted so that a missing leg can't silently shrink what the rays test.
        var zones = new List<Collider> { a.transform.FindDeep("Body")!.GetComponent<BoxCollider>()!, a.transform.FindDeep("Head")!.GetComponent<SphereCollider>()! };
        zones.AddRange(a.GetComponentsInChildren<CapsuleCollider>());
        Assert.Equal(10, zones.Count);
        rt.Step(0.02f);
        // by the triggers, so the cross-fades between the states are posed too
        foreach (var (trigger, state) in AnimalModels.Triggers.Append(("Idle", "idle")))
        {
            anim.SetTrigger(trigger);
            float length = anim.GetCurrentAnimatorStateInfo(0).length;
            for (int sample = 0; sample < 8; sample++)
            {
                // Samples lie about a sixth of the clip apart, and eight of them run past its end.
                // For a length of 1.5 s, 1.5 / 6 / 0.02 is 12.5, cut to 12 frames per sample.
                // Math.Max keeps at least one frame, so a very short clip still moves between
                // samples.
                for (int s = 0; s < Math.Max(1, (int)(length / 6f / 0.02f)); s++) rt.Step(0.02f);
                foreach (var zone in zones)
                {
                    // from outside the group's box at the part's middle, as the part's own shape test sees it
                    var target = zone.transform.TransformPoint(zone switch
                    {
                        BoxCollider b => b.center, SphereCollider b => b.center, CapsuleCollider b => b.center, _ => Vector3.Zero,
                    });
                    // The start point lies beyond the group's reach on X and Z, so the ray has to
                    // enter the group from outside. Starting within it could hide a grouping
                    // error.
                    var from = a.transform.position + new Vector3(group!.reach + 3f, 1.5f * group.reach, group.reach + 3f);
                    var dir = Vector3.Normalize(target - from);
                    Assert.True(zone.Raycast(new Ray(from, dir), out var own, 100f), $"{state} {zone.name}: the shape test misses");
                    // The world query must report the same zone at the same distance as the zone's
                    // own shape test, within 0.1 mm. RaycastAll is used rather than the nearest
                    // hit because another part may stand in front of the one aimed at.
                    var hits = Physics.RaycastAll(from, dir, 100f, ~0, QueryTriggerInteraction.Ignore);
                    Assert.Contains(hits, h => h.collider == zone && MathF.Abs(h.distance - own.distance) < 1e-4f);
                    if (zone is SphereCollider ball)
                    {
                        var centre = zone.transform.TransformPoint(ball.center);
                        var hit = hits.First(h => h.collider == zone);
                        var sc = zone.transform.lossyScale;
                        // A sphere stays round under uneven scale by taking the largest axis:
                        // radius 0.5 with scale (0.2, 0.3, 0.25) gives 0.15. The hit point must
                        // lie that far from the centre, within 1 mm.
                        float radius = ball.radius * MathF.Max(sc.X, MathF.Max(sc.Y, sc.Z));
                        Assert.True(MathF.Abs(Vector3.Distance(centre, hit.point) - radius) < 1e-3f, $"{state}: the head is hit off its surface");
                    }
                }
            }
        }
        // the reach from the blueprint covers every pose: nothing had to widen it
        Assert.False(Log.Contains("past the reach"), "a pose reached past the group's reach");
    }

    [Fact]
    public void Poses_move_the_parts_walk_swings_the_legs_eat_lowers_the_head_death_lays_the_body_down()
    {
        var rt = new Runtime();
        var a = Make(rt, AnimalKind.WhitetailDeer);
        var anim = a.GetComponent<Animator>()!;
        var rig = a.GetComponent<AnimalRig>()!;
        void Run(float seconds) { for (float t = 0; t < seconds; t += 0.02f) rt.Step(0.02f); }
        Run(0.5f);
        // Taken before any trigger, as the baseline for the grazing check, which wants the head
        // more than half a metre lower.
        float headIdle = rig.head.position.Y;

        anim.SetTrigger("Walk");
        Run(0.6f);
        // Collects the foreleg's pitch in whole degrees over 15 frames, or 0.3 s. A leg that
        // stands still leaves one value in the set, so more than five distinct ones prove a swing.
        var seen = new HashSet<int>();
        for (int i = 0; i < 15; i++)
        {
            rt.Step(0.02f);
            seen.Add((int)MathF.Round(rig.upperLegs[0].localEulerAngles.X));
        }
        Assert.True(seen.Count > 5, "the foreleg swings while walking");

        anim.SetTrigger("Eat");
        Run(1f);
        Assert.True(rig.head.position.Y < headIdle - 0.5f, $"head down to graze: {rig.head.position.Y} vs {headIdle}");

        anim.SetTrigger("Dead");
        Run(2f);
        Assert.True(rig.body.position.Y < rig.bodyY * 0.5f, "the body lies low");
        // A dot product below 0.2 means the body's up axis has tipped more than about 78 degrees
        // from vertical. The check on the root after it shows that the pose moves the parts and
        // leaves the position alone.
        Assert.True(Vector3.Dot(rig.body.up, Vector3.UnitY) < 0.2f, "tipped onto its side");
        Assert.Equal(Vector3.Zero, a.transform.position); // the root stays where navigation put it
    }

    [Fact]
    public void An_animal_turning_or_walking_on_the_spot_leans_with_the_slope_it_now_faces()
    {
        var rt = new Runtime();
        var hf = new Heightfield(33, 64f, new Vector3(-32, 0, -32));
        // The ground rises 0.2 m per metre up to column 20 and is level from there. With 33
        // samples across 64 m that column lies at x = 8, so x = 3 is on the slope and x = 20 on
        // the flat top.
        for (int j = 0; j < hf.Resolution; j++)
            for (int i = 0; i < hf.Resolution; i++) hf[i, j] = i < 20 ? i * hf.CellSize * 0.2f : 20 * hf.CellSize * 0.2f; // up along +X, then a flat top
        GameObject a;
        using (rt.BuildScope())
        {
            new GameObject("Ground").AddComponent<TerrainCollider>().heightfield = hf;
            a = AnimalModels.Build(AnimalKind.Camel, null);
            a.transform.position = new Vector3(3f, hf.SampleHeight(3f, 2f), 2f);
            a.transform.rotation = Mathx.Euler(0, 90f, 0);   // facing up the hill
        }
        var rig = a.GetComponent<AnimalRig>()!;
        // The Y part of a unit forward vector is the sine of the pitch. A gradient of 0.2
        // therefore gives sin(atan(0.2)), about 0.196, compared to two decimals.
        float Pitch() => rig.model.forward.Y;
        float uphill = MathF.Sin(MathF.Atan(0.2f));
        for (int i = 0; i < 3; i++) rt.Step(0.02f);
        Assert.Equal(uphill, Pitch(), 2);

        // standing still frame after frame, it keeps that lean
        for (int i = 0; i < 3; i++) rt.Step(0.02f);
        Assert.Equal(uphill, Pitch(), 2);

        // Each turn or move below is followed by a single step, so the rig must pick up the new
        // lean within one frame, even though the animal only turned and did not travel.
        a.transform.rotation = Mathx.Euler(0, 0f, 0);      // across the hill
        rt.Step(0.02f);
        Assert.Equal(0f, Pitch(), 2);
        a.transform.rotation = Mathx.Euler(0, -90f, 0);    // down it
        rt.Step(0.02f);
        Assert.Equal(-uphill, Pitch(), 2);
        a.transform.position = new Vector3(20f, hf.SampleHeight(20f, 2f), 2f); // onto the flat top
        rt.Step(0.02f);
        Assert.Equal(0f, Pitch(), 2);
    }

    [Fact]
    public void The_shadow_lies_on_the_slope_under_the_body_and_goes_with_another_look()
    {
        var rt = new Runtime { IsRendered = true };
        var hf = new Heightfield(33, 64f, new Vector3(-32, 0, -32));
        for (int j = 0; j < hf.Resolution; j++)
            for (int i = 0; i < hf.Resolution; i++) hf[i, j] = i * hf.CellSize * 0.2f; // rising along +X
        GameObject a;
        using (rt.BuildScope())
        {
            new GameObject("Ground").AddComponent<TerrainCollider>().heightfield = hf;
            a = AnimalModels.Build(AnimalKind.Camel, null);
            a.transform.position = new Vector3(3f, hf.SampleHeight(3f, 2f), 2f);
            a.transform.rotation = Mathx.Euler(0, 90f, 0);
        }
        rt.Step(0.02f);
        rt.Step(0.02f);
        var shadow = a.transform.Find("Shadow")!;
        var body = a.transform.FindDeep("Body")!.position;
        // the body leans with the slope, so its centre and the shadow's differ by a hair
        Assert.InRange(Vector2.Distance(new Vector2(body.X, body.Z), new Vector2(shadow.position.X, shadow.position.Z)), 0f, 0.02f);
        Assert.InRange(shadow.position.Y - hf.SampleHeight(body.X, body.Z), 0f, 0.1f);
        Assert.True(Vector3.Dot(shadow.up, hf.SampleNormal(body.X, body.Z)) > 0.999f, "tilted with the slope");
        // The root is only yawed, so its forward stays level while the shadow's follows the hill.
        // At 11.3 degrees the dot product is about 0.981, which is why the limit is 0.97 and not
        // nearer to 1.
        Assert.True(Vector3.Dot(shadow.forward, a.transform.forward) > 0.97f, "as long as the animal, along it");

        var look = shadow.GetComponent<MeshRenderer>()!;
        var own = look.sharedMaterial;
        Assert.True(look.enabled);
        // Giving the shadow another material must hide it, and putting back the very same material
        // object must show it again. The change takes effect on the next step, so each swap is
        // followed by one.
        look.sharedMaterial = new Material("Heat") { unlit = true, emission = Color.white };
        rt.Step(0.02f);
        Assert.False(look.enabled);
        look.sharedMaterial = own;
        rt.Step(0.02f);
        Assert.True(look.enabled);
    }

    [Fact]
    public void A_template_copies_into_a_working_animal_with_its_own_parts()
    {
        var rt = new Runtime();
        var tpl = AnimalModels.Template(AnimalKind.GreyWolf, new AnimalModelOptions { hitBox = true });
        Assert.True(tpl.IsTemplate);
        var copy = EngineObject.Instantiate(tpl, new Vector3(5, 0, 5), Quaternion.Identity);
        var rig = copy.GetComponent<AnimalRig>()!;
        // The rig's body reference must lead to the copy's root. If it still pointed at the
        // template, animating the copy would move the template's parts.
        Assert.Same(copy.transform, rig.body.root);
        Assert.False(copy.transform.FindDeep("Lungs")!.gameObject.activeSelf);
        Assert.NotNull(copy.transform.FindDeep("NeckHead"));
        // the window draws the copy as one mesh of its own parts, none of the template's
        var own = copy.GetComponentsInChildren<MeshRenderer>(true);
        var merged = copy.GetComponent<MergedParts>()!.Parts;
        // Containment is checked both ways, so the two lists hold the same renderers with none
        // missing and none foreign. The length check comes first because All is true for an empty
        // list.
        Assert.True(own.Length > 1 && own.All(merged.Contains) && merged.All(own.Contains));
        copy.GetComponent<Animator>()!.SetTrigger("Run");
        for (int i = 0; i < 30; i++) rt.Step(0.02f);
        Assert.True(copy.GetComponent<Animator>()!.GetCurrentAnimatorStateInfo(0).IsName("run"));
        Assert.Equal("Grey wolf", AnimalModels.DisplayName(AnimalKind.GreyWolf));
    }

    [Theory]
    [InlineData(AnimalKind.WhitetailDeer, "Whitetail deer", 60, 3, 10)]
    [InlineData(AnimalKind.WildBoar, "Wild boar", 80, 3, 9)]
    [InlineData(AnimalKind.ShirasMoose, "Shiras moose", 150, 3, 9)]
    [InlineData(AnimalKind.Rabbit, "Rabbit", 20, 2, 8)]
    [InlineData(AnimalKind.Reindeer, "Reindeer", 70, 3, 10)]
    [InlineData(AnimalKind.GreyWolf, "Grey wolf", 60, 4, 12)]
    [InlineData(AnimalKind.PolarBear, "Polar bear", 200, 3, 8)]
    [InlineData(AnimalKind.Moose, "Moose", 150, 3, 9)]
    [InlineData(AnimalKind.Oryx, "Oryx", 70, 3, 11)]
    [InlineData(AnimalKind.Camel, "Camel", 120, 2, 7)]
    [InlineData(AnimalKind.Ibex, "Ibex", 80, 3, 9)]
    [InlineData(AnimalKind.StripedHyena, "Striped hyena", 60, 4, 11)]
    [InlineData(AnimalKind.Coyote, "Coyote", 50, 4, 12)]
    public void Names_and_stats_follow_the_content_plan(AnimalKind kind, string name, float health, float walk, float run)
    {
        // Comparing tuples puts name, health and both speeds into one assertion, so a failure
        // shows the whole row. A rabbit, for example, must give ("Rabbit", 20, 2, 8).
        var s = AnimalModels.Stats(kind);
        Assert.Equal((name, health, walk, run), (AnimalModels.DisplayName(kind), s.health, s.walkSpeed, s.runSpeed));
    }
}
