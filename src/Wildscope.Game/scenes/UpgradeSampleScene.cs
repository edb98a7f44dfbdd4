/*
 * Builds the sample upgrade page in code. Register only hands the runtime a callback; the page is
 * laid out when that callback runs Build, which attaches an UpgradeSample component to the page
 * root and wires the four buttons to it.
 */
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>The framework's sample upgrade page: the item to play with, a video, a coin gift, back.</summary>
public static class UpgradeSampleScene
{
    public static void Register(Runtime rt) => rt.Scenes.Register(SampleScenes.Upgrade, GameScenes.Index.UpgradeSample, _ => Build());

    static void Build()
    {
        var root = SampleSceneKit.Page("Sample upgrade", out var coins);
        // Created before the buttons, because their click handlers are bound to this instance.
        var page = root.gameObject.AddComponent<UpgradeSample>();
        page.CoinsTxt = coins;
        var card = Element("ItemCard", root, Center, new Vector2(0, 60), new Vector2(520, 300));
        Panel(card, Palette.PanelLight, Metrics.Radius);
        PopUpKit.Picture(card.transform, "ItemIcon", HudArt.TargetIcon(), new Vector2(0, 40), new Vector2(150, 150), Palette.Accent);
        Label(Element("ItemName", card.transform, Bottom, new Vector2(0, 30), new Vector2(480, 50)), "Sample item", Metrics.Heading, Palette.Cream, bold: true);

        SampleSceneKit.Button(root, "PlayBtn", "PLAY", Palette.AccentGreen, new Vector2(0, -150), page.CarClick);
        // Left end of a three-button row at y -260, with centres 330 apart: -330, 0 and 330.
        SampleSceneKit.Button(root, "BackBtn", "BACK", Palette.Muted, new Vector2(-330, -260), page.BackClick);
        SampleSceneKit.Button(root, "WatchVideoBtn", "\u25B6  WATCH VIDEO", Palette.Accent, new Vector2(0, -260), page.WatchVideo);
        // The lambda supplies the amount; the caption repeats it as plain text, so change both
        // together.
        SampleSceneKit.Button(root, "AddCoinsBtn", "+100 COINS", Palette.Accent, new Vector2(330, -260), () => page.AddCoins(100));
    }
}
