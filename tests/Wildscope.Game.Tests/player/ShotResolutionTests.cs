/*
 * Checks what a shot does to whatever it meets: damage, kills, help lines, blood, bullet marks,
 * the herd's alarm and the animal panel. ShotFixture builds a raycastfire with an aim camera,
 * level and HUD, then runs one step, so the resolver's first frame is over before a test begins.
 * Tests place animals and walls along z, mostly call fire directly, and step the clock only where
 * time or the look ray matters. The level, the HUD and the shooting flag are static state, reached
 * without passing the fixture along. Every test closes with AssertNoErrors.
 */
using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Player;

/// <summary>Marks blood effects so a test can count them.</summary>
public sealed class BloodTag : Component { }

/// <summary>A shot origin at (0, 1, 0) looking along +z, an aim camera behind it, a level and a HUD that never run.</summary>
public sealed class ShotFixture : GameWorld
{
    public readonly raycastfire Resolver;
    public readonly LevelsController Level;
    public readonly UIcontrol Hud;
    public readonly GameObject Details, HeadshotBanner;
    public readonly Text NameTxt, DistanceTxt, HelpTxt, HelpTxt2;
    public readonly Camera AimCam;

    /// <summary>
    /// The configure callback runs after the resolver is wired but before its first frame, so
    /// lifetimes and projectile counts are in place by the time the pools are made.
    /// </summary>
    public ShotFixture(Action<raycastfire>? configure = null) : base(seed: 12345, step: 0.02f)
    {
        using (Rt.BuildScope())
        {
            var levelGo = new GameObject("Level");
            levelGo.SetActive(false);
            Level = levelGo.AddComponent<LevelsController>();
            LevelsController._instance = Level;

            var hudGo = new GameObject("HUD");
            hudGo.SetActive(false);
            Hud = hudGo.AddComponent<UIcontrol>();
            UIcontrol.Obj = Hud;
            Details = GameObject.CreateUI("AnimalDetails");
            Details.SetActive(false);
            Hud.animalDetailsObj = Details;
            NameTxt = GameObject.CreateUI("AnimalName").AddComponent<Text>();
            DistanceTxt = GameObject.CreateUI("AnimalDistance").AddComponent<Text>();
            Hud.animalNameTxt = NameTxt;
            Hud.animalDistanceTxt = DistanceTxt;
            var help = GameObject.CreateUI("Help");
            // Both help objects start hidden because ShownHelp lists the active ones: a line
            // counts only if the shot turned it on.
            help.SetActive(false);
            HelpTxt = help.AddComponent<Text>();
            Hud.helpText = HelpTxt;
            var help2 = GameObject.CreateUI("Help2");
            help2.SetActive(false);
            HelpTxt2 = help2.AddComponent<Text>();
            Hud.helpText2 = HelpTxt2;
            HeadshotBanner = GameObject.CreateUI("Headshot");
            HeadshotBanner.SetActive(false);
            Hud.Headshotobj = HeadshotBanner;

            var camGo = new GameObject("AimCam");
            // Two metres behind the shot origin, so a distance measured from the camera would
            // differ by 2 from one measured from the origin.
            camGo.transform.position = new Vector3(0, 1, -2);
            AimCam = camGo.AddComponent<Camera>();

            var origin = new GameObject("ShotOrigin");
            origin.transform.position = new Vector3(0, 1, 0);
            Resolver = origin.AddComponent<raycastfire>();
            Resolver.impactnormal = GameObject.CreateTemplate("Mark");
            Resolver.impactnormalparticle = GameObject.CreateTemplate("Dust");
            var blood = GameObject.CreateTemplate("Blood");
            // Copies of the template carry the tag along, which is how BloodCount finds them.
            blood.AddComponent<BloodTag>();
            Resolver.BloodPart2 = blood;
            Resolver.Cam = AimCam;
            configure?.Invoke(Resolver);
        }
        // This frame creates the mark and burst pools. It is also when damage may be taken from a
        // player, so a test that sets Damagevalue does so after construction.
        Rt.Step(0.02f);
    }

