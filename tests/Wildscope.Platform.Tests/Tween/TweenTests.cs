/*
 * Checks the easing curves as pure functions and the tween system as it plays out over simulated
 * frames. EaseTests calls Easing.Evaluate directly, with no runtime. TweenTests gets a Runtime
 * from Fresh, starts tweens through the static Tween methods and advances them with Run in steps
 * of 0.02 s. The expected values follow from elapsed time divided by duration, so most of those
 * tests use a linear ease, and many run slightly past the end to see the final value land exactly.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;

namespace Wildscope.Platform.Tests.Tween;

using Tween = Wildscope.Platform.Tween.Tween;

public class EaseTests
{
    /// <summary>
    /// Builds the cases from the enum itself, so a newly added ease is tested without touching this
    /// list.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var d = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) d.Add(e);
        return d;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1_without_a_jump(Ease e)
    {
        // The ends are compared exactly, not within a tolerance, because a tween has to land on
        // its target value.
        Assert.Equal(0f, Easing.Evaluate(e, 0f));
        Assert.Equal(1f, Easing.Evaluate(e, 1f));
        // circ curves are steep at their ends (square root), the rest are nearly flat there
        Assert.InRange(Easing.Evaluate(e, 1e-4f), -0.02f, 0.02f);
        // A circular ease-in is 1 - sqrt(1 - t²), which at t = 0.9999 is about 0.986. That is why
        // the band is 0.02 wide and not narrower.
        Assert.InRange(Easing.Evaluate(e, 1f - 1e-4f), 0.98f, 1.02f);
        for (float t = 0; t <= 1f; t += 0.01f)
            Assert.True(float.IsFinite(Easing.Evaluate(e, t)));
    }

    [Theory]
    [InlineData(Ease.easeInOutQuad)]
    [InlineData(Ease.easeInOutCubic)]
    [InlineData(Ease.easeInOutQuart)]
    [InlineData(Ease.easeInOutQuint)]
    [InlineData(Ease.easeInOutSine)]
    [InlineData(Ease.easeInOutExpo)]
    [InlineData(Ease.easeInOutCirc)]
    [InlineData(Ease.easeInOutBack)]
    [InlineData(Ease.easeInOutBounce)]
    [InlineData(Ease.easeInOutElastic)]
    public void In_out_eases_pass_the_middle_at_half(Ease e) => Assert.Equal(0.5f, Easing.Evaluate(e, 0.5f), 3);

    /// <summary>
    /// Worked by hand from the usual formulas: 0.25² = 0.0625, 1 - 0.5³ = 0.875 and 1 - cos(45°) =
    /// 0.2929. The negative value for easeInBack is intended, as that curve pulls back below its
    /// start before moving forward.
    /// </summary>
    [Theory]
    [InlineData(Ease.easeInQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.easeOutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.easeInSine, 0.5f, 0.2929f)]
    [InlineData(Ease.easeOutBounce, 0.5f, 0.7656f)]
    [InlineData(Ease.easeInBack, 0.5f, -0.0877f)]
    public void Known_points(Ease e, float t, float expected) => Assert.Equal(expected, Easing.Evaluate(e, t), 3);

    [Fact]
    public void Spring_overshoots_then_settles()
    {
        float max = 0;
        // Sampled at about a thousand points, because the peak lies somewhere inside the range and
        // must exceed the target by more than 5 percent.
        for (float t = 0; t <= 1f; t += 0.001f) max = Math.Max(max, Easing.Evaluate(Ease.spring, t));
        Assert.True(max > 1.05f, $"peak {max}");
        Assert.Equal(1f, Easing.Evaluate(Ease.spring, 0.999f), 2);
    }
}

public class TweenTests
{
    /// <summary>
    /// The Tween calls take no runtime argument, so the tests here call this before they create
    /// objects or start tweens.
    /// </summary>
    static Runtime Fresh() { Log.ClearRecent(); return new Runtime(); }
    /// <summary>
    /// Rounding keeps a quotient that falls just below a whole number from losing a frame: 0.3 s
    /// gives 15 steps.
    /// </summary>
    static void Run(Runtime rt, float seconds) { for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) rt.Step(0.02f); }

    [Fact]
    public void Local_move_of_one_axis_leaves_the_others()
    {
        var rt = Fresh();
        var parent = new GameObject("scroll");
        // Moves the parent away from the origin, so that local and world positions differ and a
        // mix-up of the two would show.
        parent.transform.position = new Vector3(100, 0, 0);
        var content = new GameObject("content", parent.transform);
        content.transform.localPosition = new Vector3(1, 2, 3);
        int done = 0;
        Tween.MoveTo(content, new TweenArgs { x = -2700, isLocal = true, time = 0.5f, ease = Ease.linear, onComplete = () => done++ });
        Run(rt, 0.3f);
        // The path from 1 to -2700 is 2701 long and 0.3 s of 0.5 s is 0.6 of it, which gives
        // -1619.6.
        Assert.Equal(1 - 2701 * 0.6f, content.transform.localPosition.X, 1);
        Run(rt, 0.3f);
        Assert.Equal(new Vector3(-2700, 2, 3), content.transform.localPosition);
        Assert.Equal(1, done);
        Assert.False(Tween.IsTweening(content));
    }

    [Fact]
    public void Ping_pong_bobs_forever_without_completing()
    {
        var rt = Fresh();
        var cam = new GameObject("cam");
        cam.transform.position = new Vector3(0, 1, 0);
        bool completed = false;
        Tween.MoveBy(cam, new TweenArgs { y = 0.1f, time = 1f, loop = LoopType.pingPong, ease = Ease.linear, onComplete = () => completed = true });
        Run(rt, 1f);
        Assert.Equal(1.1f, cam.transform.position.Y, 3);
        Run(rt, 0.5f);
        Assert.Equal(1.05f, cam.transform.position.Y, 3);
        Run(rt, 0.5f);
        Assert.Equal(1.0f, cam.transform.position.Y, 3);
        // A full bob takes 2 s. By now 12.3 s have passed, which is six bobs and 0.3 s on the way
        // up, hence 1 + 0.1 * 0.3 = 1.03.
        Run(rt, 10.3f);
        Assert.Equal(1.03f, cam.transform.position.Y, 3);
        Assert.False(completed);
        Assert.True(Tween.IsTweening(cam));
    }

    [Fact]
    public void Loop_restarts_from_the_start()
    {
        var rt = Fresh();
        var go = new GameObject("pulse");
        Tween.ScaleTo(go, new TweenArgs { x = 2, time = 1f, loop = LoopType.loop, ease = Ease.linear });
        // Two full passes and half of a third: the scale has jumped back to 1 twice and is halfway
        // to 2 again.
        Run(rt, 2.5f);
        Assert.Equal(1.5f, go.transform.localScale.X, 3);
        Assert.Equal(1f, go.transform.localScale.Y);
    }

    [Fact]
    public void Delay_waits_and_a_from_tween_waits_at_its_start_value()
    {
        var rt = Fresh();
        var btn = new GameObject("btn");
        btn.transform.localScale = new Vector3(1, 1, 1);
        int done = 0;
        Tween.ScaleFrom(btn, new TweenArgs { x = 0, y = 0, time = 0.5f, delay = 1.5f, ease = Ease.spring, onComplete = () => done++ });
        // Checked before any frame has run: a from-tween applies its start value when it is
        // created and does not wait for the delay. The unset z keeps its 1.
        Assert.Equal(new Vector3(0, 0, 1), btn.transform.localScale);
        Run(rt, 1.4f);
        Assert.Equal(new Vector3(0, 0, 1), btn.transform.localScale);
        // Now at 1.7 s, which is 0.2 s into the 0.5 s of movement that began after the delay.
        Run(rt, 0.3f);
        Assert.True(btn.transform.localScale.X > 0.2f);
        Run(rt, 0.4f);
        Assert.Equal(new Vector3(1, 1, 1), btn.transform.localScale);
        Assert.Equal(1, done);
    }

    [Fact]
    public void Game_time_tweens_freeze_at_time_scale_zero_but_real_time_ones_go_on()
    {
        var rt = Fresh();
        var a = new GameObject("a");
        var b = new GameObject("b");
        Time.timeScale = 0f;
        Tween.MoveTo(a, new Vector3(10, 0, 0), new TweenArgs { time = 1f, ease = Ease.linear });
        Tween.MoveTo(b, new Vector3(10, 0, 0), new TweenArgs { time = 1f, ease = Ease.linear, ignoreTimeScale = true });
        // Steps still arrive while the time scale is 0, so b covers half its way in 0.5 s and a
        // gains no progress to catch up on later.
        Run(rt, 0.5f);
        Assert.Equal(0f, a.transform.position.X);
        Assert.Equal(5f, b.transform.position.X, 3);
        Time.timeScale = 1f;
        Run(rt, 1f);
        Assert.Equal(10f, a.transform.position.X, 3);
    }

    [Theory]
    [InlineData("stop")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    public void A_tween_ends_without_completing_when_stopped_deactivated_or_destroyed(string how)
    {
        var rt = Fresh();
        var go = new GameObject("panel");
        bool completed = false;
        Tween.MoveTo(go, new Vector3(0, 1000, 0), new TweenArgs { time = 1f, onComplete = () => completed = true });
        // A second tween of another kind on the same object, so each way of ending has to clear
        // both and not just the move.
        Tween.PunchScale(go, new Vector3(0, 0.5f, 0), 1f);
        Run(rt, 0.2f);
        Assert.Equal(2, Tween.Count(go));
        // Remembers a position partway along, as an ended tween must leave the object there,
        // neither jumping to the end nor going back.
        var y = go.transform.position.Y;
        switch (how)
        {
            case "stop": Tween.Stop(go); break;
            case "deactivate": go.SetActive(false); break;
            default: EngineObject.Destroy(go); break;
        }
        Run(rt, 2f);
        Assert.False(completed);
        Assert.Equal(0, rt.System<TweenSystem>().ActiveCount);
        if (how != "destroy") Assert.Equal(y, go.transform.position.Y);
        if (how == "deactivate")
        {
            // Deactivation ends the tween instead of pausing it, so switching the object on again
            // must not resume the move.
            go.SetActive(true);
            Run(rt, 2f);
            Assert.Equal(y, go.transform.position.Y);
        }
    }

    [Fact]
    public void A_tween_made_on_an_inactive_object_waits_for_activation()
    {
        var rt = Fresh();
        var go = new GameObject("popup");
        go.SetActive(false);
        // The start value applies even while the object is inactive, but the clock does not run:
        // after 1 s, more than twice the duration, it still stands at 1000.
        Tween.MoveFrom(go, new TweenArgs { y = 1000, isLocal = true, time = 0.4f, ease = Ease.spring });
        Run(rt, 1f);
        Assert.Equal(1000f, go.transform.localPosition.Y);
        go.SetActive(true);
        Run(rt, 0.5f);
        Assert.Equal(0f, go.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Punch_returns_to_the_original_scale_and_zero_time_jumps_to_the_end()
    {
        var rt = Fresh();
        var go = new GameObject("b");
        Tween.PunchScale(go, new Vector3(0, 0.5f, 0), 0.2f);
        rt.Step(0.02f);
        Assert.NotEqual(1f, go.transform.localScale.Y);
        // The punch amount is zero on x, so that axis must not move at all.
        Assert.Equal(1f, go.transform.localScale.X);
        Run(rt, 0.3f);
        Assert.Equal(Vector3.One, go.transform.localScale);

        // With a duration of zero the end value is reached in the next frame, exactly and without
        // steps between.
        Tween.ScaleTo(go, new Vector3(0.9f, 0.9f, 1), new TweenArgs { time = 0f, ignoreTimeScale = true });
        rt.Step(0.02f);
        Assert.Equal(new Vector3(0.9f, 0.9f, 1), go.transform.localScale);
    }

    [Fact]
    public void Value_tween_feeds_values_and_callback_errors_are_logged_not_thrown()
    {
        var rt = Fresh();
        var go = new GameObject("fill");
        var seen = new List<float>();
        Tween.ValueTo(go, 0f, 1f, new TweenArgs { time = 0.1f, ease = Ease.linear }, v => seen.Add(v));
        // Throws from its completion callback while the other tween runs beside it; an exception
        // escaping from the frame step would fail the test inside Run.
        Tween.ValueTo(go, 0f, 1f, new TweenArgs { time = 0.1f, onComplete = () => throw new InvalidOperationException("bad") }, _ => { });
        Run(rt, 0.2f);
        Assert.Equal(1f, seen[^1]);
        // Pairs each value with its successor, so the sequence may repeat a value but never fall.
        Assert.True(seen.Zip(seen.Skip(1), (a, b) => b >= a).All(x => x));
        Assert.True(Log.Contains("bad", LogLevel.Error));
    }

    [Fact]
    public void Camera_fade_drives_the_overlay_colour()
    {
        var rt = Fresh();
        Assert.Null(FadeOverlay.Current);
        Tween.CameraFade.Add(Color.black);
        Assert.Null(FadeOverlay.Current);               // clear until faded
        Tween.CameraFade.FadeTo(1f, 1f);
        Run(rt, 0.5f);
        Assert.Equal(0.5f, FadeOverlay.Current!.Value.a, 2);
        Run(rt, 0.6f);
        Assert.Equal(Color.black, FadeOverlay.Current!.Value);
        // Of the 1 s run next, the first half is delay and the second half is fading, so alpha is
        // 0.5 after it. Once alpha reaches 0 the overlay is reported as null again.
        Tween.CameraFade.FadeTo(0f, new TweenArgs { time = 1f, ease = Ease.linear, delay = 0.5f });
        Run(rt, 1f);
        Assert.Equal(0.5f, FadeOverlay.Current!.Value.a, 2);
        Run(rt, 0.6f);
        Assert.Null(FadeOverlay.Current);

        Tween.CameraFade.FadeFrom(0.8f, 1f);
        Assert.Equal(0.8f, FadeOverlay.Current!.Value.a, 3);   // at once
        Run(rt, 0.5f);
        Assert.Equal(0.4f, FadeOverlay.Current!.Value.a, 2);
        // Called halfway through the fade, so the overlay has to disappear without the running
        // tween bringing it back.
        Tween.CameraFade.Destroy();
        Assert.Null(FadeOverlay.Current);
        Assert.False(Tween.CameraFade.exists);
    }

    [Fact]
    public void World_move_from_one_axis_and_rotate_the_short_way()
    {
        var rt = Fresh();
        var go = new GameObject("slide");
        go.transform.position = new Vector3(5, 0, 0);
        Tween.MoveFrom(go, new TweenArgs { x = 5 - 1000, time = 0.5f });
        Assert.Equal(-995f, go.transform.position.X);
        Run(rt, 0.6f);
        Assert.Equal(new Vector3(5, 0, 0), go.transform.position);

        go.transform.eulerAngles = new Vector3(0, 350, 0);
        // From 350 to 10 degrees the short way is 20 degrees forward, so halfway is 360, the same
        // as 0. Blending the plain numbers would pass through 180 instead. Rotations are compared
        // because 0 and 360 are different numbers for one orientation.
        Tween.RotateTo(go, new Vector3(0, 10, 0), new TweenArgs { time = 1f, ease = Ease.linear });
        Run(rt, 0.5f);
        Assert.True(Mathx.Angle(Mathx.Euler(0, 0, 0), go.transform.rotation) < 0.1f);
    }
}
