using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.LevelPlay;

/// <summary>Turns a finger going down and up on a UI element into two calls (fire, jump and move buttons).</summary>
public sealed class PressRelay : Component, IPointerDownHandler, IPointerUpHandler
{
    public Action? onDown;
    public Action? onUp;
    bool held;

    public void OnPointerDown(PointerEventData e)
    {
        held = true;
        onDown?.Invoke();
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!held) return;
        held = false;
        onUp?.Invoke();
    }

    // a button hidden while held must not stay pressed
    protected override void OnDisable()
    {
        if (!held) return;
        held = false;
        onUp?.Invoke();
    }
}
