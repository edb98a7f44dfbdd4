using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Presentation;

/// <summary>A button that jumps when pressed, and a filled image whose fill can be tweened.</summary>
public class ButtonClickEffect : Component, IPointerDownHandler
{
    /// <summary>The object's image, taken on the first frame.</summary>
    public Image? _img;

    protected override void Start() => _img = GetComponent<Image>();

    public void OnPointerDown(PointerEventData eventData)
    {
        // a press during a running jump (or on an image that takes no touches) does not start another
        if (Tween.IsTweening(gameObject) || _img == null || !_img.raycastTarget) return;
        Tween.PunchScale(gameObject, new Vector3(0, 0.5f, 0), 0.2f);
    }

    /// <summary>Writes a value into the image's fill amount.</summary>
    public void changeVal(float value)
    {
        if (_img != null) _img.fillAmount = value;
    }

    /// <summary>Tweens the fill from <paramref name="from"/> to <paramref name="to"/>; the delay is not applied.</summary>
    public void FillEffect(float from, float to, float time, float delay, Ease ease)
        => Tween.ValueTo(gameObject, from, to, new TweenArgs { time = time, ease = ease }, changeVal);
}
