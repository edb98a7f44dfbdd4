using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Menus;
using Wildscope.Game.Publisher;
using Wildscope.Game.Services;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>
/// The boot scene (build index 0): the publisher framework's object "AdManager" with its hub, the remote
/// configuration reader, the ad adapter, the reward bridge, the clock of the timed rewards and the services, and the
/// framework's own canvas (loading panel, the pop-ups it opens from any scene, the back key's exit pop-up, ad break,
/// toast). Both are kept for the whole run; the hub opens the menu scene.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";
    public const int BuildIndex = GameScenes.Index.Boot;

    /// <summary>Sorting order of the framework's canvas: above every page of the game, below the ad overlays.</summary>
    public const int CanvasOrder = 900;

    /// <summary>Sorting order of the toast.</summary>
    public const int ToastOrder = 25000;

    public static void Register(Runtime rt) => rt.Scenes.Register(Name, BuildIndex, _ => Build());

    /// <summary>The framework's parts, for tests and for scenes that start without the boot scene.</summary>
    public sealed class Parts
    {
        public GameObject Framework = null!;
        public AdManager Ads = null!;
        public GameObject Canvas = null!;
    }

    /// <summary>Builds the framework and its canvas.</summary>
    public static Parts Build()
    {
        // a development start builds this outside a scene load: the parts wake together once all are in place
        using var _ = Runtime.Current.BuildScope();
        var framework = new GameObject("AdManager");
        framework.AddComponent<KeepAcrossScenes>();
        var ads = framework.AddComponent<AdManager>();
        framework.AddComponent<XMLReader>();
        framework.AddComponent<AdController>();
        framework.AddComponent<CallbacksController>();
        framework.AddComponent<ShareController>();
        framework.AddComponent<DateController>();
        framework.AddComponent<PopUpQueue>();
        framework.AddComponent<FirebaseController>();
        framework.AddComponent<FirebaseAnalytics_KX>();
        SocialServices.AddTo(framework);

        var canvas = UiKit.Canvas("FrameworkCanvas", CanvasOrder);
        canvas.gameObject.AddComponent<KeepAcrossScenes>();
        var root = canvas.transform;

        Settings(ads);
        BuildLoading(ads, root);
        FrameworkPopUps.Build(root, framework, ads);
        AdBreakPanel.Build(root);
        BuildToast(root);
        return new Parts { Framework = framework, Ads = ads, Canvas = canvas.gameObject };
    }

    /// <summary>This build's reward settings: 500 coins of welcome gift; claims announce what they add.</summary>
    static void Settings(AdManager ads)
    {
        ads.WelcomeGiftReward = 500;
        ads.RewardToWatchAnotherVideo = 0;
    }

    static readonly Color Cream = UiKit.Palette.Cream;
    static readonly Color Amber = UiKit.Palette.Gold;

    static void BuildLoading(AdManager ads, Transform root)
    {
        var panel = UiKit.Fill("Loading", root);
        UiKit.Panel(panel, new Color(0.07f, 0.11f, 0.08f), 0, touchable: true);
        // a faint scope ring behind the title
        var ring = UiKit.Element("Reticle", panel.transform, UiKit.Center, new Vector2(0, 60), new Vector2(520, 520));
        var ringImg = ring.AddComponent<Image>();
        ringImg.sprite = HudArt.Crosshair();
        ringImg.color = new Color(0.55f, 0.75f, 0.5f, 0.12f);
        ringImg.raycastTarget = false;

        UiKit.Label(UiKit.Element("Title", panel.transform, UiKit.Center, new Vector2(0, 90), new Vector2(900, 110)), "WILDSCOPE", 84, Cream, bold: true);
        UiKit.Label(UiKit.Element("Tagline", panel.transform, UiKit.Center, new Vector2(0, 22), new Vector2(900, 40)), "Hunting season is open", 26, new Color(0.72f, 0.82f, 0.7f));

        var track = UiKit.Element("LoadingTrack", panel.transform, UiKit.Center, new Vector2(0, -90), new Vector2(520, 18));
        UiKit.Panel(track, new Color(1, 1, 1, 0.12f), 9);
        var fillGo = UiKit.Fill("LoadingFill", track.transform, 3, 3, 3, 3);
        var fill = UiKit.Panel(fillGo, Amber, 6);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0;
        panel.AddComponent<LoadingBar>().Fill = fill;

        ads.LoadingTxt = UiKit.Label(UiKit.Element("LoadingTxt", panel.transform, UiKit.Center, new Vector2(0, -130), new Vector2(520, 40)), AdManager.LoadingText(0), 24, Cream, bold: true);
        UiKit.Label(UiKit.Element("Hint", panel.transform, UiKit.Bottom, new Vector2(0, 40), new Vector2(1100, 36)),
            "Tip: aim for the head or the lungs — a clean shot pays the most.", 20, new Color(0.6f, 0.68f, 0.6f));
        ads.Loading = panel;
        panel.SetActive(false);
    }

    static void BuildToast(Transform root)
    {
        // in the menu's gap between the button column and the social panel (112 to 170 px up), over neither
        var toast = UiKit.Element("Toast", root, UiKit.Bottom, new Vector2(0, 116), new Vector2(620, 50));
        // above the ad-break panel (a message may come while it is up), below the ad network's own overlays
        var own = toast.AddComponent<Canvas>();
        own.overrideSorting = true;
        own.sortingOrder = ToastOrder;
        UiKit.Panel(toast, UiKit.Palette.PanelLight, UiKit.Metrics.Radius);
        var group = toast.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        var text = UiKit.Label(UiKit.Fill("ToastTxt", toast.transform, 24, 0, 24, 0), "", UiKit.Metrics.Body, UiKit.Palette.Cream);
        // a long message ("Leaderboards and achievements are not available on the desktop") takes a smaller letter
        text.resizeTextForBestFit = true;
        text.resizeTextMinSize = 14;
        text.resizeTextMaxSize = UiKit.Metrics.Body;
        var handler = toast.AddComponent<ToastHandler>();
        handler.ToastTxt = text;
        handler.Group = group;
    }
}
