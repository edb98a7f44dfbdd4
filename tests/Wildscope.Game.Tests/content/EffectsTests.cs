/*
 * Checks the short-lived effects: blood, bullet marks, dust, muzzle flash and ejected shells, plus
 * the two timer components that switch an object off. Each timing test steps a Runtime to just
 * before the expected moment, checks the object, then steps just past it and checks again. Effects
 * meant for reuse are switched on a second time to show that their timer starts afresh, whereas
 * blood is truly destroyed.
 */
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Player;
using Wildscope.Game.Presentation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Tests.Content;

public class EffectsTests
{
    /// <summary>
    /// Steps in 10 ms frames. The small margin absorbs rounding in the running sum, so Run(rt,
    /// 0.13f) makes 13 steps and not a fourteenth.
    /// </summary>
    static void Run(Runtime rt, float seconds) { for (float t = 0; t < seconds - 1e-4f; t += 0.01f) rt.Step(0.01f); }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_self_deactivators_switch_off_after_their_delay_each_time_they_are_switched_on(bool destroyAfter)
    {
        var rt = new Runtime();
        var go = new GameObject("Thing");
        if (destroyAfter) Assert.Equal(0.15f, go.AddComponent<DestroyAfter>().destroyAfter);
        else Assert.Equal(0.15f, go.AddComponent<Disableit>().Timedelay);
        // Each round checks at 0.13 s and 0.17 s, either side of the 0.15 s delay. The second
        // round fails if the timer keeps its old count when the object is switched on again.
        for (int round = 0; round < 2; round++)
        {
            Run(rt, 0.13f);
            Assert.True(go.activeSelf);
            Run(rt, 0.04f);
            Assert.False(go.activeSelf);
            Assert.True(go != null, "switched off, not destroyed");
            go.SetActive(true);
        }
    }

    [Fact]
    public void Blood_sprays_and_destroys_itself_after_a_second_and_a_half()
    {
        var rt = new Runtime();
        var tpl = Effects.BloodTemplate();
        var blood = EngineObject.Instantiate(tpl, new Vector3(0, 1, 0), Quaternion.Identity);
        var drop = blood.transform.GetChild(0);
        Run(rt, 0.3f);
        Assert.True((drop.position - new Vector3(0, 1, 0)).Length() > 0.1f, "droplets fly");
        // Brings the total to 1.4 s, with the blood still there; 0.2 s more passes the 1.5 s
        // limit. The variable is never reassigned, so its comparison with null reports that the
        // engine object is gone.
        Run(rt, 1.1f);
        Assert.True(blood != null);
        Run(rt, 0.2f);
        Assert.True(blood == null);
        Assert.True(tpl != null, "the template stays for the next hit");
    }

    [Theory]
    [InlineData("mark", 8f)]
    [InlineData("dust", 1f)]
    public void Pooled_marks_and_dust_switch_off_on_their_timers_and_restart_when_reused(string which, float life)
    {
        var rt = new Runtime();
        var tpl = which == "mark" ? Effects.BulletMarkTemplate() : Effects.DustTemplate();
        var fx = EngineObject.Instantiate(tpl, Vector3.Zero, Quaternion.Identity);
        Run(rt, life - 0.05f);
        Assert.True(fx.activeSelf);
        Run(rt, 0.1f);
        Assert.False(fx.activeSelf);
        fx.SetActive(true);
        Run(rt, life - 0.05f);
        Assert.True(fx.activeSelf);
        Run(rt, 0.1f);
        Assert.False(fx.activeSelf);
    }

    [Fact]
    public void The_bullet_mark_lies_flat_facing_up()
    {
        new Runtime();
        var mesh = Effects.BulletMarkTemplate().GetComponentInChildren<MeshFilter>(true)!.mesh!;
        var v = mesh.vertices;
        var t = mesh.triangles;
        // The cross product of two edges gives the side a face fronts. Edges (0,0,1) and (1,0,0)
        // give Y = 1, facing up; the opposite winding gives -1 and fails.
        for (int i = 0; i < t.Length; i += 3)
            Assert.True(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]).Y > 0, "every face fronts +Y");
        Assert.All(v, p => Assert.InRange(p.Y, 0f, 0.01f));
    }

    [Fact]
    public void The_muzzle_flash_starts_hidden_and_shows_for_a_moment_per_shot()
    {
        var rt = new Runtime();
        var gun = new GameObject("Gun");
        var flash = Effects.MuzzleFlashObject(gun.transform);
        Assert.Same(gun.transform, flash.transform.parent);
        Run(rt, 0.1f);
        Assert.False(flash.activeSelf);
        Assert.All(flash.GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.sharedMaterial!.unlit));
        // Both shots are checked at 0.03 s and 0.07 s after switching on, so the flash must go out
        // between the two, and the second shot gets its full time.
        for (int shot = 0; shot < 2; shot++)
        {
            flash.SetActive(true);
            Run(rt, 0.03f);
            Assert.True(flash.activeSelf);
            Run(rt, 0.04f);
            Assert.False(flash.activeSelf);
        }
    }

    [Fact]
    public void A_shell_is_a_small_brass_body_that_falls()
    {
        var rt = new Runtime();
        var tpl = Effects.ShellTemplate();
        var shell = EngineObject.Instantiate(tpl, new Vector3(0, 2, 0), Quaternion.Identity);
        Assert.NotNull(shell.GetComponent<Rigidbody>());
        var size = shell.GetComponent<MeshRenderer>()!.bounds.size;
        // The shell is long on Z, 4 to 6 cm, and under 2 cm on X, so swapping its axes fails too.
        Assert.InRange(size.Z, 0.04f, 0.06f);
        Assert.True(size.X < 0.02f);
        Assert.NotNull(shell.GetComponent<Collider>());
        Run(rt, 0.3f);
        // Free fall covers about 0.44 m in 0.3 s, so a drop of more than 0.2 m leaves room for
        // drag or coarse steps.
        Assert.True(shell.transform.position.Y < 1.8f);
    }
}
