/*
 * Tests the player controller in a small level: its set-up on the first frame, the choice of gun
 * and level, damage, the final bullet, walking, jumping, side moves and the triggers that wake
 * animal waves. PlayerWorld.Create builds the player, camera, HUD and level objects, and its
 * callback changes them before anything has run. The first step then prepares the level, so tests
 * step once before they look or act. Movement tests go on to feed the stick or keys and step on,
 * while damage and final-bullet tests call the controller directly. Some flags and choices are
 * static, such as those in GameEnum and UIcontrol, and are shared with the HUD and the weapons.
 */
using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Player;
using Wildscope.Game.Tests.LevelPlay;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Player;

public class PlayerControllerTests
{
    [Fact]
    public void First_frame_prepares_the_level_intro()
    {
        var w = PlayerWorld.Create();
        // A single step has to do the whole preparation: the controls go off, the mission text
        // comes up, and the player's camera stays off behind it.
        w.Steps(1);

        Assert.Same(w.pc, playercontroller.Obj);
        Assert.NotNull(w.pc.reference);
        Assert.False(w.hud.Allcontrols.activeSelf);
        Assert.True(w.hud.levelDescriptionObj.activeSelf);
        Assert.Equal("Hunt the deer", w.hud.levelDescriptionTxt.text);
        Assert.False(w.cam.GetComponent<Camera>()!.enabled);
        Assert.True(PageHandler.isGameManager);
        // placed on the start point (the first physics step may settle it a little on the floor)
        Assert.InRange(Vector3.Distance(PlayerWorld.StartPos, w.root.transform.position), 0, 0.1f);
        Assert.InRange(MathF.Abs(Mathx.DeltaAngle(90, w.root.transform.eulerAngles.Y)), 0, 0.01f);
        // xValue keeps the camera's place at the start; side moves are measured from it.
        Assert.Equal(w.cam.position.X, w.pc.xValue.X, 3);
    }

    [Fact]
    public void Coming_from_the_menu_carries_the_chosen_gun_and_its_damage()
    {
        var w = PlayerWorld.Create(fromMenu: true, gunIndex: 3, levelNumber: 2);
        // at creation the stored selection decides, as for a direct start
        Assert.Equal(w.pc.WeaponDamagevalues[GameEnum.currentGun], w.pc.Assignweapondamagevalue);

        // The first step takes over the menu's choice. Level numbers count from 1 and the stored
        // index from 0, so level 2 becomes index 1; gun 3 brings its damage of 40 and is the only
        // rig shown.
        w.Steps(1);
        Assert.Equal(3, w.pc.currentGun);
        Assert.Equal(1, w.pc.currentLevel);
        Assert.Equal(40, w.pc.Assignweapondamagevalue);
        Assert.Equal(new[] { false, false, false, true }, w.pc.Allguns.Select(g => g.activeSelf));
        Assert.Equal(new[] { false, true, false }, w.levelObjects.Select(l => l.activeSelf));
    }

    [Fact]
    public void A_direct_start_keeps_the_stored_gun_damage_whatever_gun_the_scene_carries()
    {
        var w = PlayerWorld.Create(wld => { wld.pc.currentGun = 4; wld.pc.currentLevel = 3; });
        // The stored gun has to be read here, because the first step writes the scene's own gun
        // number over it.
        int storedAtCreation = GameEnum.currentGun;
        w.Steps(1);

        Assert.Equal(w.pc.WeaponDamagevalues[storedAtCreation], w.pc.Assignweapondamagevalue);
        // the scene's gun number is written for the next level and its rig is shown
        Assert.True(w.pc.Allguns[GameEnum.currentGun].activeSelf);
        // Just one level object may be active; the next check ties it to the stored level index.
        Assert.Single(w.levelObjects, l => l.activeSelf);
        Assert.True(w.levelObjects[GameEnum.currentLevel].activeSelf);
    }

    /// <summary>
    /// The log names the index and not the number chosen, so level number 7 is reported as index 6.
    /// A bad gun does not disturb a good level, and the other way round.
    /// </summary>
    [Theory]
    [InlineData(9, 1, "gun index 9")]
    [InlineData(-1, 1, "gun index -1")]
    [InlineData(0, 7, "level index 6")]
    public void Out_of_range_choices_fall_back_to_the_first_gun_and_level(int gun, int levelNumber, string logged)
    {
        var w = PlayerWorld.Create(fromMenu: true, gunIndex: gun, levelNumber: levelNumber);
        w.Steps(1);

        Assert.True(Log.Contains(logged, LogLevel.Error));
        Assert.True(w.pc.Allguns[0].activeSelf);
        // 10 is the damage of the first gun, so the fallback changes the damage along with the
        // rig.
        Assert.Equal(10, w.pc.Assignweapondamagevalue);
        // The world has three levels: numbers up to 3 keep their index, number less one, and 7
        // falls back to index 0.
        Assert.True(w.levelObjects[levelNumber <= 3 ? levelNumber - 1 : 0].activeSelf);
        Assert.Single(w.levelObjects, l => l.activeSelf);
    }

