using Wildscope.Game.Menus;
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Ads;

namespace Wildscope.Game.Tests.Publisher;

/// <summary>A headless run of the real game scenes, starting at the boot scene, offline unless told otherwise.</summary>
sealed class FrameworkWorld : GameWorld
{
    public readonly List<int> loadedScenes = new();

    public FrameworkWorld(bool online = false, AdSettings? ads = null, MemoryPrefsStore? prefs = null)
        : base(seed: 3, prefs: prefs, online: online)
    {
        AdNetwork.Settings = ads ?? new AdSettings { loadSeconds = 0.2f, rewardedSeconds = 1f, interstitialCloseDelay = 0.5f };
        SceneManager.sceneLoaded += (s, _) => loadedScenes.Add(s.buildIndex);
    }

    public HeadlessHost host => Host;
    public Runtime rt => Rt;
    public AdManager ads => AdManager.instance!;
    public Ad_Configs cfg => ads.M_Ad_Configs;
    public string ActiveScene => SceneManager.GetActiveScene().name;

    /// <summary>Loads the boot scene (its hub's first frame has not run yet).</summary>
    public void Boot()
    {
        SceneManager.LoadScene(BootScene.Name);
        Assert.NotNull(AdManager.instance);
    }

    /// <summary>Boots and runs until the menu scene is up.</summary>
    public void BootToMenu()
    {
        Boot();
        Assert.True(host.RunUntil(() => ActiveScene == MainMenuScene.Name, 10f), "the menu scene did not open");
        host.Frames(1);
    }

    /// <summary>The framework without the boot sequence, its downloads pointed at a closed port (a developer's
    /// publisher server on the build's address must not leak into a test).</summary>
    public void DirectStart() => GameLaunch.FrameworkWithoutBoot(ClosedPort.Url);

    /// <summary>Starts the game as the desktop app does, the publisher server at a closed port; returns the scene it opens.</summary>
    public string Launch(GameLaunch start) => (start with { PublisherUrl = ClosedPort.Url }).Enter(rt);

    /// <summary>The save of a player who started the game before and claimed the welcome gift, last here a moment
    /// ago: the menu opens without timed rewards.</summary>
    public void ReturningPlayer() => ReturningPlayer(PlayerPrefs.Store);

    /// <summary>Writes a returning player's save (see above) into <paramref name="store"/>, before any world uses it.</summary>
    public static void ReturningPlayer(IPrefsStore store)
    {
        var now = DateTime.Now.ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture);
        store.SetString(DateController.OfflineEarningsKey, now);
        store.SetString(DateController.DailyGiftKey, now);
        store.SetInt(DateController.WelcomeGiftPendingKey, 0);
    }

    /// <summary>Taps a pop-up's element once it has grown in and its panel has slid into place.</summary>
    public void ClickWhenReady(string name, float seconds = 4f)
    {
        Assert.True(host.RunUntil(() => host.Find(name) is { } go && Settled(go), seconds), $"{name} never came up ready to tap");
        Assert.True(host.Click(name), $"{name} could not be tapped");
    }

    static bool Settled(GameObject go)
    {
        for (var t = go.transform; t != null; t = t.parent)
            if (t.localScale.X < 0.95f || Platform.Tween.Tween.Count(t.gameObject, Platform.Tween.TweenKind.Move) > 0) return false;
        return true;
    }

    /// <summary>Loads a rewarded video on the desktop ad network, so the next video button shows one at once.</summary>
    public void PreloadVideo()
    {
        var adc = AdController.Instance!;
        adc.RequestAdmobRewardedAd();
        Assert.True(host.RunUntil(() => adc.AdmobRewardedAd?.IsLoaded() == true, 3f), "no rewarded video loaded");
    }

    /// <summary>Taps a video button and watches the video to its end, or skips it.</summary>
    public void Watch(string button, bool skip = false)
    {
        Assert.True(host.Click(button), $"{button} not clickable");
        Assert.True(host.RunUntil(() => AdNetwork.IsShowingFullScreenAd, 2f), $"{button}: no video");
        if (skip)
        {
            Assert.True(host.RunUntil(() => host.Find("AdRewardedSkip") != null, 2f));
            Assert.True(host.Click("AdRewardedSkip"));
        }
        Assert.True(host.RunUntil(() => !AdNetwork.IsShowingFullScreenAd, 6f), $"{button}: the video never closed");
        host.Frames(3);
    }

    /// <summary>The coins in the saved progress.</summary>
    public static int Coins => PlayerPrefs.GetInt("totalCoins", 0);

    /// <summary>The toast's message.</summary>
    public static string Toast => ToastHandler.Instance!.ToastTxt!.text;

    /// <summary>Makes a pop-up of type <typeparamref name="T"/> in the current scene (it hides itself at creation).</summary>
    public static T PopUp<T>() where T : Component, new()
    {
        var go = new GameObject(typeof(T).Name);
        return go.AddComponent<T>();
    }
}
