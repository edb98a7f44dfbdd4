using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Presentation;

/// <summary>Fades its image in (from clear) or out (from opaque) to an amount each time it is switched on.</summary>
public class FadeEffectHandler : Component
{
    public enum FadeMode { FadeIn = 0, fadeOut = 1 }

    /// <summary>Where the fade starts: clear (FadeIn) or opaque (fadeOut).</summary>
    public FadeMode _fademode = FadeMode.FadeIn;
    /// <summary>The alpha the fade ends at.</summary>
    public float fadeAmount;
    /// <summary>Seconds of the fade.</summary>
    public float fadeTime;
    /// <summary>Seconds before it starts.</summary>
    public float fadeDelay;

    protected override void OnEnable()
    {
        Tween.Stop(gameObject);
        float from = _fademode == FadeMode.FadeIn ? 0f : 1f;
        OnUpdateProcess(from);
        Fade(from, fadeAmount, fadeTime, fadeDelay);
    }

    /// <summary>Fades from the image's alpha now to <paramref name="amount"/>.</summary>
    public void RequestToFadeFrom(float time, float delay, float amount)
    {
        var img = GetComponent<Image>();
        Fade(img != null ? img.color.a : 1f, amount, time, delay);
    }

    /// <summary>Writes one step of the fade: the image's alpha, its colour kept.</summary>
    public void OnUpdateProcess(float alpha)
    {
        var img = GetComponent<Image>();
        if (img == null) return;
        var c = img.color;
        c.a = alpha;
        img.color = c;
    }

    void Fade(float from, float to, float time, float delay)
        => Tween.ValueTo(gameObject, from, to, new TweenArgs { time = time, delay = delay, ease = Ease.linear }, OnUpdateProcess);
}
