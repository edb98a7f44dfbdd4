/*
 * Checks how a weapon rig turns keys, static control flags and animation clip lengths into zoom,
 * shots and reloads. ReadySniper or a direct WeaponFixture builds the rig, the test steps the
 * clock with Frames, Seconds or RunUntil, then reads the gun's fields, the cameras and the shot
 * times noted by ShotProbe. Input arrives as keys (Z zooms, F fires) or through the static flags
 * UIcontrol.Enablezoom and Enableshoot. Time moves in 0.02 s steps, so expected delays are given
 * as ranges. Each test closes by checking that no error was logged.
 */
using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Tests.Player;

public class SniperRigTests
{
    /// <summary>
    /// Gives a sniper rig that can already fire: it runs 0.4 s, past the 0.3 s ready clip. The
    /// configure action acts before the first frame, so ammo set there is what the gun starts with,
    /// and a gun configured empty may already be reloading on return.
    /// </summary>
    static WeaponFixture ReadySniper(Action<genericShooter>? configure = null, float fireClip = WeaponFixture.FireClip)
    {
        var f = new WeaponFixture(assault: false, fireClip, c => configure?.Invoke((genericShooter)c));
        // past the ready clip
        f.Seconds(WeaponFixture.ReadyClip + 0.1f);
        return f;
    }

    [Fact]
    public void Zoom_eases_rig_and_views_to_aim_hides_gun_and_hands_and_shows_scope_then_returns()
    {
        var f = ReadySniper();
        var gun = f.Sniper!;
        Assert.Equal(65, f.Cam.fieldOfView, 1);
        Assert.True(f.GunMesh.GetComponent<MeshRenderer>()!.enabled);

        f.Input.SetKey(KeyCode.Z, true);
        var before = f.Rig.transform.localPosition;
        f.Frames(1);
        // one frame moves at most speed × dt toward the aim position
        Assert.Equal(gun.speed * WeaponFixture.Dt, Vector3.Distance(before, f.Rig.transform.localPosition), 4);
        Assert.True(f.Sway.doaim);

        // The way from rest to aim is about 0.224 units, so at speed 1 it takes 12 frames, and 2 s
        // leaves the rig exactly on its target. The views ease by a share of the remaining gap
        // instead, so they only come close: the weapon camera's gap of 12 degrees shrinks to about
        // 12 × 0.96^100 ≈ 0.2.
        f.Seconds(2f);
        Assert.Equal(gun.aimposition, f.Rig.transform.localPosition);
        Assert.InRange(f.Cam.fieldOfView, 45, 45.1f);
        Assert.Equal(f.Cam.fieldOfView, CameraControllesAssaults._targetFieldOfView);
        // the weapon camera eases slower (2 × dt) than the main camera (5 × dt)
        Assert.InRange(f.WeaponCam.fieldOfView, 20, 20.4f);
        Assert.False(f.GunMesh.GetComponent<MeshRenderer>()!.enabled);
        Assert.All(f.Hands.GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.enabled));
        Assert.True(f.Scope.enabled);

