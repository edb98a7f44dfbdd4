/*
 * Checks the gun table and the first-person rigs that GunModels builds under the player's camera.
 * PlayerCamera sets up a runtime and a main camera, BuildRig hangs a gun on it, and the tests step
 * the runtime by 0.02 s at a time before they look at the result. They cover the rig's parts,
 * layer and triangle budget, the split of drawing between the main and the weapon camera, and the
 * line of the shot. The last two tests follow the animations, which run on a clip player for a
 * sniper gun and on a state machine for an assault gun.
 */
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Tests.Content;

public class GunModelsTests
{
    /// <summary>
    /// Pins each row of the table to its index, since callers find a gun by number alone; moving a
    /// row breaks the case for both indexes involved.
    /// </summary>
    [Theory]
    [InlineData(0, "Garett R20 ", GunVariant.Sniper, 30, 5, "owned")]
    [InlineData(1, "Zmalite", GunVariant.Sniper, 40, 5, "1,500 coins")]
    [InlineData(2, "Laseroff  XT", GunVariant.Assault, 35, 20, "3 videos")]
    [InlineData(3, "Sragunova", GunVariant.Sniper, 55, 10, "4,000 coins")]
    [InlineData(4, "Ror rifle", GunVariant.Sniper, 65, 5, "6,000 coins")]
    [InlineData(5, "Maskin", GunVariant.Assault, 50, 30, "4 videos")]
    [InlineData(6, "GT-40", GunVariant.Sniper, 80, 5, "9,000 coins")]
    [InlineData(7, "T15 rifle", GunVariant.Assault, 70, 25, "12,000 coins")]
    [InlineData(8, "Yastav K07", GunVariant.Sniper, 100, 5, "5 videos")]
    [InlineData(9, "RZ 500 Sniper rifle", GunVariant.Sniper, 150, 5, "20,000 coins")]
    public void Shop_table_matches_the_gun_plan(int index, string name, GunVariant variant, int damage, int clip, string unlock)
    {
        var info = GunModels.Info(index);
        Assert.Equal(index, info.index);
        Assert.Equal(name, info.name); // exact, trailing and double spaces included
        Assert.Equal(variant, info.variant);
        Assert.Equal(damage, info.damage);
        Assert.Equal(clip, info.clipSize);
        Assert.Equal(unlock, info.unlock.ToString());
        // The damage can also be read from DamageValues, and the two must agree: for gun 3 both
        // say 55.
        Assert.Equal(damage, GunModels.DamageValues[index]);
    }

    [Fact]
    public void An_index_outside_the_shop_is_logged_and_clamped()
    {
        _ = new Runtime();
        // The table runs from 0 to 9, so 12 is pulled down to 9 and -1 up to 0 instead of
        // throwing.
        Assert.Equal(9, GunModels.Info(12).index);
        Assert.Equal(0, GunModels.Info(-1).index);
        Assert.True(Log.Contains("there is no gun 12"));
    }

    /// <summary>
    /// Hands back the runtime along with the camera, because the tests must step it themselves to
    /// let the rig's components run.
    /// </summary>
    static (Runtime rt, Camera cam) PlayerCamera()
    {
        var rt = new Runtime();
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        cam.aspect = 16f / 9f;
        return (rt, cam);
    }

