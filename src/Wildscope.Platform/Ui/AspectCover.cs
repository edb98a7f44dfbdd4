using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Ui;

/// <summary>
/// Keeps an element at its picture's shape while it covers its parent: centred, just large enough to cover the
/// parent whole, the overflow past the parent's edges cut off by the screen. A full-screen picture drawn for one
/// window shape (the scope's round hole) stays round in any other.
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
