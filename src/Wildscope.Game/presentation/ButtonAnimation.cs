using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Presentation;

/// <summary>A button that sinks to 90 % while held and springs back when let go, also over a paused game.</summary>
public class ButtonAnimation : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>The ease of both scale tweens.</summary>
    public Ease effectType = Ease.easeInQuad;
    /// <summary>Kept for the scene; not used.</summary>
    public int Direction;
    /// <summary>The pointer is down on the button.</summary>
    public bool _pressed;
    /// <summary>The button is shown pressed.</summary>
    public bool mb_btnDown;

    public void OnPointerDown(PointerEventData eventData) => _pressed = true;

    public void OnPointerUp(PointerEventData eventData) => _pressed = false;

    protected override void Update()
    {
        if (_pressed && !mb_btnDown)
        {
            mb_btnDown = true;
            Tween.ScaleTo(gameObject, new TweenArgs { x = 0.9f, y = 0.9f, time = 0.1f, ease = effectType, ignoreTimeScale = true });
        }
        else if (!_pressed && mb_btnDown)
        {
            mb_btnDown = false;
            Tween.ScaleTo(gameObject, new TweenArgs { x = 1f, y = 1f, time = 0f, ease = effectType, ignoreTimeScale = true });
        }
    }
}
