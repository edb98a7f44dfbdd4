/*
 * Plays a level's HUD through winning, losing, pausing, skipping and moving on, and checks what
 * the player sees, earns and opens. Each test builds its own HudFixture from a chosen level and
 * the number of open levels, calls the HUD as the game or a finished video would, then steps time
 * with Seconds, because pages and scene changes arrive late. Results are read from the HUD's
 * widgets, the saved coins and open levels, and the ordered list of analytics events. Some state
 * is static (the kill count, UIcontrol.Obj, the time scale, the active scene), so it has to be set
 * or read at the right moment around those steps.
 */
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Services;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Tests.LevelPlay;

public class OutcomeTests
{
    [Fact]
    public void Winning_the_highest_open_level_pays_and_opens_the_next()
    {
        using var f = new HudFixture(chosenLevel: 4, openLevels: 4);
        // The kill count belongs to the class, not to one HUD, and the page prints it, so it is
        // set before the outcome is reported.
        UIcontrol.Noofenemieskilled = 3;
        f.Hud.Allcontrols.SetActive(true);

        f.Hud.ShowLevelComplete();
        Assert.True(f.Hud.isLevelComplete);
        Assert.False(f.Hud.Levelcompleteset.activeSelf);
        // The win flag is set at once but the page is held back: still closed after 0.2 s, open
        // after 0.3 s. Tests that read the page therefore step 0.3 s first.
        f.Seconds(0.2f);
        Assert.False(f.Hud.Levelcompleteset.activeSelf);
        f.Seconds(0.1f);

        Assert.True(f.Hud.Levelcompleteset.activeSelf);
        Assert.False(f.Hud.Allcontrols.activeSelf);
        Assert.Equal("NEXT", f.Hud.Nextbuttontext.text);
        Assert.Equal("Great Job !", f.Hud.Text_Appriciation.text);
        Assert.True(f.Hud._gDoubleRewBtn.activeSelf);
        Assert.False(f.Hud._gSkipBtn.activeSelf);
        Assert.Equal("3", f.Hud.Totalkills.text);
        Assert.Equal(150, f.Hud.giveReward);
        Assert.Equal("150", f.Hud.Totalreward.text);
        // The wallet starts at 0 here, so the reward for level 4 is also the whole balance and
        // both totals on the page read 150.
        Assert.Equal(150, f.Coins);
        Assert.Equal("150", f.Hud.totalCoinsTxt.text);
        Assert.Equal("150", f.Hud.totalScoreTxt.text);
        Assert.Equal(5, f.OpenLevels);
        Assert.Equal(new[] { "Lvl_4Reached FinishPoint", "Lvl_4_LC" }, f.Events);
        // The win marks are indexed from zero, so level 4 is position 3, and a mark is the
        // character '1', not a number.
        Assert.Equal('1', f.Counters._sLCCount[3]);
    }

    /// <summary>
    /// Replaying level 2 with 5 open still pays its 120 coins but leaves 5 open, while winning
    /// level 5 of 5 opens 6. Winning level 15 moves the stored number on to 16, so that value has
    /// to stay legal in the saved progress.
    /// </summary>
    [Theory]
    [InlineData(2, 5, 5, 120)]
    [InlineData(5, 5, 6, 160)]
    [InlineData(15, 15, 16, 300)]
    public void A_win_opens_a_level_only_when_it_was_the_highest_open_one(int level, int open, int openAfter, int coins)
    {
        using var f = new HudFixture(level, open);
        f.Hud.ShowLevelComplete();
        f.Seconds(0.3f);
        Assert.Equal(openAfter, f.OpenLevels);
        Assert.Equal(coins, f.Coins);
    }

    [Fact]
    public void Each_successful_double_reward_video_pays_the_reward_again()
    {
        using var f = new HudFixture(4, 4);
        f.Hud.ShowLevelComplete();
        f.Seconds(0.3f);

        f.Hud.DoubleReward();          // no ad network in this scene: nothing is paid by the request itself
        Assert.Equal(150, f.Coins);
        f.Hud.OnDoubleRewardVideo(false);
        Assert.Equal(150, f.Coins);
        f.Hud.OnDoubleRewardVideo(true);
        f.Hud.OnDoubleRewardVideo(true);

        // The win paid 150 and the two rewarded callbacks add 150 each, giving 450. The callback
        // is not limited to one use per win, and the button stays on for another video.
        Assert.Equal(450, f.Coins);
        Assert.Equal("450", f.Hud.totalCoinsTxt.text);
        Assert.True(f.Hud._gDoubleRewBtn.activeSelf);
        // SkipWhile drops the events of the win itself. What remains is one call and two finishes,
        // so the callback with false left no event.
        Assert.Equal(new[] { "RewardVideo_DoubleReward_Call", "RewardVideo_DoubleReward_Finish", "RewardVideo_DoubleReward_Finish" },
            f.Events.SkipWhile(e => !e.StartsWith("RewardVideo")).ToArray());
    }

