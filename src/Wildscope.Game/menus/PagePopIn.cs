using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;

namespace Wildscope.Game.Menus;

/// <summary>
/// Makes a page's buttons pop in, one after another, each time the page opens. The page's button motion lives
/// here alone, so the interface's motion components can take its place.
/// </summary>
public sealed class PagePopIn : Component
{
    /// <summary>The buttons, in the order they pop.</summary>
    public GameObject[] buttons = Array.Empty<GameObject>();
    /// <summary>Seconds between two buttons, and of each pop.</summary>
    public float stagger = 0.04f, time = 0.25f;

    protected override void OnEnable()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            var b = buttons[i];
            if (b == null) continue;
            Tween.Stop(b, TweenKind.Scale);
            b.transform.localScale = Vector3.One;
            // from 85 %: a button stays where a press finds it while it grows
            Tween.ScaleFrom(b, new TweenArgs { x = 0.85f, y = 0.85f, time = time, delay = i * stagger, ease = Ease.easeOutBack, ignoreTimeScale = true });
        }
    }
}
