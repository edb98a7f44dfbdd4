using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Menus;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>The main menu page: the game's name, the column of main buttons, the coins and the free-coins video,
/// the social follow buttons and the more-games tile.</summary>
static class MenuMainPage
{
    public static GameObject Build(Transform canvas, PageHandler handler)
    {
        var page = MenuWidgets.Page(canvas, "MenuPage");
        var menu = page.AddComponent<Menu>();
        BuildTitle(page.transform);
        var buttons = BuildButtonColumn(page.transform, handler, menu);
        menu.totalCoinsText = MenuWidgets.CoinDisplay(page.transform, "MenuCoins", UiKit.TopRight, new Vector2(-40, -40));
        var free = BuildFreeCoins(page.transform, handler);
        BuildPublisherWidgets(page.transform);
        MenuWidgets.ButtonMotion(page, buttons.Append(free).ToArray());
        return page;
    }

    static void BuildTitle(Transform page)
    {
        // a dark backing as wide as the button column: over a bright sky or birch trunks the cream letters would fade
        var backing = UiKit.Element("GameTitlePanel", page, UiKit.TopLeft, new Vector2(40, -24), new Vector2(380, 134));
        UiKit.Panel(backing, UiKit.Palette.PanelDark, UiKit.Metrics.Radius);
        var title = UiKit.Element("GameTitle", page, UiKit.TopLeft, new Vector2(56, -34), new Vector2(560, 80));
        var text = UiKit.Label(title, "WILDSCOPE", UiKit.Metrics.Title * 4 / 3, UiKit.Palette.Cream, TextAnchor.MiddleLeft, bold: true);
        text.shadow = true;
        var sub = UiKit.Element("GameSubtitle", page, UiKit.TopLeft, new Vector2(60, -108), new Vector2(560, 36));
        UiKit.Label(sub, "Hunting season is open", UiKit.Metrics.Body, UiKit.Palette.Soft, TextAnchor.MiddleLeft).shadow = true;
    }

    /// <summary>PLAY (into the gun shop), settings, more games and the social login, in a column on the left.</summary>
    static Button[] BuildButtonColumn(Transform page, PageHandler handler, Menu menu)
    {
        var column = UiKit.Element("MenuButtons", page, UiKit.TopLeft, new Vector2(40, -170), new Vector2(380, 380));
        UiKit.Panel(column, UiKit.Palette.PanelDark, UiKit.Metrics.Radius);
        var c = column.transform;
        var play = MenuWidgets.TextButton(c, "PlayButton", "PLAY", UiKit.Top, new Vector2(0, -24), new Vector2(332, 96), UiKit.Palette.Accent, UiKit.Metrics.Title, handler.Open_UpgradeGuns);
        var settings = MenuWidgets.TextButton(c, "SettingsButton", "SETTINGS", UiKit.Top, new Vector2(0, -136), new Vector2(332, 64), UiKit.Palette.PanelLight, UiKit.Metrics.Body, handler.Open_Settings);
        var more = MenuWidgets.TextButton(c, "MoreGamesButton", "MORE GAMES", UiKit.Top, new Vector2(0, -216), new Vector2(332, 64), UiKit.Palette.PanelLight, UiKit.Metrics.Body, menu.MoreGames);
        var login = SocialServices.BuildLoginButton(c);
        login.rectTransform!.Set(UiKit.Top, UiKit.Top, UiKit.Top, new Vector2(0, -296), new Vector2(332, 64));
        login.GetComponent<Image>()!.cornerRadius = UiKit.Metrics.Radius; // the pages' one corner
        return new[] { play, settings, more, login.GetComponent<Button>()! };
    }

    /// <summary>The free-coins video under the coin total.</summary>
    static Button BuildFreeCoins(Transform page, PageHandler handler)
    {
        var go = UiKit.Element("FreeCoinsBtn", page, UiKit.TopRight, new Vector2(-40, -110), new Vector2(260, 60));
        var button = UiKit.Button(go, "", UiKit.Palette.AccentGreen, UiKit.Metrics.Radius, 0, handler.WatchtoGetCoins);
        MenuWidgets.Icon(go.transform, "VideoIcon", MenuArt.VideoIcon(), new Vector2(0f, 0.5f), new Vector2(14, 0), 38, UiKit.Palette.Cream);
        var label = UiKit.Element("Label", go.transform, new Vector2(0f, 0.5f), new Vector2(62, 0), new Vector2(190, 50));
        UiKit.Label(label, $"FREE +{PageHandler.FreeCoinsReward}", UiKit.Metrics.Body, UiKit.Palette.Cream, TextAnchor.MiddleLeft, bold: true);
        return button;
    }

    /// <summary>The framework's social follow buttons low on the left, its more-games tile low on the right;
    /// the middle of the bottom edge stays free for the banner.</summary>
    static void BuildPublisherWidgets(Transform page)
    {
        PublisherWidgets.SocialButtons(page, UiKit.BottomLeft, new Vector2(40, 40), new Vector2(380, 72));
        PublisherWidgets.MoreGamesTile(page, UiKit.BottomRight, new Vector2(-40, 40), new Vector2(150, 150));
    }
}