    /// <summary>An animal whose only collider (1 m box) sits at its root or on a child, straight ahead at z.</summary>
    public AnimalController Animal(float z, string tag = "AnimalBody", int layer = 0, string part = "Part", float health = 50, float size = 1f)
    {
        // The scope lasts until the method returns, so the animal wakes only once it is disabled,
        // filled in and given its collider.
        using var _ = Rt.BuildScope();
        var root = new GameObject("Deer");
        root.transform.position = new Vector3(0, 1, z);
        var a = root.AddComponent<AnimalController>();
        a.enabled = false; // its own behaviour is not under test here
        a.damageValue = health;
        a._name = "Whitetail";
        // The collider sits on this child at the root's own position, and the tag and layer go on
        // the child alone. The root stays untagged, which lets a test tag the two differently.
        // With the default size, an animal at z 10 has its near face at 9.5.
        var p = new GameObject(part, root.transform);
        p.tag = tag;
        p.layer = layer;
        p.AddComponent<BoxCollider>().size = new Vector3(size, size, size);
        return a;
    }

    /// <summary>
    /// The wall is 1 thick and centred on z, so shots land half a metre nearer: 9.5 for a wall at
    /// 10. Its 20 by 20 face is wide enough to catch shots that spread.
    /// </summary>
    public GameObject Wall(float z, string tag = "Untagged")
    {
        var w = new GameObject("Wall");
        w.tag = tag;
        w.transform.position = new Vector3(0, 1, z);
        w.AddComponent<BoxCollider>().size = new Vector3(20, 20, 1);
        return w;
    }

    /// <summary>
    /// The template is not counted: tests whose shot meets no animal expect 0.
    /// </summary>
    public int BloodCount => EngineObject.FindObjectsOfType<BloodTag>().Count;

    /// <summary>The help lines the HUD shows now.</summary>
    public string[] ShownHelp => new[] { HelpTxt, HelpTxt2 }.Where(t => t.gameObject.activeSelf).Select(t => t.text).ToArray();

    /// <summary>
    /// Marks are pooled objects, made once and switched on while in use, so an active one means a
    /// mark is showing.
    /// </summary>
    public bool AnyMark => Resolver.Allbulletshots.Any(m => m.activeSelf);
}

public class ShotResolutionTests
{
    /// <summary>
    /// In these rows Head kills and AnimalBody takes 50 without heat vision, and neither does
    /// anything with it on layer 0; Lungs is the reverse and is hurt only with heat vision. Layer
    /// 10 gives blood but no loss of health, even for an untagged part. Only the untagged part on
    /// layer 0 counts as scenery and gets a mark.
    /// </summary>
    [Theory]
    // a 137-health animal straight ahead, body shots doing 50: tag and layer of the part hit, heat vision,
    // then what the player meets: health left, dead, help lines shown, blood effects, a bullet mark
    [InlineData("Head", 0, false, 0f, true, "HeadShot", 1, false)]
    [InlineData("Head", 0, true, 137f, false, null, 0, false)]
    [InlineData("Head", 10, true, 137f, false, null, 1, false)]
    [InlineData("Untagged", 10, false, 137f, false, null, 1, false)]
    [InlineData("AnimalBody", 0, false, 87f, false, null, 1, false)]
    [InlineData("AnimalBody", 0, true, 137f, false, null, 0, false)]
    [InlineData("Lungs", 0, true, 87f, false, "Lung Shot", 1, false)]
    [InlineData("Lungs", 0, false, 137f, false, null, 0, false)]
    [InlineData("Victim", 0, false, 137f, false, "You Killed Victim.", 0, false)]
    [InlineData("Untagged", 0, false, 137f, false, null, 0, true)]
    public void Each_hit_zone_has_its_consequence(string tag, int layer, bool infrared, float health, bool dead, string? shown, int blood, bool mark)
    {
        var f = new ShotFixture();
        f.Level.isInfraRedLevel = infrared;
        // One body shot takes 137 to 87 and cannot kill, so the death in the Head row must come
        // from the zone, not from the damage.
        f.Resolver.Damagevalue = 50;
        var animal = f.Animal(10, tag, layer, health: 137);

        f.Resolver.fire();

        Assert.Equal(health, animal.damageValue);
        Assert.Equal(dead, animal.isDead);
        // A null expectation becomes an empty array, so the row fails if any help line at all is
        // showing.
        Assert.Equal(shown == null ? Array.Empty<string>() : new[] { shown }, f.ShownHelp);
        Assert.Equal(blood, f.BloodCount);
        Assert.Equal(mark, f.AnyMark);
        WeaponFixture.AssertNoErrors();
    }

