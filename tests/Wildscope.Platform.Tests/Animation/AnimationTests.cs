/*
 * Checks the Animation component: how each wrap mode treats time past a clip's end, how state
 * reports time and speed, and when the default clip starts and stops. Make builds a runtime with a
 * one-second clip that moves a child object, and Run advances it in fixed steps, so positions can
 * be worked out by hand.
 */
using System.Numerics;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Tests.Animation;

using Animation = Wildscope.Platform.Animation.Animation;

public class AnimationTests
{
    /// <summary>
    /// The clip's keys name the child "Clip", which therefore has to exist. Its y goes evenly from
    /// 0 to -1 in one second, so y is minus the clip's position in seconds.
    /// </summary>
    static (Runtime rt, Animation an) Make(WrapMode mode)
    {
        var rt = new Runtime();
        var go = new GameObject("gun");
        new GameObject("Clip", go.transform);
        var an = go.AddComponent<Animation>();
        var clip = new AnimationClip("reload", 1f, mode)
            .AddKey("Clip", ClipProperty.localPosition, 0f, Vector3.Zero)
            .AddKey("Clip", ClipProperty.localPosition, 1f, new Vector3(0, -1, 0));
        an.AddClip(clip, "reload");
        return (rt, an);
    }

    /// <summary>
    /// Rounding keeps a float quotient just under a whole number from losing a step: 1.3 s makes 65
    /// steps.
    /// </summary>
    static void Run(Runtime rt, float seconds) { for (int i = 0; i < (int)MathF.Round(seconds / 0.02f); i++) rt.Step(0.02f); }

    /// <summary>
    /// At 1.3 s Loop has started again and stands at 0.3, while PingPong is on its way back at 0.7.
    /// Once ends on its last pose and stops; ClampForever holds that pose and still counts as
    /// playing.
    /// </summary>
    [Theory]
    // wrap, seconds played, still playing, expected child y
    [InlineData(WrapMode.Once, 0.5f, true, -0.5f)]
    [InlineData(WrapMode.Once, 1.2f, false, -1f)]
    [InlineData(WrapMode.Loop, 1.3f, true, -0.3f)]
    [InlineData(WrapMode.PingPong, 1.3f, true, -0.7f)]
    [InlineData(WrapMode.ClampForever, 3f, true, -1f)]
    public void Wrap_modes(WrapMode mode, float seconds, bool playing, float y)
    {
        var (rt, an) = Make(mode);
        Assert.True(an.Play("reload"));
        Run(rt, seconds);
        Assert.Equal(playing, an.IsPlaying("reload"));
        Assert.Equal(playing, an.isPlaying);
        Assert.Equal(y, an.transform.Find("Clip")!.localPosition.Y, 3);
    }

    [Fact]
    public void State_reports_time_and_stop_rewinds()
    {
        var (rt, an) = Make(WrapMode.Once);
        var s = an["reload"]!;
        Assert.Equal(1f, s.length);
        s.speed = 2f;
        an.Play("reload");
        // At speed 2, 0.2 s of play moves the clip by 0.4 s, and with a length of 1 s the
        // normalised time is the same number.
        Run(rt, 0.2f);
        Assert.Equal(0.4f, s.normalizedTime, 3);
        Assert.Equal(0.4f, s.time, 3);
        an.Stop("reload");
        Assert.False(an.IsPlaying("reload"));
        Assert.Equal(0f, s.time);
        Assert.False(an.Play("missing"));
        Assert.Null(an["missing"]);
    }

    [Fact]
    public void Default_clip_plays_automatically_when_live_and_stops_on_deactivation()
    {
        var rt = new Runtime();
        var go = new GameObject("fx");
        int samples = 0;
        // The clip is assigned before the scope closes and the component goes live, which is the
        // moment automatic play looks for it.
        using (rt.BuildScope())
        {
            var an = go.AddComponent<Animation>();
            an.clip = new AnimationClip("spin", 1f, WrapMode.Loop, (_, _) => samples++);
        }
        var anim = go.GetComponent<Animation>()!;
        Assert.True(anim.IsPlaying("spin"));
        rt.Step(0.02f);
        Assert.True(samples > 0);
        go.SetActive(false);
        Assert.False(anim.isPlaying);
    }
}
