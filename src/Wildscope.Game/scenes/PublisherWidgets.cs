using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>
/// The publisher framework's widgets that menu pages carry: the more-games tile, the social-buttons panel and the
/// rate button. A page builder places each one; the framework's components on them do the rest.
/// </summary>
public static class PublisherWidgets
{
    /// <summary>The rotating more-games tile (a game icon that leads to that game's store page). Without an icon to show
    /// it hides itself.</summary>
    public static GameObject MoreGamesTile(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // the tile picks its icon as it wakes: everything must be in place before
        using var _ = Runtime.Current.BuildScope();
        var tile = Element("MoreGamesTile", parent, anchor, position, size);
        var frame = Panel(tile, Palette.PanelDark, Metrics.Radius, touchable: true);
        var controller = tile.AddComponent<OtherGameController>();
        var button = tile.AddComponent<Button>();
        button.targetGraphic = frame;
        button.onClick.AddListener(() =>
        {
            AudioClipManager.Play(1);
            controller.MGBtnClick();
        });
        tile.AddComponent<ButtonAnimation>();
        float label = MathF.Min(30, size.Y * 0.22f);
        var icon = Fill("MoreGamesIcon", tile.transform, 8, label + 4, 8, 8).AddComponent<Image>();
        icon.preserveAspect = true;
        icon.raycastTarget = false;
        controller.OtherGameImage = icon;
        Label(Fill("MoreGamesLabel", tile.transform, 4, 4, 4, size.Y - label - 4), "MORE GAMES", Metrics.Small, Palette.Gold, bold: true);
        return tile;
    }

    /// <summary>The panel of social follow buttons (one network at a time, with its coin reward).</summary>
    public static GameObject SocialButtons(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        // the panel picks its button as it wakes: every button must be in place before
        using var _ = Runtime.Current.BuildScope();
        var panel = Element("SocialButtons", parent, anchor, position, size);
        var social = panel.AddComponent<SocialBtnsController>();
        social.FacebookBtn = FollowButton(panel.transform, "FacebookBtn", PopUpArt.Facebook(), "Like us", social.FacebookClick, out social.FBCoinsTxt);
        social.YoutubeBtn = FollowButton(panel.transform, "YoutubeBtn", PopUpArt.Youtube(), "Subscribe", social.YoutubeClick, out social.YoutubeCoinsTxt);
        social.TwitterBtn = FollowButton(panel.transform, "TwitterBtn", PopUpArt.Twitter(), "Follow us", social.TwitterClick, out social.TwitterCoinsTxt);
        social.InstagramBtn = FollowButton(panel.transform, "InstagramBtn", PopUpArt.Instagram(), "Follow us", social.InstagramClick, out social.InstagramCoinsTxt);
        return panel;
    }

    // one network's button over the whole panel: its mark, what to do, and the coins it pays
    static GameObject FollowButton(Transform panel, string name, Sprite mark, string caption, Action follow, out Text coins)
    {
        var go = Fill(name, panel);
        UiKit.Button(go, "", Palette.PanelDark, Metrics.Radius, Metrics.Body, () =>
        {
            AudioClipManager.Play(1);
            follow();
        });
        go.AddComponent<ButtonAnimation>();
        var icon = Element("Mark", go.transform, new Vector2(0, 0.5f), new Vector2(14, 0), new Vector2(40, 40)).AddComponent<Image>();
        icon.sprite = mark;
        icon.color = Palette.Cream;
        icon.raycastTarget = false;
        Label(Fill("Caption", go.transform, 62, 0, 90, 0), caption, Metrics.Small, Palette.Cream, TextAnchor.MiddleLeft, bold: true);
        var coin = Element("Coin", go.transform, new Vector2(1, 0.5f), new Vector2(-70, 0), new Vector2(24, 24)).AddComponent<Image>();
        coin.sprite = HudArt.CoinIcon();
        coin.color = Palette.Gold;
        coin.raycastTarget = false;
        coins = Label(Element("Coins", go.transform, new Vector2(1, 0.5f), new Vector2(-12, 0), new Vector2(52, 30)), "", Metrics.Small, Palette.Gold, TextAnchor.MiddleLeft, bold: true);
        go.SetActive(false);
        return go;
    }

    /// <summary>A rate button outside the rating pop-up: it opens the pop-up until the player has rated.</summary>
    public static GameObject RateButton(Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Element("RateButton", parent, anchor, position, size);
        UiKit.Button(go, "\u2605 RATE US", Palette.Accent, Metrics.Radius, Metrics.Body, () => AudioClipManager.Play(1));
        go.AddComponent<ButtonAnimation>();
        go.AddComponent<RateBtnHandler>();
        return go;
    }
}
