using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Ui;

/// <summary>
/// Base of everything the UI draws. The drawn colour is <see cref="color"/> times the tint that
/// buttons and cross-fades apply, times the alpha of the canvas groups above.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Base colour (a sprite's pixels are multiplied by it).</summary>
    public Color color = Color.white;
    /// <summary>When true, touches hit this graphic (and it blocks what is behind it).</summary>
    public bool raycastTarget = true;

    Color tint_ = Color.white, tintFrom_ = Color.white, tintTo_ = Color.white;
    float fadeTime_, fadeDuration_;
    bool fadeRealtime_;

    /// <summary>This element's rect transform (null if the object was not made as a UI object).</summary>
    public RectTransform rectTransform => (transform as RectTransform)!;

    /// <summary>The canvas this graphic is drawn on.</summary>
    public Canvas? canvas
    {
        get
        {
            Canvas? found = null;
            for (var t = transform; t != null; t = t.parent)
                if (t.gameObject.GetComponent<Canvas>() is { } c && c.enabled) found = c;
            return found;
        }
    }

    /// <summary>The tint applied on top of <see cref="color"/> (by button states and cross-fades).</summary>
    public Color tintColor => tint_;

    /// <summary>Fades the tint's colour (and alpha when <paramref name="useAlpha"/>) to a target over a duration.</summary>
    public void CrossFadeColor(Color targetColor, float duration, bool ignoreTimeScale, bool useAlpha)
    {
        var to = useAlpha ? targetColor : new Color(targetColor.r, targetColor.g, targetColor.b, tint_.a);
        StartFade(to, duration, ignoreTimeScale);
    }

    /// <summary>Fades the tint's alpha to a target over a duration.</summary>
    public void CrossFadeAlpha(float alpha, float duration, bool ignoreTimeScale)
        => StartFade(new Color(tint_.r, tint_.g, tint_.b, alpha), duration, ignoreTimeScale);

    void StartFade(Color to, float duration, bool realtime)
    {
        if (duration <= 0) { tint_ = tintTo_ = to; fadeDuration_ = 0; return; }
        tintFrom_ = tint_; tintTo_ = to;
        fadeTime_ = 0; fadeDuration_ = duration; fadeRealtime_ = realtime;
        Runtime.Current.GetSystem<UiSystem>()?.TrackFade(this);
    }

    /// <summary>Advances a running cross-fade; false when it has finished.</summary>
    internal bool StepFade(float gameDt, float realDt)
    {
        if (fadeDuration_ <= 0) return false;
        fadeTime_ += fadeRealtime_ ? realDt : gameDt;
        float k = Mathx.Clamp01(fadeTime_ / fadeDuration_);
        tint_ = Color.Lerp(tintFrom_, tintTo_, k);
        if (k >= 1) { fadeDuration_ = 0; return false; }
        return true;
    }

    /// <summary>True when a screen point (pixels, origin bottom-left) lies inside this graphic's rectangle.</summary>
    public virtual bool Raycast(Vector2 screenPoint)
    {
        if (transform is not RectTransform rt) return false;
        return RectTransformUtility.RectangleContainsScreenPoint(rt, screenPoint);
    }

    /// <summary>The size this graphic would like to have (its sprite's or texture's size).</summary>
    public virtual void SetNativeSize() { }

    internal override void OnAttached()
    {
        if (transform is not RectTransform)
            Log.Warning($"{GetType().Name} on '{gameObject.name}' needs a UI object (GameObject.CreateUI); it will not be drawn or touched");
    }
}

/// <summary>How an <see cref="Image"/> draws its sprite.</summary>
public enum ImageType { Simple, Sliced, Tiled, Filled }

/// <summary>Which way a filled image fills.</summary>
public enum FillMethod { Horizontal, Vertical, Radial90, Radial180, Radial360 }

/// <summary>Where a horizontal fill starts.</summary>
public enum OriginHorizontal { Left = 0, Right = 1 }
/// <summary>Where a vertical fill starts.</summary>
public enum OriginVertical { Bottom = 0, Top = 1 }
/// <summary>Where a full-circle fill starts.</summary>
public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }

/// <summary>
/// A sprite or a plain coloured rectangle (with rounded corners by <see cref="cornerRadius"/>), drawn
/// simple, nine-sliced (the sprite's border) or filled (horizontal, vertical, radial).
/// </summary>
public class Image : Graphic
{
    float fillAmount_ = 1f;

    /// <summary>The picture; null draws a solid rectangle of <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite;
    /// <summary>Alias kept for game code that swaps sprites through an override.</summary>
    public Sprite? overrideSprite { get => sprite; set => sprite = value; }
    /// <summary>Simple, Sliced (nine-slice by the sprite's border), Tiled (drawn as simple) or Filled.</summary>
    public ImageType type = ImageType.Simple;
    /// <summary>Direction of a filled image.</summary>
    public FillMethod fillMethod = FillMethod.Horizontal;
    /// <summary>Start of the fill: Left/Right, Bottom/Top, or for radial Bottom/Right/Top/Left (0..3).</summary>
    public int fillOrigin;
    /// <summary>Radial fills run clockwise when true.</summary>
    public bool fillClockwise = true;
    /// <summary>Keeps the sprite's aspect ratio inside the rectangle (simple and filled images).</summary>
    public bool preserveAspect;
    /// <summary>Rounds the corners of a sprite-less rectangle, in canvas units.</summary>
    public float cornerRadius;
    /// <summary>Whether a sliced image draws its centre.</summary>
    public bool fillCenter = true;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float fillAmount { get => fillAmount_; set => fillAmount_ = float.IsNaN(value) ? 0 : Mathx.Clamp01(value); }

    /// <summary>True when the sprite has a nine-slice border.</summary>
    public bool hasBorder => sprite != null && sprite.border != Vector4.Zero;

    public override void SetNativeSize()
    {
        if (sprite != null && transform is RectTransform rt) rt.sizeDelta = new Vector2(sprite.rect.width, sprite.rect.height);
    }
}

/// <summary>A texture drawn as it is (a render texture shows a camera's view), with a UV window.</summary>
public class RawImage : Graphic
{
    /// <summary>The texture; null draws a solid rectangle.</summary>
    public Texture? texture;
    /// <summary>The part of the texture shown, in 0..1 texture coordinates (origin bottom-left).</summary>
    public Rect uvRect = new(0, 0, 1, 1);

    public override void SetNativeSize()
    {
        if (texture != null && transform is RectTransform rt) rt.sizeDelta = new Vector2(texture.width * uvRect.width, texture.height * uvRect.height);
    }
}

/// <summary>Clips the children to this element's rectangle; the element's own graphic shows when <see cref="showMaskGraphic"/>.</summary>
public class Mask : Component
{
    /// <summary>Draw the graphic on the mask's own object.</summary>
    public bool showMaskGraphic = true;
}

/// <summary>Clips the children to this element's rectangle (no graphic needed).</summary>
public class RectMask2D : Component { }
