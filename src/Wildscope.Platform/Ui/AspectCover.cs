using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Ui;

/// <summary>
/// Sizes an element to fill its parent without stretching: centred, at the width over height of its picture, grown
/// until both sides reach the parent's edges (the overflow lies off the screen). The scope's round lens, painted for
/// a 16:9 window, so stays round in a 4:3 or a 21:9 one.
/// </summary>
public sealed class AspectCover : Component
{
    /// <summary>Width over height of the picture.</summary>
    public float aspect = 16f / 9f;

    protected internal override void Awake() => Fit();

    protected internal override void LateUpdate() => Fit();

    /// <summary>Sizes the element for its parent's present size.</summary>
    public void Fit()
    {
        if (transform is not RectTransform rt || rt.parent is not RectTransform parent || aspect <= 0 || !float.IsFinite(aspect)) return;
        var size = parent.rect.size;
        if (size.X <= 0 || size.Y <= 0) return;
        var want = size.X / size.Y > aspect ? new Vector2(size.X, size.X / aspect) : new Vector2(size.Y * aspect, size.Y);
        var half = new Vector2(0.5f, 0.5f);
        if (rt.anchorMin == half && rt.anchorMax == half && rt.sizeDelta == want && rt.anchoredPosition == Vector2.Zero) return;
        rt.Set(half, half, half, Vector2.Zero, want);
    }
}