        f.Input.SetKey(KeyCode.Z, false);
        f.Seconds(2f);
        Assert.Equal(gun.normalposition, f.Rig.transform.localPosition);
        Assert.InRange(f.Cam.fieldOfView, 64.9f, 65);
        Assert.True(f.GunMesh.GetComponent<MeshRenderer>()!.enabled);
        Assert.All(f.Hands.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.enabled));
        Assert.False(f.Scope.enabled);
        Assert.False(f.Sway.doaim);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void The_view_switch_lands_50ms_after_the_zoom_starts()
    {
        var f = ReadySniper();
        UIcontrol.Enablezoom = true;
        // Two frames stop short of the 50 ms switch and four frames (0.08 s) are past it, so the
        // gun mesh must vanish between the two checks.
        f.Frames(2); // 0.04 s
        Assert.True(f.GunMesh.GetComponent<MeshRenderer>()!.enabled);
        f.Frames(2);
        Assert.False(f.GunMesh.GetComponent<MeshRenderer>()!.enabled);
        WeaponFixture.AssertNoErrors();
    }

    [Theory]
    // a shot clip longer than 0.2 s is cut by StopAnim; a shorter one frees the gun when it ends
    [InlineData(0.5f, 0.2f)]
    [InlineData(0.1f, 0.1f)]
    public void Holding_fire_shoots_at_the_clip_gate_cadence(float fireClip, float gap)
    {
        var f = ReadySniper(fireClip: fireClip);
        var gun = f.Sniper!;
        f.Input.SetKey(KeyCode.F, true);
        f.Seconds(1.0f);
        f.Input.SetKey(KeyCode.F, false);

        var t = f.Probe.Times;
        Assert.True(t.Count >= 3, $"only {t.Count} shots");
        // A shot can only happen on a frame, so a gap may run up to two frames over the gate: for
        // 0.2 s the allowed range is 0.2 to 0.24 s. The 1e-4 absorbs rounding in the summed time.
        for (int i = 1; i < t.Count; i++)
            Assert.InRange(t[i] - t[i - 1], gap - 1e-4, gap + 2 * WeaponFixture.Dt + 1e-4);
        // One second at either cadence uses fewer than the 20 rounds in the magazine, so no reload
        // interferes and the reserve stays at 200.
        Assert.Equal(20 - t.Count, gun.currentammo);
        Assert.Equal(200, gun.ammo);
        // A shell leaves 0.05 s after its shot, so the last one needs this extra time before
        // shells and shots can match.
        f.Seconds(0.2f);
        Assert.Equal(t.Count, gun.Bulletshells.Count);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void No_shot_while_the_ready_clip_plays()
    {
        // Built directly, because ReadySniper would already have run past the ready clip that must
        // hold back the shot here.
        var f = new WeaponFixture(assault: false);
        UIcontrol.Enableshoot = true;
        f.Frames(1);
        Assert.Empty(f.Probe.Times);
        // RunUntil gives -1 when time runs out, which falls outside the range below, so a gun that
        // does not shoot fails here too.
        double waited = f.RunUntil(() => f.Probe.Times.Count > 0, 1f);
        Assert.InRange(waited, WeaponFixture.ReadyClip - 0.05, WeaponFixture.ReadyClip + 0.05);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void Last_round_reloads_once_the_shot_clip_is_cut_and_blocks_aim_for_the_clip_length()
    {
        // With one round loaded, a single shot empties the magazine and triggers the reload
        // without a reload key. The full 20 rounds then come out of the reserve of 50, leaving 30.
        var f = ReadySniper(g => { g.currentammo = 1; g.ammo = 50; });
        var gun = f.Sniper!;
        f.Input.TapKey(KeyCode.F);
        f.RunUntil(() => f.Probe.Times.Count == 1, 0.2f);
        Assert.Equal(0, gun.currentammo);

        double toReload = f.RunUntil(() => gun.isreloading, 1f);
        Assert.InRange(toReload, 0.2, 0.25);
        // The rounds move from reserve to magazine when the reload starts, not when its clip ends,
        // so currentammo alone does not tell whether the gun may fire.
        Assert.Equal(20, gun.currentammo);
        Assert.Equal(30, gun.ammo);
        Assert.False(gun.canaim);
        Assert.False(f.ClipShell.activeSelf);
        Assert.True(gun.ClipPlayer!.IsPlaying("reloadAnim"));

        // the clip is back at half the reload, the gun after the whole clip
        double shown = f.RunUntil(() => f.ClipShell.activeSelf, 3f);
        Assert.InRange(shown, WeaponFixture.ReloadClip * 0.5 - 0.05, WeaponFixture.ReloadClip * 0.5 + 0.05);
        // This wait starts where the previous one stopped, so the two are added to get the whole
        // reload of 2 s.
        double ready = f.RunUntil(() => !gun.isreloading, 3f);
        Assert.InRange(shown + ready, WeaponFixture.ReloadClip - 0.05, WeaponFixture.ReloadClip + 0.05);
        Assert.True(gun.canaim);
        // the 0.5 s call found the reload clip playing and added nothing
        Assert.Equal(20, gun.currentammo);
        Assert.Equal(30, gun.ammo);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void A_reload_while_zoomed_drops_the_zoom_and_sets_it_again_after_1s_but_aims_only_after_the_reload()
    {
        var f = ReadySniper(g => { g.currentammo = 1; g.ammo = 50; });
        var gun = f.Sniper!;
        UIcontrol.Enablezoom = true;
        // Five frames are 0.1 s, enough for the zoom and its 50 ms view switch to be under way
        // before the shot.
        f.Frames(5);
        f.Input.TapKey(KeyCode.F);
        f.RunUntil(() => f.Probe.Times.Count == 1, 0.2f);
        f.Frames(1);
        Assert.False(UIcontrol.Enablezoom);

        double back = f.RunUntil(() => UIcontrol.Enablezoom, 2f);
        Assert.InRange(back, 0.95, 1.05);
        // The zoom flag returns about 1 s after it dropped, while the 2 s reload is still running.
        // Flag and aim are therefore separate: doaim must stay false although Enablezoom is true,
        // until isreloading clears.
        Assert.True(gun.isreloading);
        f.Frames(1);
        Assert.False(f.Sway.doaim);

        f.RunUntil(() => !gun.isreloading, 3f);
        f.Frames(1);
        Assert.True(f.Sway.doaim);
        WeaponFixture.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_short_reserve_fills_what_it_can_and_shrinks_the_clip_for_good(bool assault)
    {
        // Runs for both gun types. They are reached through dynamic by the same field names, so
        // renaming a field on one of them breaks this at run time, not at compile time.
        var f = new WeaponFixture(assault, configure: c =>
        {
            dynamic g = c;
            g.currentammo = 0;
            g.ammo = 15;
        });
        // the sniper waits for its ready clip before it may reload
        f.Seconds(0.5f);
        dynamic gun = (Component?)f.Sniper ?? f.Assault!;
        // The reserve of 15 cannot fill a 20-round magazine, so all 15 go in and ammoToReload
        // drops to 15 as well, which makes later reloads take 15. The casts to int give
        // Assert.Equal a static type to bind to.
        Assert.Equal(15, (int)gun.currentammo);
        Assert.Equal(0, (int)gun.ammo);
        Assert.Equal(15, (int)gun.ammoToReload);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void Dry_gun_ignores_the_shoot_control_and_clicks_on_Fire1()
    {
        // With both counts at zero there is nothing to reload from, so the gun stays dry: canfire
        // goes false while canreload stays true.
        var f = ReadySniper(g => { g.currentammo = 0; g.ammo = 0; });
        var gun = f.Sniper!;
        UIcontrol.Enableshoot = true;
        f.Seconds(0.5f);
        Assert.Empty(f.Probe.Times);
        Assert.False(gun.canfire);
        Assert.True(gun.canreload);

        // The count is taken just before the tap, so a rise of exactly one means a single click
        // sounded for a single press.
        int voices = f.Voices;
        f.Input.TapKey(KeyCode.LeftControl); // "Fire1"
        f.Frames(1);
        Assert.Equal(voices + 1, f.Voices);
        Assert.Empty(f.Probe.Times);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void CheckFire_shoots_only_once_the_shot_delay_of_a_first_shot_has_passed()
    {
        var f = ReadySniper();
        var gun = f.Sniper!;
        // Continuous fire asked for before any shot has been made does nothing, even over 0.6 s,
        // twice the shot delay. The tap below supplies the first shot from which the delay is
        // counted.
        gun.CheckFire(true);
        f.Seconds(0.6f);
        Assert.Empty(f.Probe.Times);

        f.Input.TapKey(KeyCode.F);
        f.Seconds(1.2f);
        Assert.True(f.Probe.Times.Count >= 3);
        // continuous fire waits for the 0.3 s shot delay after the tapped shot
        Assert.InRange(f.Probe.Times[1] - f.Probe.Times[0], 0.3 - 1e-4, 0.3 + 2 * WeaponFixture.Dt + 1e-4);

        gun.CheckFire(false);
        int n = f.Probe.Times.Count;
        f.Seconds(0.6f);
        Assert.Equal(n, f.Probe.Times.Count);

        // Sets the reload flag by hand: CheckFire(true) must then refuse to raise Is_Fire.
        gun.isreloading = true;
        gun.CheckFire(true);
        Assert.False(gun.Is_Fire);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void A_reload_cut_off_by_deactivation_resumes_from_where_its_clip_stopped()
    {
        var f = ReadySniper(g => { g.currentammo = 0; g.ammo = 50; });
        var gun = f.Sniper!;
        f.Frames(1);
        Assert.True(gun.isreloading);
        f.Seconds(0.5f);
        // frame holds the reload's progress as a fraction of its clip, not in seconds, which is
        // why it is multiplied by ReloadClip below. At 0.3 the clip resumes at 0.6 s and has 1.4 s
        // left.
        float reached = gun.frame;
        Assert.InRange(reached, 0.1f, 0.5f);

        f.Rig.SetActive(false);
        // Longer than the whole reload clip, so a reload that went on while the rig was inactive
        // would have ended by now.
        f.Seconds(3f);
        Assert.True(gun.isreloading);
        f.Rig.SetActive(true);
        // Activation is followed by doNormal before the clip is checked, with no frame in between,
        // so the resumed clip must already stand at the stored position.
        gun.doNormal();

        Assert.True(gun.ClipPlayer!.IsPlaying("reloadAnim"));
        Assert.Equal(reached * WeaponFixture.ReloadClip, gun.ClipPlayer["reloadAnim"]!.time, 3);
        double rest = f.RunUntil(() => !gun.isreloading, 3f);
        Assert.InRange(rest, WeaponFixture.ReloadClip * (1 - reached) - 0.05, WeaponFixture.ReloadClip * (1 - reached) + 0.05);
        // the resumed reload does not take a second clip from the reserve
        Assert.Equal(20, gun.currentammo);
        Assert.Equal(30, gun.ammo);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void Retract_blocks_fire_and_pulls_the_rig_back_until_doNormal()
    {
        var f = ReadySniper();
        var gun = f.Sniper!;
        gun.doRetract();
        UIcontrol.Enableshoot = true;
        f.Seconds(0.5f);
        Assert.Empty(f.Probe.Times);
        Assert.False(gun.canfire);

        // The shoot control is released first, and no frame runs after doNormal, so canfire and
        // retract show what doNormal itself restores.
        UIcontrol.Enableshoot = false;
        gun.doNormal();
        Assert.True(gun.canfire);
        Assert.False(gun.retract);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void Each_shot_sends_fire_flashes_briefly_and_arms_the_resolver_with_the_projectile_count()
    {
        var f = new WeaponFixture(assault: false, configure: c => ((genericShooter)c).projectilecount = 3);
        // The resolver sits on the same object as the probe, so one fire message reaches both. It
        // is added before the first frame, and by the end of the ready clip it holds the gun's
        // projectile count.
        var resolver = f.Probe.gameObject.AddComponent<raycastfire>();
        f.Seconds(WeaponFixture.ReadyClip + 0.1f);
        Assert.Equal(3, resolver.projectilecount);
        Assert.False(f.Muzzle.activeSelf);

        f.Input.TapKey(KeyCode.F);
        f.RunUntil(() => f.Probe.Times.Count == 1, 0.2f);
        Assert.True(f.Muzzle.activeSelf);
        Assert.True(raycastfire.IsShooting);
        double off = f.RunUntil(() => !f.Muzzle.activeSelf, 1f);
        // The muzzle object stays on for only two to four frames after the shot.
        Assert.InRange(off, 0.04, 0.08);
        WeaponFixture.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rig_with_nothing_set_runs_and_shoots_without_failing(bool assault)
    {
        // Uses a plain GameWorld, not WeaponFixture, so the gun has no clips, sounds, cameras,
        // muzzle or HUD assigned. Fire and zoom are held for 200 frames (4 s), and the only demand
        // is that no error is logged.
        var rt = new GameWorld(seed: 12345).Rt;
        var rig = new GameObject("BareRig");
        if (assault) rig.AddComponent<GenericShooter_Assault>().currentammo = 2;
        else rig.AddComponent<genericShooter>().currentammo = 2;
        rig.AddComponent<raycastfire>();
        rt.System<InputSystem>().SetKey(KeyCode.F, true);
        UIcontrol.Enablezoom = true;
        for (int i = 0; i < 200; i++) rt.Step(WeaponFixture.Dt);
        WeaponFixture.AssertNoErrors();
    }
}
