using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;

namespace Wildscope.Game.Publisher;

/// <summary>How pop-ups come in: the panel slides to its place with a spring, its buttons grow from nothing.</summary>
public static class PopUpMotion
{
    /// <summary>Seconds of the panel's slide in.</summary>
    public const float SlideSeconds = 0.4f;
    /// <summary>Seconds a button takes to grow in.</summary>
    public const float GrowSeconds = 0.5f;
    /// <summary>How far off its place a panel starts its slide.</summary>
    public const float SlideDistance = 1000f;

    /// <summary>Puts <paramref name="panel"/> at <paramref name="rest"/> and slides it back there from the local
    /// <paramref name="fromX"/> or <paramref name="fromY"/> given.</summary>
    public static void SlideIn(GameObject? panel, Vector3 rest, float? fromX = null, float? fromY = null)
    {
        if (panel == null) return;
        Tween.Stop(panel);
        panel.transform.localPosition = rest;
        Tween.MoveFrom(panel, new TweenArgs { x = fromX, y = fromY, time = SlideSeconds, ease = Ease.spring, isLocal = true });
    }

    /// <summary>Slides <paramref name="panel"/> down to the middle from <see cref="SlideDistance"/> above.</summary>
    public static void SlideInFromAbove(GameObject? panel) => SlideIn(panel, Vector3.Zero, fromY: SlideDistance);

    /// <summary>Grows <paramref name="button"/> from zero width and height to its size after <paramref name="delay"/>
    /// seconds; with <paramref name="reset"/> its running tweens stop and its size is set to full first.</summary>
    public static void GrowIn(GameObject? button, float delay, bool reset = true)
    {
        if (button == null) return;
        if (reset)
        {
            Tween.Stop(button);
            button.transform.localScale = Vector3.One;
        }
        Tween.ScaleFrom(button, new TweenArgs { x = 0, y = 0, time = GrowSeconds, delay = delay, ease = Ease.spring, isLocal = true });
    }
}
