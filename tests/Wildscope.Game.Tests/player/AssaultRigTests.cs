/*
 * Tests the assault rifle rig and the parts around it: reload timing, aiming, the tutorial step,
 * the cartridge pool and the sway. Tests build a WeaponFixture, which carries the gun, its
 * cameras, the hands and a probe that records the time of each shot. They then set keys, static UI
 * flags or camera angles and step frames, since the gun acts over time through coroutines and an
 * animator. AssaultRigTests covers the gun itself, CartridgeAndSwayTests the ejected cartridges
 * and the tilt of the rig.
 */
using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Player;

public class AssaultRigTests
{
    /// <summary>
    /// Builds the fixture with the assault gun, which makes the cast hold, lets the test adjust it
    /// before it starts, and runs one frame so that the start-up is done.
    /// </summary>
    static WeaponFixture Assault(Action<GenericShooter_Assault>? configure = null)
    {
        var f = new WeaponFixture(assault: true, configure: c => configure?.Invoke((GenericShooter_Assault)c));
        f.Frames(1);
        return f;
    }

    /// <summary>
    /// The animator's number shows how far a reload has come: 2 once it has begun, 3 when the clip
    /// is changed.
    /// </summary>
    static int AnimCount(WeaponFixture f) => f.Rig.GetComponent<Animator>()!.GetInteger("AnimCount");

    [Fact]
    public void Last_round_reloads_at_once_with_clip_change_at_075s_and_fire_again_at_175s()
    {
        // With one round in the clip the first shot empties it. The reload then sets the clip to
        // 20 and takes those from the reserve: 50 - 20 = 30.
        var f = Assault(g => { g.currentammo = 1; g.ammo = 50; g.ammoToReload = 20; });
        var gun = f.Assault!;
        UIcontrol.Enablezoom = true;
        UIcontrol.Enableshoot = true;
        f.Frames(1);
        Assert.Single(f.Probe.Times);
        // the assault sets the clip instead of adding to it, and leaves the zoom alone
        Assert.Equal(20, gun.currentammo);
        Assert.Equal(30, gun.ammo);
        Assert.True(gun.isreloading);
        Assert.Equal(2, AnimCount(f));
        Assert.True(UIcontrol.Enablezoom);
        Assert.False(f.ClipShell.activeSelf);

        // RunUntil returns the time since its own call, so the waits are added up to count from
        // the reload: about 0.75 s to the clip change, 1.35 s to the end of reloading, 1.5 s to
        // the clip shell and 1.75 s to the next shot. The ranges leave room for a few frames.
        double clipChange = f.RunUntil(() => AnimCount(f) == 3, 2f);
        Assert.InRange(clipChange, 0.74, 0.78);
        double done = f.RunUntil(() => !gun.isreloading, 2f);
        Assert.InRange(clipChange + done, 1.34, 1.38);
        // free of the reload, but the state machine is still changing the clip
        Assert.Single(f.Probe.Times);
        double shown = f.RunUntil(() => f.ClipShell.activeSelf, 2f);
        Assert.InRange(clipChange + done + shown, 1.48, 1.53);
        double again = f.RunUntil(() => f.Probe.Times.Count == 2, 2f);
        Assert.InRange(clipChange + done + shown + again, 1.74, 1.8);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void Aiming_moves_twice_as_fast_and_hides_only_the_gun()
    {
        var f = Assault();
        f.Input.SetKey(KeyCode.Z, true);
        var before = f.Rig.transform.localPosition;
        f.Frames(1);
        // 0.04 in one frame of 0.02 s is a speed of 2 units a second.
        Assert.Equal(0.04f, Vector3.Distance(before, f.Rig.transform.localPosition), 4);
        f.Seconds(0.2f);
        Assert.False(f.GunMesh.GetComponent<MeshRenderer>()!.enabled);
        Assert.All(f.Hands.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.enabled));
        Assert.False(f.Scope.enabled);
        // the weapon camera eases as fast as the main one here
        f.Seconds(1.5f);
        Assert.InRange(f.WeaponCam.fieldOfView, 20, 20.01f);
        WeaponFixture.AssertNoErrors();
    }

    /// <summary>
    /// Only a tutorial standing at step 2 moves on, and its shoot button then stops catching
    /// touches. At step 1 the same reload leaves both the step and the button alone.
    /// </summary>
    [Theory]
    [InlineData(2, 3, false)]
    [InlineData(1, 1, true)]
    public void The_first_reload_moves_the_tutorial_from_step_2_to_3(int before, int after, bool shootCatches)
    {
        var f = Assault(g => { g.currentammo = 1; g.ammo = 50; });
        var tutGo = new GameObject("Tutorial");
        tutGo.SetActive(false);
        var tut = tutGo.AddComponent<Tutorial>();
        tut.Shootbtn = GameObject.CreateUI("Shoot").AddComponent<Image>();
        tut.count = before;
        Tutorial.Obj = tut;
        // The tap fires the only round, and the empty clip starts the reload.
        f.Input.TapKey(KeyCode.F);
        f.Frames(2);
        Assert.True(f.Assault!.isreloading);
        Assert.Equal(after, tut.count);
        Assert.Equal(shootCatches, tut.Shootbtn.raycastTarget);
        WeaponFixture.AssertNoErrors();
    }
}

