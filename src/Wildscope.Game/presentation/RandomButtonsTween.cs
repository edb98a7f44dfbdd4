using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;

namespace Wildscope.Game.Presentation;

/// <summary>Draws attention to one button of a group, picked at random each time the group is shown.</summary>
public class RandomButtonsTween : Component
{
    public GameObject[] buttons = Array.Empty<GameObject>();
    /// <summary>The button pulsing now.</summary>
    public int randomNum;

    protected override void OnEnable()
    {
        if (buttons.Length == 0) return;
        randomNum = Wildscope.Platform.Core.Random.Range(0, buttons.Length);
        var b = buttons[randomNum];
        if (b != null) Tween.ScaleTo(b, new Vector3(1.2f, 1.2f, 1f), new TweenArgs { time = 0.25f, loop = LoopType.pingPong, ease = Ease.spring });
    }

    protected override void OnDisable()
    {
        if (randomNum < 0 || randomNum >= buttons.Length || buttons[randomNum] == null) return;
        Tween.Stop(buttons[randomNum]);
        buttons[randomNum].transform.localScale = Vector3.One;
    }
}
