using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;

namespace Wildscope.Game.Tests.Player;

/// <summary>What both rifle rigs do alike.</summary>
public class ShooterRigTests
{
    /// <summary>A rig past its first frame; the sniper also past its ready clip.</summary>
    static WeaponFixture Ready(bool assault, float fireClip = WeaponFixture.FireClip, Action<ShooterRig>? configure = null)
    {
        var f = new WeaponFixture(assault, fireClip, c => configure?.Invoke((ShooterRig)c));
        f.Seconds(assault ? WeaponFixture.Dt : 0.4f);
        return f;
    }

    static ShooterRig Gun(WeaponFixture f) => (ShooterRig?)f.Sniper ?? f.Assault!;

    [Theory]
    // the sniper's shot clip gates its cadence: one longer than 0.2 s is cut then, a shorter one frees the gun when it ends;
    // the assault fires every tenth of a second
    [InlineData(false, 0.5f, 0.2f, 3)]
    [InlineData(false, 0.1f, 0.1f, 3)]
    [InlineData(true, 0.5f, 0.1f, 7)]
    public void Holding_fire_shoots_at_the_rigs_cadence_and_spends_one_round_and_one_cartridge_a_shot(bool assault, float fireClip, float gap, int atLeast)
    {
        var f = Ready(assault, fireClip);
        f.Input.SetKey(KeyCode.F, true);
        f.Seconds(1.0f);
        f.Input.SetKey(KeyCode.F, false);

        var t = f.Probe.Times;
        Assert.True(t.Count >= atLeast, $"only {t.Count} shots");
        for (int i = 1; i < t.Count; i++)
            Assert.InRange(t[i] - t[i - 1], gap - 1e-4, gap + 2 * WeaponFixture.Dt + 1e-4);
        Assert.Equal(20 - t.Count, Gun(f).currentammo);
        Assert.Equal(200, Gun(f).ammo);
        f.Seconds(0.2f);
        Assert.Equal(t.Count, Gun(f).Bulletshells.Count);
        WeaponFixture.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_dry_gun_ignores_the_shoot_control_and_clicks_on_Fire1(bool assault)
    {
        var f = Ready(assault, configure: g => { g.currentammo = 0; g.ammo = 0; });
        UIcontrol.Enableshoot = true;
        f.Seconds(0.5f);
        Assert.Empty(f.Probe.Times);
        Assert.False(Gun(f).canfire);
        Assert.True(Gun(f).canreload);

        int voices = f.Voices;
        f.Input.TapKey(KeyCode.LeftControl); // "Fire1"
        f.Frames(1);
        Assert.Equal(voices + 1, f.Voices);
        Assert.Empty(f.Probe.Times);
        WeaponFixture.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_short_reserve_fills_what_it_can_and_shrinks_the_clip_for_good(bool assault)
    {
        var f = new WeaponFixture(assault, configure: c =>
        {
            var g = (ShooterRig)c;
            g.currentammo = 0;
            g.ammo = 15;
        });
        // the sniper waits for its ready clip before it may reload
        f.Seconds(0.5f);
        Assert.Equal(15, Gun(f).currentammo);
        Assert.Equal(0, Gun(f).ammo);
        Assert.Equal(15, Gun(f).ammoToReload);
        WeaponFixture.AssertNoErrors();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_rig_with_nothing_set_runs_and_shoots_without_failing(bool assault)
    {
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

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_paused_rig_keeps_one_view_switch_waiting_and_lands_the_last_asked_for_on_resume(bool assault)
    {
        var f = Ready(assault);
        var mesh = f.GunMesh.GetComponent<Wildscope.Platform.Rendering.MeshRenderer>()!;
        int before = Runtime.Current.Coroutines.RunningCount;
        Time.timeScale = 0f;
        UIcontrol.Enablezoom = true;
        f.Frames(60);
        UIcontrol.Enablezoom = false;
        f.Frames(60);
        UIcontrol.Enablezoom = true; // the last word before the resume
        f.Frames(60);
        // two minutes paused would otherwise leave thousands of switches waiting
        Assert.InRange(Runtime.Current.Coroutines.RunningCount, 0, before + 1);
        Assert.True(mesh.enabled); // nothing lands while the clock stands still

        Time.timeScale = 1f;
        f.Seconds(0.1f);
        Assert.False(mesh.enabled);
        if (!assault) Assert.True(f.Scope.enabled); // only the sniper's switch brings the scope
        WeaponFixture.AssertNoErrors();
    }
}
