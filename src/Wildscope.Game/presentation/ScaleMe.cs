using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;

namespace Wildscope.Game.Presentation;

/// <summary>A row of buttons that pop in one after another each time their page opens.</summary>
public class ScaleMe : Component
{
    public GameObject[] buttons = Array.Empty<GameObject>();
    /// <summary>Seconds each button takes to grow.</summary>
    public float time = 0.5f;
    /// <summary>The first button starts after <c>delay × buttonQueDelay</c> seconds.</summary>
    public float delay = 1;
    /// <summary>Seconds between two buttons.</summary>
    public float buttonQueDelay = 0.2f;
    public Ease easetype = Ease.easeOutBack;

    protected override void OnEnable()
    {
        for (int i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] == null) continue;
            Tween.ScaleFrom(buttons[i], new TweenArgs { x = 0, y = 0, time = time, delay = (delay + i) * buttonQueDelay, ease = easetype, isLocal = true });
        }
    }

    protected override void OnDisable()
    {
        foreach (var b in buttons)
        {
            if (b == null) continue;
            Tween.Stop(b);
            b.transform.localScale = Vector3.One;
        }
    }
}
