using System.Numerics;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>Builds the ad-break panel: a full-screen "your video is loading" card with a late way out.</summary>
public static class AdBreakPanel
{
    /// <summary>Over every game canvas, under the ad network's own overlay so the video covers it.</summary>
    public const int SortingOrder = 20000;

    static readonly Color Backdrop = new(0f, 0f, 0f, 0.78f);
    static readonly Color Card = UiKit.Palette.PanelLight;
    static readonly Color Cream = UiKit.Palette.Cream;
    static readonly Color Muted = UiKit.Palette.Soft;
    static readonly Color Amber = UiKit.Palette.Gold;
    static readonly Color CloseGrey = UiKit.Palette.Muted;

    /// <summary>
    /// Makes the panel under <paramref name="canvas"/> and returns its root, which carries the
    /// <see cref="AdBreakPopHandler"/>; the panel hides itself once it wakes.
    /// </summary>
    public static GameObject Build(Transform canvas)
    {
        var root = UiKit.Fill("AdBreakPanel", canvas);
        var own = root.AddComponent<Canvas>();
        own.overrideSorting = true;
        own.sortingOrder = SortingOrder;
        UiKit.Panel(root, Backdrop, touchable: true); // nothing behind it takes touches

        var card = UiKit.Element("AdBreakCard", root.transform, UiKit.Center, Vector2.Zero, new Vector2(520, 270));
        UiKit.Panel(card, Card, UiKit.Metrics.Radius);
        UiKit.Label(UiKit.Element("AdBreakTitle", card.transform, UiKit.Top, new Vector2(0, -36), new Vector2(460, 56)),
            "Ad break", 40, Cream, bold: true);
        UiKit.Label(UiKit.Element("AdBreakMessage", card.transform, UiKit.Top, new Vector2(0, -100), new Vector2(460, 36)),
            "Your video is loading\u2026", 24, Muted);

        var dots = new Image[3];
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = UiKit.Element($"AdBreakDot{i}", card.transform, UiKit.Center, new Vector2((i - 1) * 34, -18), new Vector2(18, 18));
            dots[i] = UiKit.Panel(dot, Amber, 9);
        }

        var close = UiKit.Element("AdBreakClose", card.transform, UiKit.Bottom, new Vector2(0, 24), new Vector2(180, 54));
        var handler = root.AddComponent<AdBreakPopHandler>();
        UiKit.Button(close, "Close", CloseGrey, UiKit.Metrics.Radius, UiKit.Metrics.Body, () =>
        {
            if (handler != null) handler.Close();
        });
        close.SetActive(false);

        handler.CloseButton = close;
        handler.Dots = dots;
        return root;
    }
}
