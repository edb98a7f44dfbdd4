using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Presentation;

/// <summary>Keeps an icon just left of a centred text whose width changes (a coin beside an amount), so the pair
/// stays centred together.</summary>
public class IconBesideText : Component
{
    public Text? Label;
    public RectTransform? Icon;
    /// <summary>Canvas units between the icon and the text.</summary>
    public float Gap = 12;

    string shown = "\0";

    protected override void LateUpdate()
    {
        if (Label == null || Icon == null || Label.text == shown) return;
        shown = Label.text;
        bool bold = Label.fontStyle is FontStyle.Bold or FontStyle.BoldAndItalic;
        float text = TextMetrics.Measurer.MeasureWidth(shown, Label.fontSize, bold);
        float icon = Icon.sizeDelta.X;
        float total = icon + Gap + text;
        // the pair's middle on the parent's middle: icon at the left end, text after it
        Icon.anchoredPosition = new Vector2(-total / 2 + icon / 2, Icon.anchoredPosition.Y);
        Label.rectTransform.anchoredPosition = new Vector2(-total / 2 + icon + Gap + text / 2, Label.rectTransform.anchoredPosition.Y);
    }
}
