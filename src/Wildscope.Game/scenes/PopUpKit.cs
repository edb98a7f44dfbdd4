using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Presentation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>
/// The pieces every framework pop-up is built from, in the one palette and corner radius: a dimmed screen that takes
/// every touch, a card with its title, buttons that sink when pressed, coin amounts, a turning shine, a coin burst.
/// </summary>
static class PopUpKit
{
    /// <summary>How dark the screen behind a pop-up gets.</summary>
    public const float DimAlpha = 0.62f;

    public static readonly Vector2 ButtonSize = new(250, 64);
    public static readonly Vector2 SmallButtonSize = new(200, 52);
    public const float CloseSize = 54;

    /// <summary>A full-screen pop-up root: the screen behind dims in and takes no touches.</summary>
    public static GameObject Root(string name, Transform canvas)
    {
        var root = Fill(name, canvas);
        Panel(root, new Color(0, 0, 0, DimAlpha), 0, touchable: true);
        var fade = root.AddComponent<FadeEffectHandler>();
        fade.fadeAmount = DimAlpha;
        fade.fadeTime = 0.25f;
        return root;
    }

    /// <summary>The card ("PopUp", the part that slides in) with its title and an accent line under it.</summary>
    public static GameObject Card(Transform root, Vector2 size, string title, Color accent, string name = "PopUp")
    {
        var card = Element(name, root, Center, Vector2.Zero, size);
        Panel(card, Palette.PanelLight with { a = 1f }, Metrics.Radius, touchable: true);
        Label(Element("Title", card.transform, Top, new Vector2(0, -26), new Vector2(size.X - 120, 56)), title, Metrics.Title, Palette.Cream, bold: true);
        Panel(Element("TitleLine", card.transform, Top, new Vector2(0, -90), new Vector2(120, 5)), accent, 2.5f);
        return card;
    }

    /// <summary>A line of text across the card, <paramref name="y"/> from its middle.</summary>
    public static Text Line(Transform card, string name, string text, float y, float width, int size = Metrics.Body, Color? color = null, bool bold = false, float height = 40)
        => Label(Element(name, card, Center, new Vector2(0, y), new Vector2(width, height)), text, size, color ?? Palette.Soft, bold: bold);

    /// <summary>A rounded button that sinks while pressed and clicks; <paramref name="pos"/> from <paramref name="anchor"/>.</summary>
    public static GameObject Button(Transform parent, string name, string caption, Color color, Vector2 anchor, Vector2 pos, Vector2 size, Action onClick, int fontSize = Metrics.Body)
    {
        var go = Element(name, parent, anchor, pos, size);
        UiKit.Button(go, caption, color, Metrics.Radius, fontSize, () =>
        {
            AudioClipManager.Play(1);
            onClick();
        });
        go.AddComponent<ButtonAnimation>();
        return go;
    }

    /// <summary>A round close button with a cross in a corner of <paramref name="card"/>.</summary>
    public static GameObject CloseButton(Transform card, string name, Action onClick)
    {
        var go = Element(name, card, TopRight, new Vector2(-16, -16), new Vector2(CloseSize, CloseSize));
        go.rectTransform!.pivot = new Vector2(1, 1);
        UiKit.Button(go, "", Palette.Muted, CloseSize / 2, Metrics.Body, () =>
        {
            AudioClipManager.Play(1);
            onClick();
        });
        Picture(go.transform, "Cross", PopUpArt.CloseCross(), Vector2.Zero, new Vector2(24, 24), Palette.Cream);
        go.AddComponent<ButtonAnimation>();
        return go;
    }

    /// <summary>A picture that takes no touches, <paramref name="pos"/> from the middle of <paramref name="parent"/>.</summary>
    public static Image Picture(Transform parent, string name, Sprite sprite, Vector2 pos, Vector2 size, Color tint)
    {
        var img = Element(name, parent, Center, pos, size).AddComponent<Image>();
        img.sprite = sprite;
        img.color = tint;
        img.raycastTarget = false;
        img.preserveAspect = true;
        return img;
    }

    /// <summary>A coin and an amount beside it, the pair centred at <paramref name="pos"/>; returns the amount's text.</summary>
    public static Text Amount(Transform parent, string name, Vector2 pos, string start = "0")
    {
        var row = Element(name + "Row", parent, Center, pos, new Vector2(420, 64));
        var coin = Picture(row.transform, "Coin", HudArt.CoinIcon(), new Vector2(-110, 0), new Vector2(56, 56), Palette.Gold);
        var amount = Label(Element(name, row.transform, Center, new Vector2(40, 0), new Vector2(340, 64)), start, Metrics.Title, Palette.Gold, bold: true);
        var pair = row.AddComponent<IconBesideText>();
        pair.Label = amount;
        pair.Icon = coin.rectTransform;
        return amount;
    }

    /// <summary>A big picture with a slow shine of rays turning behind it.</summary>
    public static Image ShinyPicture(Transform parent, string name, Sprite sprite, Vector2 pos, float size, Color tint)
    {
        var rays = Picture(parent, name + "Shine", PopUpArt.Rays(), pos, new Vector2(size * 1.8f, size * 1.8f), Palette.Gold.WithAlpha(0.55f));
        var spin = rays.gameObject.AddComponent<Rotateobject>();
        spin.speed = 25;
        return Picture(parent, name, sprite, pos, new Vector2(size, size), tint);
    }

    /// <summary>Coins that fly out of the middle of <paramref name="card"/> when switched on, and switch off after.</summary>
    public static GameObject CoinBurst(Transform card, string name)
    {
        var burst = Element(name, card, Center, new Vector2(0, 10), new Vector2(10, 10));
        for (int i = 0; i < 10; i++) Picture(burst.transform, $"Coin{i}", HudArt.CoinIcon(), Vector2.Zero, new Vector2(40, 40), Palette.Gold);
        burst.AddComponent<CoinBurst>();
        burst.AddComponent<Disableit>().Timedelay = 1.2f;
        burst.SetActive(false);
        return burst;
    }

    /// <summary>A gentle endless pulse (the button the pop-up hopes for).</summary>
    public static void Pulse(GameObject go, float delay = 0.9f)
    {
        var pulse = go.AddComponent<LoopScaleTweenAnim>();
        pulse._xx = pulse._yy = 1.06f;
        pulse._time = 0.6f;
        pulse._delay = delay;
        pulse._easetype = Wildscope.Platform.Tween.Ease.easeInOutSine;
    }
}
