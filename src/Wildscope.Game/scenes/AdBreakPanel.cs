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
    static readonly Color Card = new(0.13f, 0.15f, 0.13f, 0.97f);
    static readonly Color Cream = new(0.96f, 0.93f, 0.84f);
    static readonly Color Muted = new(0.74f, 0.72f, 0.64f);
    static readonly Color Amber = new(0.95f, 0.68f, 0.2f);
    static readonly Color CloseGrey = new(0.32f, 0.33f, 0.3f, 0.96f);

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
        UiKit.Panel(card, Card, 22);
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
        UiKit.Button(close, "Close", CloseGrey, 14, 24, () =>
        {
            if (handler != null) handler.Close();
        });
        close.SetActive(false);

        handler.CloseButton = close;
        handler.Dots = dots;
        return root;
    }
}