    [Fact]
    public void Free_coins_video_pays_two_hundred_only_when_rewarded()
    {
        using var f = new HudFixture(4, 4);
        f.Hud.Watchvideobuttonclicked();
        f.Hud.OnCoinsVideo(false);
        Assert.Equal(0, f.Coins);
        f.Hud.OnCoinsVideo(true);
        Assert.Equal(200, f.Coins);
        // No outcome was reported, and neither the request nor the payment for free coins logs an
        // event, so the list stays empty.
        Assert.Empty(f.Events);
    }

    [Theory]
    [InlineData(5, 5, true)]
    [InlineData(2, 5, false)]
    public void Losing_shows_the_retry_page_and_a_skip_only_on_the_highest_open_level(int level, int open, bool skip)
    {
        using var f = new HudFixture(level, open);
        UIcontrol.Noofenemieskilled = 1;
        f.Hud.ShowLevelFail();
        Assert.True(f.Hud.isLevelFail);
        f.Seconds(0.3f);

        Assert.True(f.Hud.Levelcompleteset.activeSelf);
        Assert.Equal("RETRY", f.Hud.Nextbuttontext.text);
        Assert.Equal("Don't Give Up \n Try Again !", f.Hud.Text_Appriciation.text);
        Assert.Contains('\n', f.Hud.Text_Appriciation.text);
        Assert.False(f.Hud._gDoubleRewBtn.activeSelf);
        // Skipping is offered only where it would open something: at level 5 of 5 it would open 6,
        // while at level 2 of 5 the next level is open already.
        Assert.Equal(skip, f.Hud._gSkipBtn.activeSelf);
        Assert.Equal("1", f.Hud.Totalkills.text);
        Assert.Equal("0", f.Hud.Totalreward.text);
        Assert.Equal(0, f.Coins);
        Assert.Equal(open, f.OpenLevels);
        Assert.Equal(new[] { $"Lvl_{level}_LF" }, f.Events);
    }

    /// <summary>
    /// The third row is the subtle one: level 3 of 5 gets a rewarded video, yet 5 levels stay open,
    /// the level scene stays and no finish event is logged. Being rewarded is not enough; the level
    /// must also be the highest open one.
    /// </summary>
    [Theory]
    [InlineData(5, 5, true, 6, "MainMenu")]
    [InlineData(5, 5, false, 5, HudFixture.LevelScene)]
    [InlineData(3, 5, true, 5, HudFixture.LevelScene)]
    public void Skip_video_opens_the_next_level_and_goes_to_the_menu(int level, int open, bool rewarded, int openAfter, string scene)
    {
        using var f = new HudFixture(level, open);
        f.Hud.ShowLevelFail();
        f.Seconds(0.3f);
        f.Hud.SkipLevel();
        f.Hud.OnSkipLevelVideo(rewarded);
        f.Seconds(0.2f);

        Assert.Equal(openAfter, f.OpenLevels);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        var expected = new List<string> { $"Lvl_{level}_LF", "RewardVideo_SkipLevel_Call" };
        // The finish event goes with the progress, not with the video, so it is expected only in
        // the row where the open levels grow from 5 to 6.
        if (openAfter > open) expected.Add("RewardVideo_SkipLevel_Finish");
        Assert.Equal(expected, f.Events);
    }

    [Fact]
    public void A_level_ended_while_paused_closes_the_pause_before_the_page()
    {
        using var f = new HudFixture(2, 2);
        f.Hud.Showpauseset();
        f.Hud.ShowLevelComplete();

        // These checks come before any time is stepped, so ending the level must close the pause
        // and restore the time scale within the same call. Only the page itself may come later.
        Assert.False(f.Hud.Pauseset.activeSelf);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(0, FirebaseAnalytics_KX._iStartFrom);
        f.Seconds(0.3f);
        Assert.True(f.Hud.Levelcompleteset.activeSelf);
        // The resume event stands before the finish events, which shows that the pause was closed
        // first.
        Assert.Equal(new[] { "Lvl_2_PauseClick", "Lvl_2_PauseResume", "Lvl_2Reached FinishPoint", "Lvl_2_LC" }, f.Events);
    }

