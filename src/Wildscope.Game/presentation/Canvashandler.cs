using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Presentation;

/// <summary>Switches its canvas's drawing, touches and scaling on and off with the object.</summary>
public class Canvashandler : Component
{
    protected override void OnEnable() => Set(true);

    protected override void OnDisable() => Set(false);

    void Set(bool on)
    {
        if (GetComponent<Canvas>() is { } c) c.enabled = on;
        if (GetComponent<GraphicRaycaster>() is { } r) r.enabled = on;
        if (GetComponent<CanvasScaler>() is { } s) s.enabled = on;
    }
}
