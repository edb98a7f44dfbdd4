/*
 * Follows the start of the game from the boot scene through the loading panel to the menu, then
 * the launch interstitial, the reminders and the login there. Boot leaves the world in the boot
 * scene so that a test can step through the wait, BootToMenu goes on to the menu, and Launch with
 * a scene skips the boot. The 3 s wait, the promotion image and the configuration can each open
 * the menu, so tests count the entries equal to 1, the menu's index, in loadedScenes. The
 * AdManager object outlives the boot scene and is read on both sides of the change.
 */
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Ads;
using Wildscope.Platform.Services.Notifications;
using Wildscope.Platform.Services.Social;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Publisher;

public class BootSequenceTests
{
    [Fact]
    public void Offline_boot_shows_the_loading_panel_then_opens_the_menu_after_three_seconds_and_keeps_the_framework()
    {
        var w = new FrameworkWorld();
        w.Boot();
        w.host.Frames(1);
        var ads = w.ads;
        Assert.True(ads.Loading!.activeSelf);
        // The made-up percentage climbs towards this ceiling, a fraction between 0.3 and 0.7.
        Assert.InRange(ads.DummyLoadingvalue, 0.3f, 0.7f);
        // The stored count includes the running start, while ads.SessionCount holds the starts
        // before it, hence 1 and 0 on a first run.
        Assert.Equal(1, PlayerPrefs.GetInt("SessionCount"));
        Assert.Equal(0, ads.SessionCount);
        Assert.Equal("AdManager", ads.gameObject.name);

        // the made-up percentage climbs 0.1 % a frame
        w.host.Frames(20);
        Assert.Equal(AdManager.LoadingText(ads.DummyLoadingPercentage), ads.LoadingTxt!.text);
        // About 21 frames at 0.001 each make roughly 0.021, shown as 2 %.
        Assert.StartsWith("Loading 2", ads.LoadingTxt.text);

        w.host.Seconds(2.5f);
        Assert.Equal(BootScene.Name, w.ActiveScene);
        Assert.True(w.host.RunUntil(() => w.ActiveScene == MainMenuScene.Name, 1.5f), "menu not open ~3 s after boot");

        w.host.Frames(2);
        // Same compares references and would also pass for a destroyed object still held by the
        // static field, so the next line asks whether it is active as well.
        Assert.Same(ads, AdManager.instance);
        Assert.True(ads != null && ads.gameObject.activeInHierarchy, "the framework object went with the boot scene");
        Assert.False(ads!.Loading!.activeSelf);
        Assert.NotNull(ToastHandler.Instance);
        Assert.Equal(new[] { 1 }, w.loadedScenes.Where(i => i == 1));
    }

    [Fact]
    public void The_session_count_reads_the_earlier_starts()
    {
        // Sharing one preference store is what turns the second world into a second start of the
        // same installation.
        var prefs = new MemoryPrefsStore();
        new FrameworkWorld(prefs: prefs).BootToMenu();
        var w = new FrameworkWorld(prefs: prefs);
        w.BootToMenu();
        Assert.Equal(1, w.ads.SessionCount);
        Assert.Equal(2, PlayerPrefs.GetInt("SessionCount"));
    }

    [Theory]
    [InlineData(0f)]   // arrived at the boot
    [InlineData(0.5f)] // arriving during the 3 s wait
    public void The_promotion_image_opens_the_menu_without_waiting_longer(float arrivesAfter)
    {
        var w = new FrameworkWorld();
        w.Boot();
        if (arrivesAfter > 0) w.host.Seconds(arrivesAfter);
        Assert.Equal(BootScene.Name, w.ActiveScene);
        w.ads.MenuAdTexture = new Texture2D(4, 4);
        // The limit of 0.5 s is far below what is left of the 3 s wait in both cases, so only the
        // image can have opened the menu.
        Assert.True(w.host.RunUntil(() => w.ActiveScene == MainMenuScene.Name, 0.5f));
    }

    [Fact]
    public void A_second_opening_started_by_the_configuration_loads_the_menu_once()
    {
        var w = new FrameworkWorld();
        w.Boot();
        w.host.Frames(1);
        // the common XML with the promotion off opens the menu at once, beside the pending 3 s wait
        w.ads.OpenMenuRoutine = w.ads.StartCoroutine(w.ads.OpenMenuScene(0));
        Assert.True(w.host.RunUntil(() => w.ActiveScene == MainMenuScene.Name, 0.5f));
        // Runs past the end of the first 3 s wait, which must then find the menu already requested
        // and load nothing.
        w.host.Seconds(4f);
        Assert.Single(w.loadedScenes, i => i == 1);
        Assert.Equal(MainMenuScene.Name, w.ActiveScene);
    }

    [Fact]
    public void Loading_first_scene_again_after_the_menu_was_requested_only_hides_the_panel()
    {
        var w = new FrameworkWorld();
        w.BootToMenu();
        // The panel is put back by hand so that there is something to hide; the 4 s after the call
        // would be enough for another wait and load to show up in the list.
        w.ads.Loading!.SetActive(true);
        w.ads.LoadFirstScene(); // the welcome gift page closing
        w.host.Seconds(4f);
        Assert.False(w.ads.Loading.activeSelf);
        Assert.Single(w.loadedScenes, i => i == 1);
    }

