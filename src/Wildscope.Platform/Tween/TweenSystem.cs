using Wildscope.Platform.Core;

namespace Wildscope.Platform.Tween;

/// <summary>
/// Steps every tween after Update and the animators, before LateUpdate. A tween whose object is
/// destroyed, or deactivated once it has run, ends without its completion call; one made on an
/// inactive object waits until the object is active.
/// </summary>
public sealed class TweenSystem : EngineSystem
{
    readonly List<TweenHandle> tweens = new();
    internal CameraFadeOverlay? fade;

    /// <summary>Tweens not yet finished.</summary>
    public int ActiveCount => tweens.Count(t => !t.done);

    /// <summary>The running tweens, in start order.</summary>
    public IEnumerable<TweenHandle> Running => tweens.Where(t => !t.done);

    internal TweenHandle Add(TweenHandle t)
    {
        var rt = Runtime;
        t.createdFrame = rt.InFrame ? rt.Clock.FrameCount : -1;
        tweens.Add(t);
        return t;
    }

    internal void StopWhere(Func<TweenHandle, bool> match)
    {
        foreach (var t in tweens)
            if (!t.done && match(t)) t.done = true;
    }

    protected internal override void OnPostUpdate()
    {
        if (tweens.Count == 0) return;
        var clock = Runtime.Clock;
        int n = tweens.Count;   // tweens started by callbacks begin next frame
        for (int i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (t.done) continue;
            float dt = t.args.ignoreTimeScale ? clock.UnscaledDeltaTime : clock.DeltaTime;
            if (t.createdFrame == clock.FrameCount) dt = 0f;  // made during this frame: time starts now
            Tick(t, dt);
        }
        tweens.RemoveAll(t => t.done);
    }

    static void Tick(TweenHandle t, float dt)
    {
        var go = t.target;
        if (!go) { t.done = true; return; }
        if (!go.activeInHierarchy)
        {
            if (t.seenActive) t.done = true;
            return;
        }
        t.seenActive = true;
        t.elapsed += dt;
        var a = t.args;
        if (!t.started)
        {
            if (t.elapsed < a.delay) return;
            t.started = true;
            t.elapsed -= a.delay;
            if (!Guard(t, "onStart", () => a.onStart?.Invoke())) return;
            if (!Guard(t, "start", () => t.step = t.begin?.Invoke())) return;
            if (t.done) return;
        }
        float p;
        bool finished = false;
        if (a.time <= 0f) { p = 1f; finished = true; }
        else if (a.loop == LoopType.none)
        {
            p = (float)(t.elapsed / a.time);
            if (p >= 1f) { p = 1f; finished = true; }
        }
        else
        {
            double cycles = Math.Floor(t.elapsed / a.time);
            if (cycles >= 1)
            {
                t.elapsed -= cycles * a.time;
                if (a.loop == LoopType.pingPong && cycles % 2 == 1) t.reverse = !t.reverse;
            }
            p = (float)(t.elapsed / a.time);
        }
        if (t.reverse) p = 1f - p;
        float eased = t.kind == TweenKind.Punch ? p : Easing.Evaluate(a.ease, p);
        if (!Guard(t, "step", () => t.step?.Invoke(p, eased))) return;
        if (finished)
        {
            t.done = true;
            Guard(t, "onComplete", () => a.onComplete?.Invoke());
        }
    }

    static bool Guard(TweenHandle t, string what, Action a)
    {
        try { a(); return true; }
        catch (Exception e)
        {
            string obj;
            try { obj = t.target.name; } catch { obj = "?"; }
            Log.Error($"Tween {t.kind} on '{obj}': {what} failed: {e.GetType().Name}: {e.Message}");
            if (what is "step" or "start") t.done = true;
            return what is not ("step" or "start");
        }
    }
}

/// <summary>The full-screen fade colour to draw over everything this frame, if any.</summary>
public static class FadeOverlay
{
    /// <summary>Colour with its alpha already combined with the fade amount; null when nothing is faded.</summary>
    public static Color? Current
    {
        get
        {
            if (!Runtime.HasCurrent) return null;
            var f = Runtime.Current.GetSystem<TweenSystem>()?.fade;
            if (f is null || !f || !f.isActiveAndEnabled) return null;
            float a = Mathx.Clamp01(f.color.a * f.alpha);
            return a <= 0f ? null : f.color.WithAlpha(a);
        }
    }
}

/// <summary>The full-screen fade layer made by <see cref="Tween.CameraFade"/>: a colour and how much of it covers the screen.</summary>
public sealed class CameraFadeOverlay : Component
{
    /// <summary>Fade colour (its alpha scales the fade amount).</summary>
    public Color color = Color.black;
    /// <summary>How opaque the layer is, 0 clear .. 1 covered.</summary>
    public float alpha;
}