    /// <summary>
    /// A known theme leaves just its own particles on. The name Sample matches none of them, so all
    /// three objects stay on as they were created.
    /// </summary>
    [Theory]
    [InlineData("Ingame_Snow", true, false, false)]
    [InlineData("Ingame_Forest", false, true, false)]
    [InlineData("Ingame_Desert", false, false, true)]
    [InlineData("Sample", true, true, true)]
    public void Weather_follows_the_scene_theme(string scene, bool snow, bool forest, bool desert)
    {
        // The scene is built only when it is loaded, so the player is handed out through this
        // variable and is null until then.
        playercontroller? pc = null;
        var host = new GameWorld(scenes: rt => rt.Scenes.Register(scene, 2, _ =>
        {
            var go = new GameObject("Player");
            go.AddComponent<CharacterController>();
            pc = go.AddComponent<playercontroller>();
            pc.snowParticle = new GameObject("Snow");
            pc.forestParticle = new GameObject("Forest");
            pc.desertParticle = new GameObject("Desert");
        })).Host;
        Assert.True(host.LoadScene(scene));

        Assert.Equal(new[] { snow, forest, desert },
            new[] { pc!.snowParticle.activeSelf, pc.forestParticle.activeSelf, pc.desertParticle.activeSelf });
    }

    /// <summary>
    /// The rows stand on the limits: 61 left shows the first blood picture, 60 and 31 the second,
    /// 30 the third. A value exactly on a limit belongs to the worse level.
    /// </summary>
    [Theory]
    [InlineData(100, 39, 1)]
    [InlineData(100, 40, 2)] // exactly 60
    [InlineData(100, 69, 2)]
    [InlineData(100, 70, 3)] // exactly 30
    public void Damage_sets_the_bar_and_the_blood_level(float start, float damage, int blood)
    {
        var w = PlayerWorld.Create();
        w.Steps(1);
        w.pc.hitpoints = start;
        w.pc.DamagePlayer(damage);

        float left = start - damage;
        Assert.Equal(left, w.pc.hitpoints);
        // The bar shows the hit points as a share of 100, so 61 left fills 0.61 of it.
        Assert.Equal(left / 100f, w.hud.Healthvalue.fillAmount, 4);
        var expected = blood switch { 1 => w.hud.Bloodlevel1, 2 => w.hud.Bloodlevel2, _ => w.hud.Bloodlevel3 };
        Assert.Same(expected, w.hud.Hiteffect.sprite);
        Assert.True(w.hud.Hiteffect.gameObject.activeSelf);
        Assert.Same(w.hurtClip, w.pc.Hurtsoundsource.clip);
        Assert.False(w.pc.IsDead);
    }

    [Fact]
    public void Damage_to_exactly_zero_kills_once_and_a_resume_brings_damage_back()
    {
        var w = PlayerWorld.Create();
        w.Steps(1);
        w.pc.hitpoints = 30;

        // Damage equal to what is left counts as death: 30 - 30 = 0.
        w.pc.DamagePlayer(30);
        Assert.True(w.pc.IsDead);
        Assert.Equal(1, w.hud.Resumecount);
        Assert.Same(w.hud.Bloodlevel3, w.hud.Hiteffect.sprite);

        // A dead player takes no further damage, so the points stay at 0 and the resume count
        // stays at 1 instead of counting a second death.
        w.pc.DamagePlayer(10);
        Assert.Equal(0, w.pc.hitpoints);
        Assert.Equal(1, w.hud.Resumecount);

        // what the HUD's resume does
        w.pc.IsDead = false;
        w.pc.hitpoints = 50;
        // With IsDead cleared damage works again: 50 - 10 = 40, a bar of 0.4.
        w.pc.DamagePlayer(10);
        Assert.Equal(40, w.pc.hitpoints);
        Assert.Equal(0.4f, w.hud.Healthvalue.fillAmount, 4);
    }