    [Fact]
    public void A_load_that_passes_the_made_up_ceiling_shows_the_real_progress_and_stops_the_made_up_count()
    {
        var w = new FrameworkWorld();
        w.Boot();
        w.host.Frames(1);
        // The ceiling is set low and the image opens the menu after a frame or so, while the
        // made-up count is still near 0. The real progress therefore overtakes it long before it
        // could reach 31 %.
        w.ads.DummyLoadingvalue = 0.31f;
        w.ads.MenuAdTexture = new Texture2D(4, 4);
        var shown = new List<string>();
        // The limit of 100 frames ends the loop if the menu never opens; at 0.1 % a frame the
        // made-up count would be near 10 % by then.
        while (w.ActiveScene == BootScene.Name && shown.Count < 100)
        {
            w.host.Frames(1);
            shown.Add(w.ads.LoadingTxt!.text);
        }
        // Both texts lie well above the made-up ceiling of 31 %, so either can only come from the
        // real load.
        Assert.True(shown.Any(t => t is "Loading 59%" or "Loading 60%"), string.Join(", ", shown.Distinct()));
        // An unchanged value after five more frames shows that the count has stopped, not just
        // that its text is covered.
        float dummy = w.ads.DummyLoadingPercentage;
        w.host.Frames(5);
        Assert.Equal(dummy, w.ads.DummyLoadingPercentage);
        Assert.True(dummy < 0.31f);
    }

    /// <summary>
    /// IsActive on the launch action doubles as the mark of the attempt: still true 2.5 s after the
    /// menu, switched off by 3.5 s, when the ad is up.
    /// </summary>
    [Fact]
    public void The_launch_interstitial_is_tried_once_three_seconds_after_the_menu_and_never_again()
    {
        var w = new FrameworkWorld();
        w.Boot();
        var launch = w.cfg.M_Ad_ButtonAction[(int)AdManager.Actiontype.Launch_Ad];
        launch.IsActive = true;
        // the menu's report loads an interstitial, as a configuration with menu ads has it
        w.cfg.M_Ad_ButtonAction[(int)AdManager.Actiontype.Menu_Play].IsActive = true;
        Assert.True(w.host.RunUntil(() => w.ActiveScene == MainMenuScene.Name, 5f));
        w.host.Seconds(2.5f);
        Assert.True(launch.IsActive);
        Assert.False(AdNetwork.IsShowingFullScreenAd);
        w.host.Seconds(1f);
        Assert.False(launch.IsActive);
        Assert.True(AdNetwork.IsShowingFullScreenAd, "no launch interstitial");
        Assert.True(w.host.RunUntil(() => w.host.Find("AdInterstitialClose") != null, 2f));
        Assert.True(w.host.Click("AdInterstitialClose"));

        // back to the menu later: no panel, no second launch attempt
        launch.IsActive = true;
        // The action was armed again, so finding it still true after 4 s means that no second
        // attempt used it up, and IsInvoking shows that none is pending.
        SceneManager.LoadScene(MainMenuScene.Name);
        w.host.Seconds(4f);
        Assert.False(w.ads.Loading!.activeSelf);
        Assert.True(launch.IsActive);
        Assert.False(w.ads.IsInvoking(nameof(AdManager.CallForLaunchAd)));
    }

    [Fact]
    public void A_direct_start_gets_the_framework_without_the_boot_sequence()
    {
        var w = new FrameworkWorld();
        Assert.Equal(MainMenuScene.Name, w.Launch(new GameLaunch { Scene = MainMenuScene.Name }));
        // Longer than the boot's 3 s wait, so a boot sequence started by mistake would have loaded
        // the menu a second time.
        w.host.Seconds(4f);
        Assert.Equal(MainMenuScene.Name, w.ActiveScene);
        Assert.False(w.ads.Loading!.activeSelf);
        Assert.Single(w.loadedScenes, i => i == 1);
    }

    [Fact]
    public void The_framework_schedules_the_reminders_and_the_menus_login_button_logs_in_and_out_with_a_toast()
    {
        var w = new FrameworkWorld();
        // The user name is set before the boot because the login later takes it from these
        // settings for its toast.
        SocialClient.Settings = new SocialSettings { userName = "Ranger" };
        w.BootToMenu();
        Assert.Equal(14, LocalNotifications.Pending.Count);
        Assert.True(SocialClient.IsInitialized);
        Assert.Equal(1, SocialClient.ActivationCount);

        // Logged out, the button only brings up a card, and the login follows from its continue
        // button; logged in, the same button logs out at once.
        Assert.True(w.host.Click(SocialServices.LoginButtonName));
        Assert.True(w.host.RunUntil(() => w.host.Find("SocialLoginContinue") != null, 1f), "no login card");
        Assert.True(w.host.Click("SocialLoginContinue"));
        Assert.True(w.host.RunUntil(() => SocialClient.IsLoggedIn, 1f));
        w.host.Frames(2);
        Assert.Equal("Logged in as Ranger", ToastHandler.Instance!.ToastTxt!.text);
        Assert.Equal("Log out", w.host.Find(SocialServices.LoginButtonName)!.GetComponentInChildren<Text>()!.text);

        Assert.True(w.host.Click(SocialServices.LoginButtonName));
        w.host.Frames(2);
        Assert.False(SocialClient.IsLoggedIn);
        Assert.Equal("Logged out", ToastHandler.Instance.ToastTxt.text);
    }
}
