/*
 * Drives the Escape key through running scenes and checks what answers it: an ad on screen, an
 * open pop-up, the pause page or, failing those, the exit pop-up. Menu and Level launch a fresh
 * world and step it until the scene is up, and Back sends one key press. Opening the exit pop-up
 * sets the static Time.timeScale to 0 and closing it brings back the earlier value, so several
 * tests follow that value together with isNativeExitOpened.
 */
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Ads;

namespace Wildscope.Game.Tests.Publisher;

/// <summary>The back key (Escape) in the menu, in a level, over a pop-up and under an ad; the exit pop-up it opens.</summary>
public class BackKeyTests
{
    static FrameworkWorld Menu()
    {
        var w = new FrameworkWorld();
        w.ReturningPlayer();
        w.Launch(new GameLaunch { Scene = MainMenuScene.Name });
        w.host.Frames(2);
        return w;
    }

    /// <summary>
    /// The HUD object does not exist right after the launch, and the tests use it directly, so its
    /// arrival is awaited before another second of play.
    /// </summary>
    static FrameworkWorld Level()
    {
        var w = new FrameworkWorld();
        w.Launch(new GameLaunch { Level = 1 });
        Assert.True(w.host.RunUntil(() => UIcontrol.Obj != null, 3f));
        w.host.Seconds(1f);
        return w;
    }

    /// <summary>
    /// Read anew at each use, so it gives the pop-up of the world launched last; it is null-unsafe
    /// before a launch.
    /// </summary>
    static ExitPopUp Exit => ExitPopUp.instance!;

    static void Back(FrameworkWorld w) => w.host.PressKey(KeyCode.Escape);

    [Fact]
    public void In_the_menu_the_key_opens_the_exit_pop_up_and_closes_it_again()
    {
        var w = Menu();
        Back(w);
        Assert.True(Exit.isNativeExitOpened);
        Assert.True(Exit.PopUp_NoAd!.activeSelf); // no exit promotion has arrived
        Assert.Equal(0f, Time.timeScale);
        Back(w);
        Assert.False(Exit.isNativeExitOpened);
        Assert.False(Exit.PopUp_NoAd.activeSelf);
        Assert.Equal(1f, Time.timeScale);

        // Both buttons need the pop-up open, so a key press precedes each. No closes it as a
        // second press would; Yes requests the quit.
        Back(w);
        Assert.True(w.host.Click("ExitNoBtn"));
        Assert.False(Exit.isNativeExitOpened);
        Back(w);
        Assert.True(w.host.Click("ExitYesBtn"));
        Assert.True(Application.QuitRequested);
    }

    [Fact]
    public void Over_a_pop_up_the_key_closes_that_pop_up_only()
    {
        var w = Menu();
        SharePage.instance!.Open();
        Back(w);
        // One press may have one effect: the exit pop-up must not open on the same press that
        // closed the share page.
        Assert.False(SharePage.instance.IsShowing);
        Assert.False(Exit.isNativeExitOpened);
    }

    [Fact]
    public void In_a_level_the_exit_pop_up_stands_the_game_still_and_on_the_pause_page_the_key_resumes()
    {
        var w = Level();
        var hud = UIcontrol.Obj!;
        Back(w);
        Assert.True(Exit.isNativeExitOpened);
        Assert.Equal(0f, Time.timeScale);
        // With the time scale at 0 a second of host time adds nothing to the game clock, so the
        // two readings can be compared exactly.
        double frozen = w.rt.Clock.Time;
        w.host.Seconds(1f);
        Assert.Equal(frozen, w.rt.Clock.Time);
        Back(w);
        Assert.Equal(1f, Time.timeScale);

        hud.Showpauseset();
        Back(w);
        Assert.False(hud.Pauseset.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.False(Exit.isNativeExitOpened);
    }

    /// <summary>
    /// IsTimeScalezeroAlready is decided at each opening. Were it left over from the first round,
    /// the last close would keep the clock at 0 instead of returning it to 1.
    /// </summary>
    [Fact]
    public void Over_a_stopped_clock_closing_leaves_it_stopped_and_a_later_opening_still_stops_a_running_one()
    {
        var w = Menu();
        Time.timeScale = 0f;
        Back(w);
        Assert.True(Exit.IsTimeScalezeroAlready);
        Back(w);
        Assert.Equal(0f, Time.timeScale);

        Time.timeScale = 1f;
        Back(w);
        Assert.Equal(0f, Time.timeScale);
        Back(w);
        Assert.Equal(1f, Time.timeScale);
    }

    [Fact]
    public void With_the_exit_promotion_the_pop_up_shows_it_and_a_tap_opens_that_game()
    {
        var w = Menu();
        w.cfg.IsAdsOn = 1;
        w.cfg.ExitAdLinkTo = "https://example.org/exit-game";
        w.ads.ExitAdTexture = new Texture2D(32, 32);
        // The texture has to be handed to the pop-up before it opens, as the key then picks the
        // panel with the promotion instead of the plain one.
        Exit.SetExitAdTexture();
        Back(w);
        Assert.True(Exit.PopUp_Ad_Landscape!.activeSelf);
        Assert.False(Exit.PopUp_NoAd!.activeSelf);
        Assert.True(w.host.Click("ExitAdImg_L"));
        Assert.Equal(new[] { "https://example.org/exit-game" }, w.host.Urls.Opened);
        Assert.True(Exit.isNativeExitOpened);
    }

    [Fact]
    public void Under_an_interstitial_the_key_only_closes_the_ad_once_its_close_is_up()
    {
        var w = Menu();
        var adc = AdController.Instance!;
        adc.RequestAdmobInterstitial();
        Assert.True(w.host.RunUntil(() => adc.AdmobInterstitialAd?.IsLoaded() == true, 2f));
        adc.ShowAdmobInterstitial();
        Assert.True(AdNetwork.IsShowingFullScreenAd);
        // The first press comes before the ad's close is up and does nothing; 0.6 s later the same
        // key closes the ad.
        Back(w);
        Assert.True(AdNetwork.IsShowingFullScreenAd);
        w.host.Seconds(0.6f);
        Back(w);
        Assert.False(AdNetwork.IsShowingFullScreenAd);
        // Two more frames give a press that was passed on to the menu time to open the exit
        // pop-up.
        w.host.Frames(2);
        Assert.False(Exit.isNativeExitOpened);
    }
}
