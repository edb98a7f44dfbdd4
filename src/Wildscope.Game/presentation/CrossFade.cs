using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Presentation;

/// <summary>
/// Fades its image or text in when switched on (and, looping, out and in again: a blinking label); switched off
/// it turns opaque again. The fades run in real time, so a paused game's labels still blink.
/// </summary>
public class CrossFade : Component
{
    /// <summary>Seconds of one fade.</summary>
    public float duration = 0.5f;
    /// <summary>Seconds before the first fade in.</summary>
    public float delayTime;
    /// <summary>Keep fading out and in.</summary>
    public bool loop;

    Graphic? Target => GetComponent<Graphic>();

    protected override void OnEnable()
    {
        Target?.CrossFadeAlpha(0f, 0f, true);
        Invoke(nameof(FadeIn), delayTime);
    }

    protected override void OnDisable()
    {
        // a blink left scheduled would run on beside the next activation's own
        CancelInvoke();
        Target?.CrossFadeAlpha(1f, duration, true);
    }

    /// <summary>Fades to opaque; a looping fade then fades out.</summary>
    public void FadeIn()
    {
        Target?.CrossFadeAlpha(1f, duration, true);
        if (loop) Invoke(nameof(FadeOut), duration);
    }

    /// <summary>Fades to transparent, then in again.</summary>
    public void FadeOut()
    {
        Target?.CrossFadeAlpha(0f, duration, true);
        Invoke(nameof(FadeIn), duration);
    }

    /// <summary>Fades to transparent and stays so.</summary>
    public void FadeOutEnd()
    {
        CancelInvoke();
        Target?.CrossFadeAlpha(0f, duration, true);
    }
}