    [Fact]
    public void The_final_bullet_freezes_aim_hides_controls_and_ignores_damage()
    {
        // The aim component is added before the first step so that the controller has one to
        // freeze when the final bullet starts.
        var w = PlayerWorld.Create(wld => wld.cam.gameObject.AddComponent<CameraControllesAssaults>());
        w.Steps(1);
        // The bar is filled by hand so that the check after the ignored hit has a known value to
        // compare with.
        w.hud.Healthvalue.fillAmount = 1;

        w.pc.Enablefinalbulletnow();
        var aim = w.cam.GetComponent<CameraControllesAssaults>()!;
        Assert.False(aim.enabled);
        Assert.True(aim.Ignorenow);
        // The controls are hidden by shrinking them to zero size.
        Assert.Equal(Vector3.Zero, w.hud.Allcontrols.transform.localScale);
        Assert.True(w.pc.Finalbulletnow);
        Assert.True(w.pc.Finalset.activeSelf);

        // A hit of 50 would halve the bar and show a blood picture; both must stay untouched while
        // the final bullet is under way.
        w.pc.DamagePlayer(50);
        Assert.Equal(100, w.pc.hitpoints);
        Assert.Equal(1f, w.hud.Healthvalue.fillAmount);
        Assert.Null(w.hud.Hiteffect.sprite);
        Assert.False(w.hud.Hiteffect.gameObject.activeSelf);
    }

    [Fact]
    public void While_the_final_bullet_flies_the_scope_picture_and_its_panels_stay_off_the_screen()
    {
        var w = PlayerWorld.Create();
        w.Steps(1);
        var ui = w.hud.Healthvalue.transform.parent!;
        // The test puts these three HUD parts in place itself, then turns on play and zoom so that
        // the scope and the details can show at all.
        w.hud.Sniperscope = GameObject.CreateUI("Sniperscope", ui).AddComponent<Image>();
        w.hud.animalDetailsObj = GameObject.CreateUI("AnimalDetails", ui);
        w.hud.Headshotobj = GameObject.CreateUI("Headshot", ui);
        w.hud.startGame = true;
        UIcontrol.Enablezoom = true;
        w.hud.ShowScope(true);
        w.hud.ShowAnimalDetails(true);
        w.hud.ShowHeadshotBanner();
        // These checks show that the parts were on, so that finding them off after the final
        // bullet proves something.
        Assert.True(w.hud.Sniperscope.enabled);
        Assert.True(w.hud.animalDetailsObj.activeSelf);

        w.pc.Enablefinalbulletnow();
        Assert.False(w.hud.Sniperscope.enabled);
        Assert.False(w.hud.animalDetailsObj.activeSelf);
        Assert.False(w.hud.Headshotobj.activeSelf);
        // the rifle still lowering or raising its scope meanwhile brings none of it back
        w.hud.ShowScope(true);
        w.hud.ShowAnimalDetails(true);
        w.hud.ShowHeadshotBanner();
        Assert.False(w.hud.Sniperscope.enabled);
        Assert.False(w.hud.animalDetailsObj.activeSelf);
        Assert.False(w.hud.Headshotobj.activeSelf);
    }

    public static TheoryData<string> SlowFlags => new() { "shooting", "zoom", "crouch", "none" };

    [Theory]
    [MemberData(nameof(SlowFlags))]
    public void Shooting_zooming_or_crouching_hold_the_walk_speed(string flag)
    {
        // A run speed of 11 is well apart from the walk speed of 4, so the result tells which of
        // the two was used.
        var w = PlayerWorld.Create(wld => wld.pc.runspeed = 11);
        w.Steps(1);
        // Each case sets all three static flags, true or false, so nothing left by another test
        // can slow the player.
        raycastfire.IsShooting = flag == "shooting";
        UIcontrol.Enablezoom = flag == "zoom";
        UIcontrol.CheckCrouch = flag == "crouch";
        // A stick z of 1 means straight ahead in the player's own direction.
        w.stick.inputvector = new Vector3(0, 0, 1);
        w.Steps(30);

        float expected = flag == "none" ? 11 : 4;
        Assert.Equal(expected, w.pc.speed);
        // facing +X from the start point: forward is world +X
        Assert.Equal(expected, w.pc.moveDirection.X, 3);
        Assert.Equal(0, w.pc.moveDirection.Z, 3);
    }