public class CartridgeAndSwayTests
{
    [Fact]
    public void The_cartridge_pool_holds_ten_reuses_the_first_resting_one_and_skips_when_all_fly()
    {
        var f = new WeaponFixture(assault: true);
        var gun = f.Assault!;
        f.ShellPos.localRotation = Mathx.Euler(0, 90, 0);
        f.Frames(1);
        // Eleven are asked for at once: the first ten fill the pool, and the last finds it full
        // with none resting, so it is dropped.
        for (int i = 0; i < 11; i++) gun.StartCoroutine(gun.ejectshell(0));
        f.Frames(2); // ejected after this frame's physics, pushed in the next
        Assert.Equal(10, gun.Bulletshells.Count);
        Assert.All(gun.Bulletshells, s => Assert.True(s.activeSelf));

        // the ejection force works in the cartridge's own axes: its +x is the world's -z here
        var v = gun.Bulletshells[0].GetComponent<Rigidbody>()!.velocity;
        Assert.True(v.Y > 0 && v.Z < 0 && MathF.Abs(v.X) < 1e-3f, $"velocity {v}");

        // Two cartridges rest, and the lower index must be taken. Number 3 is also moved far away,
        // so finding it near the ejector shows that its position was set anew.
        gun.Bulletshells[3].SetActive(false);
        gun.Bulletshells[5].SetActive(false);
        gun.Bulletshells[3].transform.position = new Vector3(50, 50, 50);
        gun.StartCoroutine(gun.ejectshell(0));
        f.Frames(1);
        Assert.Equal(10, gun.Bulletshells.Count);
        Assert.True(gun.Bulletshells[3].activeSelf);
        Assert.False(gun.Bulletshells[5].activeSelf);
        Assert.True(Vector3.Distance(gun.Bulletshells[3].transform.position, f.ShellPos.position) < 0.2f);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void Cartridges_rest_after_three_seconds()
    {
        var f = new WeaponFixture(assault: true);
        var gun = f.Assault!;
        f.Frames(1);
        gun.StartCoroutine(gun.ejectshell(0));
        f.Frames(1);
        var s = Assert.Single(gun.Bulletshells);
        // The two waits stand on either side of the three seconds: still active after about 2.8 s,
        // resting after about 3.1 s.
        f.Seconds(2.8f);
        Assert.True(s.activeSelf);
        f.Seconds(0.3f);
        Assert.False(s.activeSelf);
        WeaponFixture.AssertNoErrors();
    }

    [Theory]
    // yaw turn per 0.02 s frame: 2.1° is 105°/s → tilt 5; 20° is 1000°/s → 50, clamped to 15, or 2.5 while aiming
    [InlineData(2.1f, false, 5f)]
    [InlineData(20f, false, 15f)]
    [InlineData(20f, true, 2.5f)]
    public void Sway_tilts_against_the_turn_within_its_clamp(float degPerFrame, bool aim, float expected)
    {
        var f = new WeaponFixture(assault: true);
        var cam = f.Cam.transform;
        f.Frames(1);
        f.Sway.doaim = aim;
        // the weapon sets doaim every frame; hold it still for this check
        f.Assault!.Ignorenow = true;
        cam.eulerAngles = new Vector3(0, 100, 0);
        // This frame gives the sway a last angle of 100 to compare with; only the turn set after
        // it is measured.
        f.Frames(1);
        cam.eulerAngles = new Vector3(0, 100 + degPerFrame, 0);
        f.Frames(1);
        Assert.Equal(expected, f.Sway.Ytilt, 3);
        Assert.Equal(aim ? 2.5f : 15f, f.Sway.clamp);
        WeaponFixture.AssertNoErrors();
    }

    [Fact]
    public void A_turn_across_zero_degrees_gives_a_full_tilt_for_one_frame()
    {
        var f = new WeaponFixture(assault: true);
        var cam = f.Cam.transform;
        cam.eulerAngles = new Vector3(0, 359, 0);
        f.Frames(2);
        // The turn is the plain difference of the two angles, 1 - 359 = -358, so the tilt runs
        // into the clamp at -15.
        cam.eulerAngles = new Vector3(0, 1, 0);
        f.Frames(1);
        Assert.Equal(-15f, f.Sway.Ytilt);
        // The camera has not moved since, so the difference and with it the tilt are 0 again.
        f.Frames(1);
        Assert.Equal(0f, f.Sway.Ytilt);
        // the rig leans toward (orig.x - Xtilt, orig.y - Ytilt) a little each frame
        Assert.True(f.Rig.transform.localEulerAngles.Y > 0.01f);
        WeaponFixture.AssertNoErrors();
    }
}