    [Theory]
    [InlineData(0)] [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)]
    [InlineData(5)] [InlineData(6)] [InlineData(7)] [InlineData(8)] [InlineData(9)]
    public void Every_rig_is_complete_on_the_weapon_layer_and_within_budget(int index)
    {
        var (rt, cam) = PlayerCamera();
        var rig = GunModels.BuildRig(index, cam.transform);
        rt.Step(0.02f);

        foreach (var go in new[] { rig.root, rig.hands, rig.clip, rig.muzzle, rig.shellPos, rig.rayfirer, rig.weaponRoot })
            Assert.NotNull(go);
        Assert.NotEmpty(rig.gunMeshParts);
        Assert.All(rig.gunMeshParts, p => Assert.NotNull(p.GetComponent<MeshRenderer>()));
        Assert.NotNull(rig.hands.GetComponent<MeshRenderer>());
        Assert.NotNull(rig.clip.GetComponent<MeshRenderer>());
        // The arms carry an Animator in sniper rigs too, although rig.animator is null there; that
        // field refers to the one on the rig's root.
        Assert.NotNull(rig.weaponRoot.GetComponent<Animator>());
        Assert.Same(rig.weaponRoot.transform, rig.root.transform.Find("Arms"));

        // Passing true takes in inactive children, so a hidden part on the wrong layer is caught
        // as well.
        var renderers = rig.root.GetComponentsInChildren<MeshRenderer>(true);
        Assert.All(renderers, r => Assert.Equal(GunModels.WeaponLayer, r.gameObject.layer));
        // Ties the layer's name to the number 9, which the mask checks below use as the bit 1 <<
        // 9.
        Assert.Equal("Weapon", LayerMask.LayerToName(9));
        // The limit of 15 counts the root's own transform too.
        Assert.True(rig.root.GetComponentsInChildren<Transform>(true).Length <= 15);
        Assert.True(rig.triangleCount <= 3000, $"{rig.triangleCount} triangles");
        // The reported count must equal a fresh sum over the meshes, otherwise the budget check
        // above would rest on a wrong number.
        Assert.Equal(renderers.Sum(r => r.mesh!.triangleCount), rig.triangleCount);

        // the main camera leaves the gun to the weapon camera, which draws only it, over the main picture
        Assert.Equal(0, cam.cullingMask & (1 << 9));
        var wc = rig.weaponCamera;
        Assert.Equal(1 << 9, wc.cullingMask);
        Assert.Equal(CameraClearFlags.Depth, wc.clearFlags);
        // The camera with the higher depth draws later, and since it clears depth only, the gun
        // lands on top of the finished picture and never sinks into a nearby wall.
        Assert.True(wc.depth > cam.depth);
        Assert.Equal(0.01f, wc.nearClipPlane);
        Assert.Equal(32f, wc.fieldOfView);
        Assert.Same(cam.transform, wc.transform.parent);

        // hip low right, aim centred; the muzzle is out in front of everything else
        Assert.True(rig.normalPosition.X > 0.05f && rig.normalPosition.Y < -0.05f && rig.normalPosition.Z > 0.2f);
        Assert.Equal(0f, rig.aimPosition.X);
        Assert.True(rig.muzzle.transform.localPosition.Z > 0.4f);
        // A new rig starts at the hip, not in the aiming position.
        Assert.Equal(rig.normalPosition, rig.root.transform.localPosition);
    }

    [Fact]
    public void The_shot_origin_looks_exactly_where_the_camera_looks_even_when_the_rig_sways()
    {
        var (rt, cam) = PlayerCamera();
        var rig = GunModels.BuildRig(3, cam.transform);
        cam.transform.rotation = Mathx.Euler(-12f, 137f, 0f);
        cam.transform.position = new Vector3(5, 2, -8);
        rig.root.transform.localRotation = Mathx.Euler(6f, -9f, 3f); // sway tilts the rig, not the shot
        rt.Step(0.02f);

        // Both vectors have length 1, so their distance is close to the angle between them in
        // radians.
        Assert.True(Vector3.Distance(cam.transform.forward, rig.rayfirer.transform.forward) < 1e-5f);
        var toOrigin = rig.rayfirer.transform.position - cam.transform.position;
        // The cross product of two unit vectors has the sine of their angle as its length, so
        // nearly 0 means that the origin lies on the view line. The origin must not sit exactly at
        // the camera, as normalising a zero vector gives NaN and fails the check.
        Assert.True(Vector3.Cross(Vector3.Normalize(toOrigin), cam.transform.forward).Length() < 1e-4f, "on the centre line");
    }

    /// <summary>
    /// The weapon camera is a child of the main camera, not of the rig, so switching the rig's root
    /// off does not reach it through the hierarchy. It has to be switched along with the root, and
    /// this test guards that in both directions.
    /// </summary>
    [Fact]
    public void Shot_origin_and_weapon_camera_follow_the_rig_on_and_off()
    {
        var (rt, cam) = PlayerCamera();
        var a = GunModels.BuildRig(0, cam.transform);
        var b = GunModels.BuildRig(5, cam.transform);
        b.root.SetActive(false);
        rt.Step(0.02f);
        Assert.True(a.rayfirer.activeInHierarchy && a.weaponCamera.isActiveAndEnabled);
        Assert.False(b.rayfirer.activeInHierarchy || b.weaponCamera.gameObject.activeInHierarchy);

        a.root.SetActive(false);
        b.root.SetActive(true);
        rt.Step(0.02f);
        Assert.False(a.rayfirer.activeInHierarchy || a.weaponCamera.gameObject.activeInHierarchy);
        Assert.True(b.rayfirer.activeInHierarchy && b.weaponCamera.isActiveAndEnabled);
    }

    /// <summary>
    /// Here the rigs go off before the build scope closes, that is, before the first step, and the
    /// weapon cameras still have to end up matching their rigs.
    /// </summary>
    [Fact]
    public void Rigs_switched_off_while_the_scene_is_built_leave_their_weapon_cameras_off()
    {
        var (rt, cam) = PlayerCamera();
        var rigs = new List<GunRigParts>();
        using (rt.BuildScope())
        {
            for (int i = 0; i < 3; i++) rigs.Add(GunModels.BuildRig(i, cam.transform));
            rigs[0].root.SetActive(false);
            rigs[2].root.SetActive(false);
        }
        rt.Step(0.02f);
        Assert.Equal(new[] { false, true, false }, rigs.Select(r => r.weaponCamera.isActiveAndEnabled).ToArray());
        // Just one enabled camera may draw the weapon layer, or a second gun would appear over the
        // first.
        Assert.Single(Camera.allCameras, c => c.cullingMask == 1 << 9);
    }

    /// <summary>
    /// A sniper rig plays its clips through an Animation component on the root. SampleAnimation
    /// poses the rig at a given time directly, so most checks here need no stepping.
    /// </summary>
    [Fact]
    public void Sniper_clips_kick_reload_and_raise_the_arms_with_the_expected_names_and_lengths()
    {
        var (rt, cam) = PlayerCamera();
        var rig = GunModels.BuildRig(0, cam.transform);
        rt.Step(0.02f);
        Assert.Equal(("Fire", 0.3f), (rig.fireAnim.name, rig.fireAnim.length));
        Assert.Equal(("Reload", 2f), (rig.reloadAnim.name, rig.reloadAnim.length));
        Assert.Equal(("Ready", 0.6f), (rig.readyAnim.name, rig.readyAnim.length));
        var player = rig.clipPlayer!;
        Assert.Null(rig.animator);
        Assert.Same(player, rig.root.GetComponent<Animation>());

        var arms = rig.weaponRoot.transform;
        var clipRest = rig.clip.transform.localPosition;
        rig.fireAnim.SampleAnimation(rig.root, 0.04f);
        Assert.True(arms.localPosition.Z < -0.02f, "kicked back");
        rig.fireAnim.SampleAnimation(rig.root, 0.2f);
        Assert.Equal(Vector3.Zero, arms.localPosition); // a clip cut at 0.2 s leaves the rest pose

        rig.reloadAnim.SampleAnimation(rig.root, 0.8f);
        Assert.True(arms.localPosition.Y < -0.02f && arms.localEulerAngles.Z > 10f, "lowered and rolled");
        Assert.True(rig.clip.transform.localPosition.Y < clipRest.Y - 0.05f, "clip pulled");
        rig.reloadAnim.SampleAnimation(rig.root, 2f);
        // The comparison is exact: the last frame must put the clip back without drift, or
        // repeated reloads would move it.
        Assert.Equal(clipRest, rig.clip.transform.localPosition);

        rig.readyAnim.SampleAnimation(rig.root, 0f);
        Assert.True(arms.localPosition.Y < -0.05f);
        Assert.True(player.Play("Ready"));
        // 40 steps of 0.02 s make 0.8 s, which is past the 0.6 s of the Ready clip.
        for (int i = 0; i < 40; i++) rt.Step(0.02f);
        Assert.True(arms.localPosition.Length() < 1e-4f, "raised into the hold");
    }

    /// <summary>
    /// The integer AnimCount picks the state: 0 is Idle, 1 Fire, 2 Reload and 3 ClipChange. The
    /// reload is split in two, so whoever drives it must set 2 and then 3 to get the clip back into
    /// the gun.
    /// </summary>
    [Fact]
    public void Assault_state_machine_follows_AnimCount_through_fire_and_both_reload_phases()
    {
        var (rt, cam) = PlayerCamera();
        var rig = GunModels.BuildRig(7, cam.transform);
        rt.Step(0.02f);
        var anim = rig.animator!;
        Assert.Null(rig.clipPlayer);
        Assert.Same(anim, rig.root.GetComponent<Animator>());
        Assert.Contains(rig.animatorController!.Parameters, p => p.name == "AnimCount" && p.type == AnimatorControllerParameterType.Int);
        var clipRest = rig.clip.transform.localPosition;

        void Run(int frames) { for (int i = 0; i < frames; i++) rt.Step(0.02f); }
        Run(5);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        anim.SetInteger("AnimCount", 1);
        Run(2);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Fire"));
        anim.SetInteger("AnimCount", 2);
        // 38 steps make 0.76 s, a moment in the first phase when the clip is out of the gun.
        Run(38);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Reload"));
        Assert.True(rig.clip.transform.localPosition.Y < clipRest.Y - 0.05f, "clip out");
        anim.SetInteger("AnimCount", 3);
        // 60 steps make 1.2 s, enough for the second phase to bring the clip back to its rest
        // position.
        Run(60);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("ClipChange"));
        Assert.True(Vector3.Distance(clipRest, rig.clip.transform.localPosition) < 1e-4f, "clip seated");
        anim.SetInteger("AnimCount", 0);
        Run(20);
        Assert.True(anim.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // The arms get a wider tolerance than the clip had, so a tiny remainder of the blend back
        // to Idle is allowed.
        Assert.True(rig.weaponRoot.transform.localPosition.Length() < 0.01f);
    }
}
