/*
 * Builds the page for trying the ad formats by hand: a status box above a grid of buttons.
 * Register only hands the runtime a builder, and Build runs when that is invoked. Both the status
 * label and the buttons are tied to one AdsCheckPage component, which must be added first because
 * the grid takes its methods as click handlers.
 */
using System.Numerics;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>The samples' "AdsCheckPage": each ad format loaded and shown by hand, with the ad adapter's state.</summary>
public static class AdsCheckSampleScene
{
    public static void Register(Runtime rt) => rt.Scenes.Register(SampleScenes.AdsCheck, GameScenes.Index.AdsCheckPage, _ => Build());

    static void Build()
    {
        var root = SampleSceneKit.Page("Ads check", out _);
        var page = root.gameObject.AddComponent<AdsCheckPage>();
        var box = Element("StatusBox", root, Center, new Vector2(0, 170), new Vector2(900, 150));
        Panel(box, Palette.PanelDark, Metrics.Radius);
        page.StatusTxt = Label(Fill("StatusTxt", box.transform, 24, 12, 24, 12), "", Metrics.Small, Palette.Soft, TextAnchor.MiddleLeft);
        // Each entry gives object name, caption, colour and handler. Muted marks loading and
        // hiding, Accent marks showing, and Danger marks the way back.
        SampleSceneKit.PoppingGrid(root, 3, -10,
            ("LoadInterstitialBtn", "LOAD INTERSTITIAL", Palette.Muted, page.RequestInterstitial),
            ("ShowInterstitialBtn", "SHOW INTERSTITIAL", Palette.Accent, page.ShowInterstitial),
            ("LoadVideoBtn", "LOAD VIDEO", Palette.Muted, page.RequestVideo),
            ("ShowVideoBtn", "\u25B6  SHOW VIDEO", Palette.Accent, page.ShowVideo),
            ("LoadBannerBtn", "LOAD BANNER", Palette.Muted, page.RequestBanner),
            ("ShowBannerBtn", "SHOW BANNER", Palette.Accent, page.ShowBanner),
            ("HideBannerBtn", "HIDE BANNER", Palette.Muted, page.HideBanner),
            ("BackBtn", "BACK", Palette.Danger, page.BackClick));
    }
}