    /// <summary>
    /// Health 80 against damage 50 leaves 30 after the first shot, a wound, and the second shot
    /// kills. The other target stands behind the shooter, so it is never hit and one target
    /// remains.
    /// </summary>
    [Fact]
    public void A_kill_lowers_the_target_counter_and_a_wound_does_not()
    {
        var f = new ShotFixture();
        var deer = f.Animal(10, health: 80);
        var other = f.Animal(-30);
        deer.isTarget = other.isTarget = true;
        // the fixture's level never wakes, so its one wave is listed here as waking would list it
        f.Level.waveInfo = new[] { new LevelsController.WaveInfo { animalsList = { deer, other } } };
        // The two numbers run in opposite directions: remainingTargets counts down from 2 to 1,
        // while the text counts kills up from "0 / 2" to "1 / 2".
        f.Level.totalTaregts = f.Level.remainingTargets = 2;
        var counter = GameObject.CreateUI("Targettext").AddComponent<Text>();
        counter.text = "0 / 2";
        f.Hud.Targettext = counter;

        f.Resolver.fire();
        Assert.False(deer.isDead);
        Assert.Equal(2, f.Level.remainingTargets);
        Assert.Equal("0 / 2", counter.text);

        f.Resolver.fire();
        Assert.True(deer.isDead);
        Assert.Equal(1, f.Level.remainingTargets);
        Assert.Equal("1 / 2", counter.text);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void Zone_tags_are_read_from_the_body_owner_but_Head_from_the_collider()
    {
        var f = new ShotFixture();
        var animal = f.Animal(10, tag: "Untagged", health: 137);
        animal.gameObject.tag = "AnimalBody";
        // A body on the root takes in the child's collider, so a hit has two objects to read a tag
        // from: the collider and the body's owner. Kinematic and without gravity, the animal stays
        // on the line of fire.
        var body = animal.gameObject.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;

        // the collider is untagged, its body's owner an animal body: a body shot, not scenery
        f.Resolver.fire();
        Assert.Equal(87, animal.damageValue);
        Assert.False(f.AnyMark);

        // The root is still tagged AnimalBody. Read from there, this shot would only lower 87 to
        // 37; the kill shows that Head is looked up on the collider.
        animal.transform.GetChild(0).gameObject.tag = "Head";
        f.Resolver.fire();
        Assert.True(animal.isDead);
        Assert.Equal(new[] { "HeadShot" }, f.ShownHelp);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void A_HitBox_records_the_animal_root_and_a_NeckHead_shows_the_banner_on_its_first_hit_only()
    {
        var f = new ShotFixture();
        var animal = f.Animal(10, "HitBox", part: "NeckHead");
        // The root moves off the line of fire to (0, 0.8, 12), and the neck's offset of (0, 0.2,
        // -2) brings the collider back to (0, 1, 10). The shot still hits, and the position
        // recorded can be told apart as the root's, not the collider's.
        animal.transform.position = new Vector3(0, 0.8f, 12);
        var neck = animal.transform.GetChild(0);
        neck.localPosition = new Vector3(0, 0.2f, -2);

        f.Resolver.fire();
        Assert.Equal(new Vector3(0, 0.8f, 12), Finalbullet.Finalcharacterpos);
        // The first hit renames the part, so a second hit no longer finds a NeckHead and leaves
        // the banner alone.
        Assert.Equal("NeckHeadshot", neck.name);
        Assert.True(f.HeadshotBanner.activeSelf);
        Assert.Equal(1, f.BloodCount);

        // Hidden by hand, so that a second showing would be noticed.
        f.HeadshotBanner.SetActive(false);
        f.Resolver.fire();
        Assert.False(f.HeadshotBanner.activeSelf);
        Assert.Equal(2, f.BloodCount);
        Assert.Equal(50, animal.damageValue); // the hit box only marks the final bullet's target
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void Pools_of_ten_marks_and_bursts_are_made_on_the_first_frame_and_an_eleventh_mark_is_not_shown()
    {
        var f = new ShotFixture();
        // Nothing has been fired yet: the fixture's single step made both pools, with the marks
        // switched off.
        Assert.Equal(10, f.Resolver.Allbulletshots.Count);
        Assert.Equal(10, f.Resolver.Allbulletimpactparticle.Count);
        Assert.All(f.Resolver.Allbulletshots, m => Assert.False(m.activeSelf));

        var wall = f.Wall(10);
        // Each shot takes one mark and one burst, so ten shots use up both pools exactly.
        for (int i = 0; i < 10; i++) f.Resolver.fire();
        Assert.All(f.Resolver.Allbulletshots, m => Assert.True(m.activeSelf));
        Assert.All(f.Resolver.Allbulletimpactparticle, m => Assert.True(m.activeSelf));
        var mark = f.Resolver.Allbulletshots[0].transform;
        Assert.Equal(9.5f, mark.position.Z, 3);
        // The mark's up axis follows the surface normal, which on this face points back at the
        // shooter along -z.
        Assert.True(Vector3.Distance(mark.up, new Vector3(0, 0, -1)) < 1e-3f);
        // With all ten in use the pool hands out null, and a further shot must cope with that.
        Assert.Null(f.Resolver.Poolimpactobjs());

        // The wall's face is now at 19.5. No mark beyond z 10 means the eleventh shot neither
        // moved an old mark nor made a new one in the list, and that the old marks did not follow
        // the wall.
        wall.transform.position = new Vector3(0, 1, 20);
        f.Resolver.fire();
        Assert.DoesNotContain(f.Resolver.Allbulletshots, m => m.transform.position.Z > 10);

        // a mark that has gone back to the pool is used again, first in list order
        f.Resolver.Allbulletshots[6].SetActive(false);
        f.Resolver.Allbulletshots[4].SetActive(false);
        f.Resolver.fire();
        Assert.Equal(19.5f, f.Resolver.Allbulletshots[4].transform.position.Z, 3);
        Assert.False(f.Resolver.Allbulletshots[6].activeSelf);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void Marks_and_bursts_go_back_to_their_pools_by_themselves()
    {
        // Ten steps make 0.2 s, past the burst's 0.1 s but short of the mark's 0.5 s, so only the
        // mark is left. Twenty more bring the total to 0.6 s, and the mark is gone too.
        var f = new ShotFixture(r => { r.markLifetime = 0.5f; r.dustLifetime = 0.1f; });
        f.Wall(10);
        f.Resolver.fire();
        for (int i = 0; i < 10; i++) f.Rt.Step(0.02f);
        Assert.Single(f.Resolver.Allbulletshots, m => m.activeSelf);
        Assert.DoesNotContain(f.Resolver.Allbulletimpactparticle, m => m.activeSelf);
        for (int i = 0; i < 20; i++) f.Rt.Step(0.02f);
        Assert.DoesNotContain(f.Resolver.Allbulletshots, m => m.activeSelf);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void The_first_shot_of_a_wave_alarms_every_living_animal_once_even_when_it_misses()
    {
        var f = new ShotFixture();
        // The animals stand behind the shooter, so the shot misses them all. Their controllers are
        // disabled, so a change from idle to run can only come from the alarm.
        var a = f.Animal(-30);
        var b = f.Animal(-40);
        var dead = f.Animal(-50);
        dead.isDead = true;
        var hidden = f.Animal(-60);
        // An inactive animal is passed over just as a dead one is.
        hidden.gameObject.SetActive(false);

        f.Resolver.fire();
        Assert.Equal(0, f.BloodCount);
        Assert.Equal(AnimalController.AnimalAnimations.run, a.animalAnim);
        Assert.Equal(AnimalController.AnimalAnimations.run, b.animalAnim);
        Assert.Equal(AnimalController.AnimalAnimations.idle, dead.animalAnim);
        Assert.Equal(AnimalController.AnimalAnimations.idle, hidden.animalAnim);
        // The first shot disarms the alarm. Setting one animal back to idle below would expose a
        // second alarm.
        Assert.False(f.Resolver.firstTimeBulletFire);

        a.animalAnim = AnimalController.AnimalAnimations.idle;
        f.Resolver.fire();
        Assert.Equal(AnimalController.AnimalAnimations.idle, a.animalAnim);
        WeaponFixture.AssertNoErrors();
    }

    /// <summary>
    /// The first row has all three conditions and alarms the deer; each other row drops one of
    /// them, and the deer stays idle.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(true, false, true, false)]
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, false)]
    public void The_alarm_needs_it_armed_allowed_and_a_level(bool armed, bool allowed, bool level, bool alarmed)
    {
        var f = new ShotFixture();
        var deer = f.Animal(-30);
        f.Resolver.firstTimeBulletFire = armed;
        f.Level.canAlertAnimal = allowed;
        // Clearing the static instance stands for a scene without a level; the shot must still go
        // through without an error.
        if (!level) LevelsController._instance = null;
        f.Resolver.fire();
        Assert.Equal(alarmed ? AnimalController.AnimalAnimations.run : AnimalController.AnimalAnimations.idle, deer.animalAnim);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void Two_projectiles_strike_twice()
    {
        // Both projectiles fly within one call to fire: 137 less twice 50 leaves 37, with one
        // blood effect for each strike.
        var f = new ShotFixture(r => r.projectilecount = 2);
        var deer = f.Animal(10, health: 137);
        f.Resolver.fire();
        Assert.Equal(37, deer.damageValue);
        Assert.Equal(2, f.BloodCount);
        WeaponFixture.AssertNoErrors();
    }

    /// <summary>
    /// The 2.5 row pins the rounding of halves: it must give 3, where rounding to the nearest even
    /// number would give 2. Anything under half a metre reads "0m".
    /// </summary>
    [Theory]
    [InlineData(187.4f, "187m")]
    [InlineData(187.6f, "188m")]
    [InlineData(2.5f, "3m")]
    [InlineData(0.3f, "0m")]
    public void The_zoomed_look_ray_shows_the_animal_name_and_rounded_distance(float distance, string shown)
    {
        var f = new ShotFixture();
        // The small box matters for the nearest row: at 0.3 a 1 m box would reach back to z -0.2
        // and enclose the shot origin.
        var animal = f.Animal(0, size: 0.1f);
        animal.transform.position = new Vector3(0, 1, distance);
        UIcontrol.Enablezoom = true;
        f.Rt.Step(0.02f);
        Assert.True(f.Details.activeSelf);
        Assert.Equal("Whitetail", f.NameTxt.text);
        Assert.Equal(shown, f.DistanceTxt.text);
        // The stored distance is unrounded and equals the animal's z, so it runs from the shot
        // origin to the animal's root: not from the camera, and not to the box's near face 0.05
        // closer.
        Assert.Equal(distance, animal.distance, 3);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void The_animal_panel_hides_without_zoom_or_animal_and_keeps_its_state_when_the_ray_hits_nothing()
    {
        var f = new ShotFixture();
        var animal = f.Animal(50);
        UIcontrol.Enablezoom = true;
        f.Rt.Step(0.02f);
        Assert.True(f.Details.activeSelf);

        // With the animal gone the look ray meets nothing, and the panel stays as it was. Only a
        // hit on something else, the wall below, hides it.
        animal.gameObject.SetActive(false);
        f.Rt.Step(0.02f);
        Assert.True(f.Details.activeSelf);

        var wall = f.Wall(30);
        f.Rt.Step(0.02f);
        Assert.False(f.Details.activeSelf);

        // The wall goes behind the camera and the animal returns, so the panel is up again and the
        // last check can lay its hiding on the zoom alone.
        wall.transform.position = new Vector3(0, 1, -100);
        animal.gameObject.SetActive(true);
        f.Rt.Step(0.02f);
        Assert.True(f.Details.activeSelf);
        UIcontrol.Enablezoom = false;
        f.Rt.Step(0.02f);
        Assert.False(f.Details.activeSelf);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void The_shooting_flag_holds_for_one_and_a_half_seconds_after_the_last_shot()
    {
        var f = new ShotFixture();
        f.Resolver.fire();
        Assert.True(raycastfire.IsShooting);
        for (int i = 0; i < 50; i++) f.Rt.Step(0.02f); // 1.0 s
        // A new shot restarts the 1.5 s. Counted from the first shot, the flag would drop 0.5 s
        // from here; instead it still holds after 1.4 s and is down by 1.6 s, with timeval back at
        // 0.
        f.Resolver.fire();
        for (int i = 0; i < 70; i++) f.Rt.Step(0.02f); // 1.4 s after the second shot
        Assert.True(raycastfire.IsShooting);
        for (int i = 0; i < 10; i++) f.Rt.Step(0.02f);
        Assert.False(raycastfire.IsShooting);
        Assert.Equal(0, f.Resolver.timeval);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void Body_damage_comes_from_the_player_on_the_first_frame()
    {
        // Built without ShotFixture, whose constructor already runs the first frame; here the
        // player must be in place before it. The player object is inactive, so only its field is
        // read.
        var rt = new GameWorld(seed: 12345).Rt;
        var pgo = new GameObject("Player");
        pgo.SetActive(false);
        var pc = pgo.AddComponent<playercontroller>();
        pc.Assignweapondamagevalue = 80;
        playercontroller.Obj = pc;
        var r = new GameObject("ShotOrigin").AddComponent<raycastfire>();
        // No build scope is open, so the component wakes as it is added and registers itself
        // before any step.
        Assert.Same(r, raycastfire._instance);
        rt.Step(0.02f);
        Assert.Equal(80, r.Damagevalue);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void The_assault_marker_leaves_a_named_child_mark_on_scenery_only()
    {
        var f = new ShotFixture();
        var marker = f.Resolver.gameObject.AddComponent<RayCastFire_Assault>();
        marker.impactnormal = GameObject.CreateTemplate("Hole");
        // Three projectiles leave three marks, each made a child of the wall, so childCount counts
        // them directly.
        marker.projectilecount = 3;
        var wall = f.Wall(10);
        marker.fire();
        Assert.Equal(3, wall.transform.childCount);
        var hole = wall.transform.GetChild(0);
        Assert.Equal("BulletShot", hole.name);
        Assert.Equal(9.5f, hole.position.Z, 3);
        // The shots spread sideways by up to about a metre, while the depth stays at the wall's
        // face whatever the spread.
        Assert.InRange(MathF.Abs(hole.position.X), 0, 1.01f);

        // The same wall tagged as an animal gains no marks and the count stays at 3. The marker
        // also leaves the shared shooting flag down, unlike raycastfire.
        wall.tag = "AnimalBody";
        marker.fire();
        Assert.Equal(3, wall.transform.childCount);
        Assert.False(raycastfire.IsShooting);
        WeaponFixture.AssertNoErrors();
    }
}
