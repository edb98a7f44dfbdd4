using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Game.Tests.Publisher;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests.Menus;

/// <summary>The menu scene started as the desktop app starts it: with the publisher framework (its server at a
/// closed port) and the quick ad network of the framework tests.</summary>
static class MenuStart
{
    /// <summary>Opens the menu on a store holding <paramref name="saved"/>'s values, as a returning player who has had
    /// the welcome gift and was here a moment ago, so no timed reward comes up over the pages.</summary>
    public static FrameworkWorld Open(Action<MemoryPrefsStore>? saved = null, MemoryPrefsStore? store = null)
    {
        store ??= new MemoryPrefsStore();
        FrameworkWorld.ReturningPlayer(store);
        saved?.Invoke(store);
        var w = new FrameworkWorld(prefs: store);
        Assert.Equal(MainMenuScene.Name, w.Launch(new GameLaunch { Scene = MainMenuScene.Name }));
        w.host.Frames(3);
        return w;
    }

    /// <summary>True while an element of that name is shown.</summary>
    public static bool Shows(this FrameworkWorld w, string name) => w.host.Find(name) != null;

    /// <summary>Clicks and asserts the click reached the element.</summary>
    public static void Press(this FrameworkWorld w, string name) => Assert.True(w.host.Click(name), $"could not press {name}");

    /// <summary>Runs until a rewarded video is loaded (the first one is asked for by the launch report).</summary>
    public static void WaitForVideo(this FrameworkWorld w)
        => Assert.True(w.host.RunUntil(() => AdController.Instance!.AdmobRewardedAd?.IsLoaded() == true, 6f), "no rewarded video loaded");

    /// <summary>The analytics events so far, once the service has taken the held ones.</summary>
    public static List<string> Events(this FrameworkWorld w)
    {
        Assert.True(w.host.RunUntil(() => AnalyticsService.IsReady, 5f), "analytics never became ready");
        return AnalyticsService.EventNames.ToList();
    }
}
