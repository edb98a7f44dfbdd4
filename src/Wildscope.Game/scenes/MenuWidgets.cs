using System.Globalization;
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>The pieces every menu page is made of: the page itself, its top bar, the coin display, icon buttons.</summary>
static class MenuWidgets
{
    static readonly Vector2 Left = new(0f, 0.5f), Right = new(1f, 0.5f);

    /// <summary>A full-screen page under the canvas, hidden until the page switch opens it.</summary>
    public static GameObject Page(Transform canvas, string name)
    {
        var page = UiKit.Fill(name, canvas);
        page.SetActive(false);
        return page;
    }

    /// <summary>The bar across the top of a sub-page: a back button, the page's title and the coin display.
    /// Returns the coin text.</summary>
    public static Text TopBar(Transform page, string prefix, string title, Action onBack)
    {
        var bar = UiKit.Element(prefix + "TopBar", page, UiKit.Top, new Vector2(0, -16), new Vector2(1240, 76));
        bar.rectTransform!.pivot = new Vector2(0.5f, 1f);
        UiKit.Panel(bar, UiKit.Palette.PanelDark, UiKit.Metrics.Radius);
        IconButton(bar.transform, prefix + "BackBtn", MenuArt.BackIcon(), Left, new Vector2(10, 0), new Vector2(60, 60), onBack, UiKit.Palette.PanelLight);
        var t = UiKit.Element(prefix + "Title", bar.transform, Left, new Vector2(92, 0), new Vector2(600, 60));
        UiKit.Label(t, title, UiKit.Metrics.Heading, UiKit.Palette.Cream, TextAnchor.MiddleLeft, bold: true);
        return CoinDisplay(bar.transform, prefix + "Coins", Right, new Vector2(-10, 0));
    }

    /// <summary>A rounded dark pill with the coin mark and the total; returns the total's text.</summary>
    public static Text CoinDisplay(Transform parent, string name, Vector2 anchor, Vector2 position)
    {
        var pill = UiKit.Element(name, parent, anchor, position, new Vector2(220, 56));
        UiKit.Panel(pill, new Color(0f, 0f, 0f, 0.45f), 28f);
        Icon(pill.transform, name + "Icon", HudArt.CoinIcon(), Left, new Vector2(10, 0), 40, UiKit.Palette.Gold);
        var text = UiKit.Label(UiKit.Fill(name + "Text", pill.transform, 56, 0, 16, 0), Coins(), UiKit.Metrics.Body, UiKit.Palette.Gold, TextAnchor.MiddleCenter, bold: true);
        return text;
    }

    static string Coins() => PlayerPrefs.GetInt(GameEnum.totalCoins, 0).ToString(CultureInfo.InvariantCulture);

    /// <summary>A picture that never catches touches.</summary>
    public static Image Icon(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, float size, Color tint)
    {
        var go = UiKit.Element(name, parent, anchor, position, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = tint;
        img.preserveAspect = true;
        img.raycastTarget = false;
        return img;
    }

    /// <summary>A rounded button showing an icon.</summary>
    public static Button IconButton(Transform parent, string name, Sprite icon, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, Color color)
    {
        var go = UiKit.Element(name, parent, anchor, position, size);
        var b = UiKit.Button(go, "", color, UiKit.Metrics.Radius, 0, onClick);
        Icon(go.transform, "Icon", icon, UiKit.Center, Vector2.Zero, MathF.Min(size.X, size.Y) * 0.6f, UiKit.Palette.Cream);
        return b;
    }

    /// <summary>A wide button with a caption, placed by anchor and position.</summary>
    public static Button TextButton(Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Color color, int fontSize, Action onClick)
    {
        var go = UiKit.Element(name, parent, anchor, position, size);
        return UiKit.Button(go, caption, color, UiKit.Metrics.Radius, fontSize, onClick);
    }

    /// <summary>A hidden full-page cover saying what is loading; it takes every touch while shown.</summary>
    public static GameObject LoadingCover(Transform page, string name, string text)
    {
        var cover = UiKit.Fill(name, page);
        UiKit.Panel(cover, UiKit.Palette.Backdrop, 0, touchable: true);
        UiKit.Label(cover.transform, "Label", text, UiKit.Metrics.Heading, UiKit.Palette.Cream, TextAnchor.MiddleCenter, bold: true);
        cover.SetActive(false);
        return cover;
    }

    /// <summary>The page's buttons pop in whenever it opens.</summary>
    public static void ButtonMotion(GameObject page, params Component[] buttons)
        => page.AddComponent<PagePopIn>().buttons = buttons.Select(b => b.gameObject).ToArray();
}
