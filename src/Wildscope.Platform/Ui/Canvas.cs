using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Ui;

/// <summary>How a canvas is placed; the desktop draws every canvas as a screen overlay.</summary>
public enum RenderMode { ScreenSpaceOverlay, ScreenSpaceCamera, WorldSpace }

/// <summary>
/// The root of a UI: its rectangle covers the screen, its children are drawn over the 3D view in hierarchy
/// order (later siblings on top), and canvases are stacked by <see cref="sortingOrder"/>.
/// Without a <see cref="CanvasScaler"/> it scales like one with the defaults (1280×720, match 0.5).
/// World space is screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>Kept for game code; every canvas is drawn as a screen overlay.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;
    /// <summary>Canvases with a higher order are drawn over and receive touches before lower ones.</summary>
    public int sortingOrder;
    /// <summary>For a nested canvas: use its own sorting order instead of its parent canvas's.</summary>
    public bool overrideSorting;
    /// <summary>Kept for game code (camera for camera-space canvases).</summary>
    public object? worldCamera;

    internal int creationIndex;
    static int nextCreation;

    /// <summary>Canvas units to screen pixels.</summary>
    public float scaleFactor { get; private set; } = 1f;

    /// <summary>True when no canvas above this one in the hierarchy.</summary>
    public bool isRootCanvas => rootCanvas == this;

    /// <summary>The top-most canvas this one belongs to.</summary>
    public Canvas rootCanvas
    {
        get
        {
            Canvas top = this;
            for (var t = transform.parent; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) top = c;
            return top;
        }
    }

    /// <summary>The canvas's own rectangle in its local space (canvas units).</summary>
    internal Rect LocalRect { get; private set; } = new(-640, -360, 1280, 720);

    internal override void OnAttached() => creationIndex = Interlocked.Increment(ref nextCreation);

    /// <summary>Fits a root canvas to a screen of this size: position, scale and rectangle.</summary>
    internal void FitScreen(int width, int height)
    {
        if (!isRootCanvas) return;
        var scaler = gameObject.GetComponent<CanvasScaler>();
        float s = scaler != null && scaler.enabled ? scaler.ScaleFor(width, height) : CanvasScaler.ScaleWithScreen(width, height, new Vector2(1280, 720), 0.5f);
        if (!(s > 1e-4f) || float.IsInfinity(s)) s = 1f;
        scaleFactor = s;
        float w = width / s, h = height / s;
        LocalRect = new Rect(-w / 2, -h / 2, w, h);
        var t = transform;
        if (t is RectTransform rt)
        {
            rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(width / 2f, height / 2f), new Vector2(w, h));
        }
        else
        {
            var p = new Vector3(width / 2f, height / 2f, 0);
            if (t.localPosition != p) t.localPosition = p;
        }
        var sc = new Vector3(s, s, 1);
        if (t.localScale != sc) t.localScale = sc;
        if (t.localRotation != Quaternion.Identity) t.localRotation = Quaternion.Identity;
    }

    internal int EffectiveOrder
    {
        get
        {
            if (overrideSorting || isRootCanvas) return sortingOrder;
            return rootCanvas.sortingOrder;
        }
    }
}

/// <summary>Lets touches reach its canvas's graphics; a canvas whose tester is disabled is drawn but takes no touches.
/// A canvas without one takes touches as usual.</summary>
public sealed class GraphicRaycaster : Component { }

/// <summary>How a <see cref="CanvasScaler"/> sizes its canvas.</summary>
public enum ScaleMode { ConstantPixelSize, ScaleWithScreenSize }

/// <summary>How a scaling canvas meets a window whose shape is not the reference's.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend the width's and the height's scale by <see cref="CanvasScaler.matchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
    /// <summary>The smaller scale: the canvas is never smaller than the reference in either direction, so a layout
    /// made for it fits whole (a 4:3 window gets a taller canvas, a wide one a wider canvas).</summary>
    Expand,
    /// <summary>The larger scale: the canvas is never larger than the reference in either direction.</summary>
    Shrink,
}

/// <summary>Makes a canvas's units follow the screen size: a layout made for the reference resolution fits any window.</summary>
public sealed class CanvasScaler : Component
{
    /// <summary>Constant pixel size uses <see cref="scaleFactor"/>; scale with screen size fits the reference resolution.</summary>
    public ScaleMode uiScaleMode = ScaleMode.ScaleWithScreenSize;
    /// <summary>The resolution the layout was made for.</summary>
    public Vector2 referenceResolution = new(1280, 720);
    /// <summary>How a window of another shape is met.</summary>
    public ScreenMatchMode screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    /// <summary>0 fits the width, 1 the height, values between blend the two (logarithmically).</summary>
    public float matchWidthOrHeight = 0.5f;
    /// <summary>The fixed scale in constant pixel size mode.</summary>
    public float scaleFactor = 1f;

    internal float ScaleFor(int width, int height)
    {
        if (uiScaleMode == ScaleMode.ConstantPixelSize) return scaleFactor;
        if (screenMatchMode == ScreenMatchMode.MatchWidthOrHeight || referenceResolution.X <= 0 || referenceResolution.Y <= 0 || width <= 0 || height <= 0)
            return ScaleWithScreen(width, height, referenceResolution, matchWidthOrHeight);
        float sw = width / referenceResolution.X, sh = height / referenceResolution.Y;
        return screenMatchMode == ScreenMatchMode.Expand ? MathF.Min(sw, sh) : MathF.Max(sw, sh);
    }

    internal static float ScaleWithScreen(int width, int height, Vector2 reference, float match)
    {
        if (reference.X <= 0 || reference.Y <= 0 || width <= 0 || height <= 0) return 1f;
        float lw = MathF.Log2(width / reference.X), lh = MathF.Log2(height / reference.Y);
        return MathF.Pow(2, lw + (lh - lw) * Mathx.Clamp01(match));
    }
}

/// <summary>Fades and locks a whole branch of the UI: alpha multiplies every graphic below, and it can stop touches or interaction.</summary>
public sealed class CanvasGroup : Component
{
    float alpha_ = 1f;

    /// <summary>Opacity of everything below, 0..1.</summary>
    public float alpha { get => alpha_; set => alpha_ = Mathx.Clamp01(value); }
    /// <summary>When false, buttons and other controls below do not react.</summary>
    public bool interactable = true;
    /// <summary>When false, graphics below are not hit by touches (they pass through).</summary>
    public bool blocksRaycasts = true;
    /// <summary>When true, groups above this one have no effect on its branch.</summary>
    public bool ignoreParentGroups;
}