    [Fact]
    public void The_keyboard_moves_the_player_when_the_stick_is_at_rest()
    {
        var w = PlayerWorld.Create();
        w.Steps(10);
        // Keys act only once play has begun, so this has to come before the key is set.
        w.PlayBegun();
        var before = w.root.transform.position;
        w.Input.SetKey(KeyCode.W, true);
        // Fifty steps are about a second of walking; the bound of 2 units leaves room for the
        // speed in use.
        w.Steps(50);
        var moved = w.root.transform.position - before;
        // the start point faces +X
        Assert.True(moved.X > 2, $"moved {moved}");
        Assert.InRange(MathF.Abs(moved.Z), 0, 0.05f);
    }

    [Fact]
    public void Space_jumps_and_a_new_jump_waits_the_interval_after_landing()
    {
        var w = PlayerWorld.Create();
        w.Steps(60); // settle, and pass the first nextjump
        w.PlayBegun();
        // The key is held down the whole time, so the spacing of the jumps comes from the interval
        // alone and not from new presses.
        w.Input.SetKey(KeyCode.Space, true);

        var jumps = new List<float>();
        var landings = new List<float>();
        // The player has already settled, so wasGrounded starts true; otherwise the first step
        // would be noted as a landing.
        bool wasJumping = false, wasGrounded = true;
        for (int i = 0; i < 300; i++)
        {
            w.Steps(1);
            bool jumping = w.weaponAnim.GetBool("jump");
            bool grounded = w.pc.controller.isGrounded;
            // Only the change from off to on is noted, which gives one time for each jump and, in
            // the line after, one for each landing.
            if (jumping && !wasJumping) jumps.Add(Time.time);
            if (grounded && !wasGrounded) landings.Add(Time.time);
            wasJumping = jumping; wasGrounded = grounded;
        }

        Assert.True(jumps.Count >= 3, $"jumps at {string.Join(", ", jumps)}");
        // The first jump is left out because no landing comes before it. Each later one is
        // measured from the last landing before it, not from the previous jump.
        for (int j = 1; j < jumps.Count; j++)
        {
            float lastLanding = landings.Last(t => t < jumps[j]);
            Assert.InRange(jumps[j] - lastLanding, 1.47f, 1.6f); // the 1.5 s jump interval
        }
        Assert.Same(w.landClip, w.pc.Hurtsoundsource.clip);
    }

    [Theory]
    [InlineData(true, 10f)]
    [InlineData(false, -10f)]
    public void A_side_move_slides_only_the_camera_and_stops_at_the_limit(bool right, float levelX)
    {
        var w = PlayerWorld.Create(wld =>
        {
            // The level is shifted to the same side as the move, 10 units out, so the target lies
            // beyond the limit and the limit is what stops the slide.
            wld.level.transform.localPosition = new Vector3(levelX, 0, 0);
            wld.level.startPoint.rotation = Quaternion.Identity; // the slide is along the camera's local x
        });
        w.Steps(10);
        float startX = w.pc.xValue.X;
        var playerX = w.root.transform.position.X;

        w.pc.mb_AutoMove = true;
        if (right) w.pc.moveRight = true; else w.pc.moveLeft = true;
        w.Steps(150);

        float dir = right ? 1 : -1;
        float travelled = (w.cam.position.X - startX) * dir;
        // stops on the first step at or past the limit, though its target lies further out
        Assert.InRange(travelled, w.pc.maxMoveAmount, w.pc.maxMoveAmount + w.pc.movespeed * 0.02f + 1e-3f);
        // Only the camera has moved; the player's own x is as before.
        Assert.Equal(playerX, w.root.transform.position.X, 3);
        // _walkspeed may end above 8 by one step's growth at most, 4.5 × 0.02 = 0.09.
        Assert.InRange(w.pc._walkspeed, 8f, 8f + 4.5f * 0.02f);
    }