    /// <summary>
    /// Both mixed orders are listed, and each outcome followed by itself, since a repeated win
    /// could otherwise pay twice.
    /// </summary>
    public static TheoryData<string, string> OutcomePairs => new()
    {
        { nameof(UIcontrol.ShowLevelComplete), nameof(UIcontrol.ShowLevelFail) },
        { nameof(UIcontrol.ShowLevelFail), nameof(UIcontrol.ShowLevelComplete) },
        { nameof(UIcontrol.ShowLevelComplete), nameof(UIcontrol.ShowLevelComplete) },
        { nameof(UIcontrol.ShowLevelFail), nameof(UIcontrol.ShowLevelFail) },
    };

    /// <summary>
    /// The first outcome fires at about 0.1 s. The later one is called directly at 0.2 s, before
    /// the page can be open, fires from its delayed call at 2 s, inside the 3 s step, and is called
    /// directly again at about 3.2 s. None of the three may change the result.
    /// </summary>
    [Theory]
    [MemberData(nameof(OutcomePairs))]
    public void A_level_gets_one_outcome(string first, string later)
    {
        using var f = new HudFixture(4, 4);
        bool won = first == nameof(UIcontrol.ShowLevelComplete);
        // the later outcome arrives both as a delayed call and directly, before and after the page opened
        f.Hud.Invoke(later, 2f);
        f.Hud.Invoke(first, 0.1f);
        f.Seconds(0.2f);
        // The outcome is known only by name here, so it is called through reflection; both methods
        // take no arguments, hence the null.
        typeof(UIcontrol).GetMethod(later)!.Invoke(f.Hud, null);
        f.Seconds(3f);
        typeof(UIcontrol).GetMethod(later)!.Invoke(f.Hud, null);
        f.Seconds(0.5f);

        Assert.Equal(won, f.Hud.isLevelComplete);
        Assert.Equal(!won, f.Hud.isLevelFail);
        Assert.Equal(won ? "NEXT" : "RETRY", f.Hud.Nextbuttontext.text);
        // A win followed by another win must still leave 150 coins and 5 open levels, not 300 and
        // 6.
        Assert.Equal(won ? 150 : 0, f.Coins);
        Assert.Equal(won ? 5 : 4, f.OpenLevels);
        Assert.Equal(won ? new[] { "Lvl_4Reached FinishPoint", "Lvl_4_LC" } : new[] { "Lvl_4_LF" }, f.Events);
    }

    [Theory]
    [InlineData(true, "MainMenu", "Lvl_3_LC_NextClick")]
    [InlineData(false, HudFixture.LevelScene, "Lvl_3_LF_Retry")]
    public void Main_button_goes_to_the_menu_after_a_win_and_retries_after_a_loss(bool win, string scene, string ev)
    {
        using var f = new HudFixture(3, 3);
        // Kept from before the click, because UIcontrol.Obj refers to another HUD once a retry has
        // loaded the level again.
        var firstHud = f.Hud;
        if (win) f.Hud.ShowLevelComplete(); else f.Hud.ShowLevelFail();
        f.Seconds(0.3f);
        f.Hud.OnNextClick();
        // The click logs its event at once, whereas the scene is checked only after another 0.2 s.
        Assert.Equal(ev, f.Events[^1]);
        f.Seconds(0.2f);

        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        // a retry is a fresh level scene with a fresh HUD
        if (!win) Assert.True(UIcontrol.Obj != null && UIcontrol.Obj != firstHud);
    }

    [Fact]
    public void A_missing_reward_entry_pays_nothing_and_goes_on()
    {
        // Two rewards cover indexes 0 and 1, but level 4 looks up index 3. The lookup has to yield
        // 0 and a log line instead of throwing, so that the page still opens and level 5 is still
        // unlocked.
        using var f = new HudFixture(4, 4, setup: x => x.Rewards = new[] { 10, 20 });
        f.Hud.ShowLevelComplete();
        f.Seconds(0.3f);
        Assert.True(f.Hud.Levelcompleteset.activeSelf);
        Assert.Equal(0, f.Hud.giveReward);
        Assert.Equal(5, f.OpenLevels);
        Assert.True(Log.Contains("no reward set for level index 3"));
    }
}
