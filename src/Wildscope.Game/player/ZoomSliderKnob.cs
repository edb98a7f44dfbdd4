using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Player;

/// <summary>
/// Draws the zoom slider's knob where the slider keeps it. The slider holds its knob as a height on the screen
/// (0 bottom, 1 top); the drawn knob stands at that height on the track, whatever the window's size.
/// </summary>
public sealed class ZoomSliderKnob : Component
{
    /// <summary>The slider whose knob this draws.</summary>
    public ZoomScript slider = null!;

    protected override void LateUpdate()
    {
        if (slider == null || slider.SliderObj == null || transform is not RectTransform knob) return;
        float span = slider.Height_Max - slider.Height_Min;
        float t = span > 0 ? Mathx.Clamp01((slider.SliderObj.transform.position.Y - slider.Height_Min) / span) : 0f;
        var a = new Vector2(0.5f, t);
        if (knob.anchorMin != a) knob.anchorMin = knob.anchorMax = a;
    }
}