    [Fact]
    public void Walking_into_a_next_wave_trigger_wakes_the_waiting_wave_once()
    {
        LevelsController lc = null!;
        AnimalController[] first = null!, second = null!, third = null!;
        var w = PlayerWorld.Create(wld =>
        {
            GiveTriggerVolume(wld);
            lc = wld.level;
            lc.isTriggeredEnableLevel = true;
            // Waves of 1, 2 and 1 animals make the four targets counted after the first step.
            first = Wave(lc, 1, 1);
            second = Wave(lc, 2, 2);
            third = Wave(lc, 3, 1);
            // along the player's way (+x from x = 5): an untagged volume, then one trigger per later wave
            MakeTrigger("OtherTrigger", "Untagged", new Vector3(8, 1, 3));
            MakeTrigger("WaveTrigger1", "NextWaveTrigger", new Vector3(12, 1, 3));
            MakeTrigger("WaveTrigger2", "NextWaveTrigger", new Vector3(20, 1, 3));
            // The level is switched on last, when its waves and the triggers are complete.
            lc.gameObject.SetActive(true);
        });
        w.Steps(1);
        Assert.Equal(4, lc.remainingTargets);

        // the cleared first wave lets the second in 5 s later, held back until the player reaches a trigger
        first[0].DamageAnimal(1000);
        // 255 steps are 5.1 s, just past the 5 s wait, so only the missing trigger still holds the
        // second wave back.
        w.Steps(255);
        Assert.All(second, a => Assert.False(a.gameObject.activeInHierarchy));

        WalkTo(w, 8f); // inside the untagged volume
        Assert.All(second, a => Assert.False(a.gameObject.activeInHierarchy));
        // The first wave trigger reaches from x = 10.5 to 13.5, so 11.5 is inside it, while the
        // untagged box ended at 9.5.
        WalkTo(w, 11.5f);
        Assert.All(second, a => Assert.True(a.gameObject.activeInHierarchy && !a.isDead));
        Assert.Equal(3, lc.remainingTargets);

        // the second wave cleared, the third waits; the spent trigger wakes nothing when walked into again
        foreach (var a in second) a.DamageAnimal(1000);
        w.Steps(255);
        Assert.Equal(1, lc.remainingTargets);
        // Going back to 6 leaves the trigger completely, so the next walk is a real new entry and
        // not a stay inside it.
        WalkTo(w, 6f);
        WalkTo(w, 11.5f);
        Assert.False(third[0].gameObject.activeInHierarchy);

        // The second trigger begins at x = 18.5 and is unspent, so reaching it wakes the third
        // wave.
        WalkTo(w, 19.5f);
        Assert.True(third[0].gameObject.activeInHierarchy);
        Assert.False(Log.Contains("Exception"));
    }

    /// <summary>The player's trigger volume as the level scene builds it: a trigger child on the ray-ignoring layer, routed to the root by a kinematic body.</summary>
    static void GiveTriggerVolume(PlayerWorld w)
    {
        var rb = w.root.AddComponent<Rigidbody>();
        // The kinematic body only passes trigger contacts on; without gravity or forces of its own
        // it leaves the movement to the controller.
        rb.isKinematic = true;
        rb.useGravity = false;
        var vol = new GameObject("PlayerTrigger", w.root.transform) { layer = 2 };
        vol.AddComponent<CapsuleCollider>().isTrigger = true;
    }

    /// <summary>A wave group of target animals far off the player's way; groups after the first start switched off.</summary>
    static AnimalController[] Wave(LevelsController lc, int number, int animals)
    {
        var group = new GameObject($"Wave{number}", lc.transform);
        // The group is switched off before it gets its animals, so those of later waves start out
        // asleep.
        if (number > 1) group.SetActive(false);
        var list = Enumerable.Range(0, animals)
            .Select(i => SpineWorld.Animal($"W{number}A{i + 1}", group.transform, true, new Vector3(i * 3, 0, 60 + number * 10)))
            .ToArray();
        // Each group goes to the end of the list, so the order of the calls is the order of the
        // waves.
        lc.waveInfo = lc.waveInfo.Append(new LevelsController.WaveInfo { ms_Name = group.name, animalObj = group }).ToArray();
        return list;
    }

    /// <summary>Walks the player with the stick along x until it passes <paramref name="x"/>, then lets go.</summary>
    static void WalkTo(PlayerWorld w, float x)
    {
        // The player faces +X, so forward on the stick raises x and backward lowers it; the loop
        // multiplies by this sign to use one test for both ways.
        float dir = x > w.root.transform.position.X ? 1 : -1;
        w.stick.inputvector = new Vector3(0, 0, dir);
        // The cap of 500 steps, about 10 s, ends a walk that is blocked; the range check at the
        // end then fails instead of the test hanging.
        for (int i = 0; i < 500 && (x - w.root.transform.position.X) * dir > 0; i++) w.Steps(1);
        w.stick.inputvector = Vector3.Zero;
        // Two more steps with the stick at rest let the player stop and pending trigger contacts
        // arrive.
        w.Steps(2);
        Assert.InRange(w.root.transform.position.X, x - 1, x + 1);
    }

    static GameObject MakeTrigger(string name, string tag, Vector3 at)
    {
        var go = new GameObject(name) { tag = tag };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        // The box is centred on the given point, so it reaches 1.5 units to each side along the
        // player's way.
        box.size = new Vector3(3, 3, 3);
        box.isTrigger = true;
        return go;
    }
}
