/*
 * Checks how an animator damps floats, walks through its states, keeps time, blends poses and
 * skips posing what no camera sees. A test builds a controller in code, puts an animator on a game
 * object, drives it with fixed time steps and reads back state info, parameters or the posed
 * transform. The game objects are never handed the runtime, so each test creates the runtime first
 * and the objects after it. Make serves the state and parameter tests, while CulledAnimal and
 * LookingNorth set up the visibility ones. Expected values follow from step count times step
 * length.
 */
using System.Numerics;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Tests.Animation;

using Animation = Wildscope.Platform.Animation.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Without a controller the animator still accepts parameters, which the damping tests rely on.
    /// The runtime is returned because states only advance when it is stepped.
    /// </summary>
    static (Runtime rt, Animator anim) Make(AnimatorController? ctl = null)
    {
        // The log is static, so messages of an earlier test would otherwise be counted by the test
        // that expects a single entry.
        Log.ClearRecent();
        var rt = new Runtime();
        var go = new GameObject("deer");
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = ctl;
        return (rt, a);
    }

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.05f)]
    [InlineData(0.1f)]
    public void Damped_float_converges_at_the_same_pace_whatever_the_step(float dt)
    {
        var (_, a) = Make();
        float at05 = float.NaN;
        // The small margin keeps summed rounding errors from adding or dropping a step: 0.02 gives
        // 100 steps and 0.1 gives 20.
        for (float t = 0; t < 2f - 1e-4f; t += dt)
        {
            a.SetFloat("Speed", 1f, 0.2f, dt);
            // NaN marks that no sample was taken yet, so only the first value at or past 0.3 s is
            // kept: after 15 steps of 0.02, 6 of 0.05 or 3 of 0.1. The same range must then hold
            // for all three.
            if (float.IsNaN(at05) && t + dt >= 0.3f - 1e-4f) at05 = a.GetFloat("Speed");
        }
        // about 0.3 s in it is well on its way but not there; after 2 s it has arrived without overshoot
        Assert.InRange(at05, 0.6f, 0.9f);
        Assert.InRange(a.GetFloat("Speed"), 0.999f, 1.0001f);
    }

    [Fact]
    public void Damped_float_with_zero_step_or_damp_time()
    {
        var (_, a) = Make();
        // With no time elapsed a damped value must not move, and with no damp time it must land on
        // the target at once. Both cases would divide by zero in a naive formula.
        a.SetFloat("v", 3f, 0.5f, 0f);
        Assert.Equal(0f, a.GetFloat("v"));
        a.SetFloat("v", 3f, 0f, 0.02f);
        Assert.Equal(3f, a.GetFloat("v"));
    }

    /// <summary>
    /// Idle and run switch on Speed around 0.5, jump is entered by trigger and left by exit time,
    /// and dead can be entered from any state. The transitions are given 0f, and the tests find the
    /// target state current after a single step.
    /// </summary>
    static AnimatorController Deer()
    {
        var c = new AnimatorController("deer");
        c.AddState("idle", 1f);
        c.AddState("run", 0.5f);
        c.AddState("jump", 0.8f, loop: false);
        c.AddState("dead", 1f, loop: false);
        c.AddTransition("idle", "run", 0f).Greater("Speed", 0.5f);
        c.AddTransition("run", "idle", 0f).Less("Speed", 0.5f);
        c.AddTransition("run", "jump", 0f).Trigger("Jump");
        c.AddTransition("jump", "run", 0f).ExitTime(1f);
        c.AddAnyStateTransition("dead", 0f).If("Dead");
        // The last argument is the starting value, which a test reads back as 2 without ever
        // setting it.
        c.AddParameter("Kind", AnimatorControllerParameterType.Int, 2);
        return c;
    }

    [Fact]
    public void Conditions_drive_the_states_and_a_trigger_is_consumed_by_one_transition()
    {
        var (rt, a) = Make(Deer());
        rt.Step(0.02f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Equal(2, a.GetInteger("Kind"));

        a.SetFloat("Speed", 1f);
        rt.Step(0.02f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("run"));

        // A trigger reads as true through GetBool until a transition uses it, so it is checked
        // both before and after the step.
        a.SetTrigger("Jump");
        Assert.True(a.GetBool("Jump"));
        rt.Step(0.02f);
        var info = a.GetCurrentAnimatorStateInfo(0);
        Assert.True(info.IsName("Base Layer.jump"));
        Assert.False(a.GetBool("Jump"));           // consumed
        Assert.Equal(0.8f, info.length);

        // the jump ends by exit time, back to run, and the spent trigger does not fire again
        for (int i = 0; i < 45; i++) rt.Step(0.02f);
        // The 45 steps make 0.9 s, just over the 0.8 s jump. A trigger still set would have sent
        // run straight back to jump.
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("run"));

        a.SetBool("Dead", true);
        rt.Step(0.02f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("dead"));
        for (int i = 0; i < 5; i++) rt.Step(0.02f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("dead")); // any-state does not re-enter itself
        // Five steps after entry make 0.1 s of a 1 s state, so about 0.1. If the any-state
        // transition fired again while Dead stays true, the time would keep restarting near zero.
        Assert.InRange(a.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.09f, 0.11f);
    }

    [Fact]
    public void Normalized_time_follows_length_and_speeds_and_freezes_at_time_scale_zero()
    {
        var c = new AnimatorController("c");
        c.AddState("walk", 2f, speed: 2f);
        var (rt, a) = Make(c);
        // The animator's speed multiplies the state's own speed, so 0.5 and 2 cancel out and one
        // second covers half of the 2 s state.
        a.speed = 0.5f;
        for (int i = 0; i < 50; i++) rt.Step(0.02f);       // 1 s × 0.5 × 2 / 2 s
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Time.timeScale = 0f;
        for (int i = 0; i < 50; i++) rt.Step(0.02f);
        Assert.Equal(0.5f, a.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void Unknown_parameters_are_logged_once_and_ignored_but_stored_without_a_controller()
    {
        var (_, a) = Make(Deer());
        // The second identical call must add no second log line, which the Single check on the
        // quoted name verifies.
        a.SetBool("Nope", true);
        a.SetBool("Nope", true);
        Assert.False(a.HasParameter("Nope"));
        Assert.False(a.GetBool("Nope"));
        Assert.Single(Log.Recent, l => l.text.Contains("'Nope'"));
        // Deer declares only Kind explicitly. Speed is known because transition conditions name
        // it.
        Assert.True(a.HasParameter("Speed"));

        // With no controller there is no list of names to check against, so any parameter is
        // stored, and Play takes a state name that nobody defined.
        var (_, bare) = Make();
        bare.SetBool("Walk", true);
        bare.SetFloat("Speed", 2.5f);
        bare.SetInteger("Kind", 3);
        Assert.True(bare.GetBool("Walk"));
        Assert.Equal(2.5f, bare.GetFloat("Speed"));
        Assert.Equal(3, bare.GetInteger("Kind"));
        Assert.True(bare.HasParameter("Kind"));
        bare.Play("eat");
        Assert.True(bare.GetCurrentAnimatorStateInfo(0).IsName("eat"));
    }

    [Fact]
    public void Cross_fade_blends_the_sampled_poses_and_ends_in_the_new_state()
    {
        var c = new AnimatorController("c");
        // Each sampler writes a constant height, 0 or 2, so the blended height shows the
        // cross-fade weight directly.
        c.AddState("low", 1f, sampler: (t, _) => t.localPosition = Vector3.Zero);
        c.AddState("high", 1f, sampler: (t, _) => t.localPosition = new Vector3(0, 2, 0));
        var (rt, a) = Make(c);
        rt.Step(0.02f);
        a.CrossFade("high", 0.4f);
        // Ten steps are 0.2 s of the 0.4 s fade, so the weight is one half and the height is 0 +
        // 0.5 × 2 = 1.
        for (int i = 0; i < 10; i++) rt.Step(0.02f);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetNextAnimatorStateInfo(0).IsName("high"));
        Assert.Equal(1f, a.transform.localPosition.Y, 2);
        // Eleven more steps bring the fade to 0.42 s. The extra one steps clear of the exact end,
        // where rounding could leave the transition open.
        for (int i = 0; i < 11; i++) rt.Step(0.02f);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("high"));
        Assert.Equal(2f, a.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Clones_share_the_controller_but_not_the_runtime_state()
    {
        var (rt, a) = Make(Deer());
        // The copy is made before Speed is set, so only the source object should leave idle.
        var copy = EngineObject.Instantiate(a.gameObject).GetComponent<Animator>()!;
        a.SetFloat("Speed", 1f);
        rt.Step(0.02f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("run"));
        Assert.True(copy.GetCurrentAnimatorStateInfo(0).IsName("idle"));
        Assert.Same(a.runtimeAnimatorController, copy.runtimeAnimatorController);
    }

    /// <summary>A culled animal with a drawn body, and how many times its one state wrote its pose.</summary>
    static (Animator anim, Func<int> poses) CulledAnimal(Vector3 at, int layer = 0)
    {
        // The sampler and the returned function capture the same variable, so calling the function
        // later gives the current count, not the one at creation.
        int count = 0;
        var c = new AnimatorController("c");
        c.AddState("walk", 1f, sampler: (t, time) => { count++; t.GetChild(0).localPosition = new Vector3(0, 1 + time, 0); });
        var go = new GameObject("deer");
        go.transform.position = at;
        // Only the body gets the layer, the root does not, so hiding it by mask shows that the
        // drawn child decides visibility. It must also be the first child, since the sampler poses
        // GetChild(0).
        var body = new GameObject("Body", go.transform) { layer = layer };
        body.AddComponent<MeshFilter>().mesh = MeshFactory.Cube(1f);
        body.AddComponent<MeshRenderer>();
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = c;
        a.cullingMode = AnimatorCullingMode.CullUpdateTransforms;
        return (a, () => count);
    }

    /// <summary>
    /// The camera stays at the origin and looks along +Z. A 60 degree vertical view at 16:9 reaches
    /// atan(tan 30° × 16/9), about 45.7 degrees, to either side.
    /// </summary>
    static Camera LookingNorth()
    {
        var cam = new GameObject("eye").AddComponent<Camera>();
        cam.fieldOfView = 60f;
        cam.aspect = 16f / 9f;
        return cam;
    }

    [Fact]
    public void A_culled_animator_poses_only_what_a_camera_that_draws_it_can_see_and_keeps_time_meanwhile()
    {
        var rt = new Runtime();
        var cam = LookingNorth();
        var (behind, behindPoses) = CulledAnimal(new Vector3(0, 0, -8));
        var (_, aheadPoses) = CulledAnimal(new Vector3(3, 0, 10));
        var (_, hiddenPoses) = CulledAnimal(new Vector3(0, 0, 12), layer: 9);
        // Clears bit 9 of the mask, so layer 9 is not drawn even though that animal stands right
        // ahead.
        cam.cullingMask = ~(1 << 9);
        for (int i = 0; i < 10; i++) rt.Step(0.02f);
        Assert.Equal(10, aheadPoses());
        // the first frame poses everything; after that the unseen hold still
        Assert.Equal(1, behindPoses());
        Assert.Equal(1, hiddenPoses());
        float held = behind.transform.GetChild(0).localPosition.Y;
        // Ten steps of 0.02 on a 1 s state give 0.2: the clock runs on while the pose is held.
        Assert.InRange(behind.GetCurrentAnimatorStateInfo(0).normalizedTime, 0.19f, 0.21f);

        // turned round, the camera sees it: posed at once, at the time it has reached
        cam.transform.rotation = Mathx.Euler(0, 180, 0);
        rt.Step(0.02f);
        Assert.Equal(2, behindPoses());
        Assert.NotEqual(held, behind.transform.GetChild(0).localPosition.Y);
        // The sampler writes 1 + time, and eleven steps have passed, so the height is 1.22. A
        // clock paused while unseen would give a lower value.
        Assert.Equal(1.22f, behind.transform.GetChild(0).localPosition.Y, 2);
        // just past the edge of the view still counts (the camera may turn before the frame is drawn)
        cam.transform.rotation = Mathx.Euler(0, 180 + 30 + 16, 0);
        // The animal lies at 180 degrees and the camera now faces 226, so it is 46 degrees off,
        // slightly outside the 45.7 degree edge.
        rt.Step(0.02f);
        Assert.Equal(3, behindPoses());
        // Now the animal is 90 degrees off the view direction, far beyond any margin, so the count
        // must stay at 3.
        cam.transform.rotation = Mathx.Euler(0, 90, 0);
        rt.Step(0.02f);
        Assert.Equal(3, behindPoses());
    }

    [Fact]
    public void A_distant_speck_poses_every_few_frames_a_near_or_magnified_one_every_frame_and_without_a_camera_all_do()
    {
        var rt = new Runtime();
        var cam = LookingNorth();
        var (_, farPoses) = CulledAnimal(new Vector3(0, 0, 400));
        var (_, nearPoses) = CulledAnimal(new Vector3(0, 0, 7));
        for (int i = 0; i < 40; i++) rt.Step(0.02f);
        Assert.Equal(40, nearPoses());
        // Between 10 and 14 poses in 40 steps is roughly one in every three or four. The range
        // leaves the exact rhythm open.
        Assert.InRange(farPoses(), 10, 14);
        // through a scope's narrow view the same animal is large: every frame
        cam.fieldOfView = 2f;
        // Narrowing the view from 60 to 2 degrees magnifies about 33 times (tan 30° / tan 1°), so
        // 400 units away looks like roughly 12.
        int before = farPoses();
        for (int i = 0; i < 10; i++) rt.Step(0.02f);
        Assert.Equal(before + 10, farPoses());
        // nobody looks (no camera in the scene): nothing to go by, so everything poses
        cam.enabled = false;
        // The wide view is restored so that magnification cannot be the reason for posing on every
        // frame.
        cam.fieldOfView = 60f;
        before = farPoses();
        for (int i = 0; i < 10; i++) rt.Step(0.02f);
        Assert.Equal(before + 10, farPoses());
    }
}
