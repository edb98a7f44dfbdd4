/*
 * Checks what a start request turns into: the scene that opens, the publisher framework that comes
 * with it, and the level, gun and bot it sets up. Each test builds a FrameworkWorld, launches
 * through it and then reads the game's singletons, which are filled in only once the scene has
 * opened and, for level starts, a few frames have run.
 */
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Player;
using Wildscope.Game.Publisher;
using Wildscope.Game.Tests.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests;

public class GameLaunchTests
{
    // the scene asked for, the scene that opens, whether the publisher framework comes with it and whether it boots
    [Theory]
    [InlineData(null, "Boot", true, true)]
    [InlineData("MainMenu", "MainMenu", true, false)]
    [InlineData("Ingame_Forest", "Ingame_Forest", true, false)]
    [InlineData("Demo", "Demo", false, false)]
    [InlineData("NoSuchScene", "Boot", true, true)]
    public void A_start_opens_its_scene_with_the_framework_a_player_would_have_there(string? scene, string opened, bool framework, bool boots)
    {
        using var w = new FrameworkWorld();
        Assert.Equal(opened, w.Launch(new GameLaunch { Scene = scene }));
        Assert.Equal(opened, w.ActiveScene);
        // Comparing two booleans tests both directions: the unknown name must log the error, and
        // the other rows must not.
        Assert.Equal(scene == "NoSuchScene", Log.Contains("no scene named 'NoSuchScene'; opening 'Boot' instead", LogLevel.Error));

        var all = EngineObject.FindObjectsOfType<AdManager>();
        Assert.Equal(framework ? 1 : 0, all.Count);
        // The Demo row ends here, as it has no AdManager to inspect.
        if (!framework) return;
        Assert.Equal(boots, all[0].BootIntoMenu);
        // its configuration comes from the start's publisher server
        Assert.Equal(ClosedPort.Url + "ads2018/allcomman.xml", all[0].AllCommonUrl);
        Assert.Equal(ClosedPort.Url + "quillmoor/PromotionXmls/Action.xml", all[0].M_Ad_Configs.MenuAdUrl);
    }

    [Fact]
    public void A_level_start_opens_the_chosen_level_with_the_chosen_gun_and_the_bot_starts_play()
    {
        using var w = new FrameworkWorld();
        Assert.Equal("Ingame_Forest", w.Launch(new GameLaunch { Level = 2, Gun = 3, Autoplay = true }));
        // The level and gun choices are applied by scene objects, so they need frames to run
        // before they can be read.
        w.host.Frames(2);
        Assert.Equal("Level 2", LevelsController._instance!.name);
        Assert.Equal((2, 3), (LevelSelection._instance!.levelNumber, UpgradeGuns._instance!.gunIndex));
        Assert.True(playercontroller.Obj!.Allguns[3].activeSelf);
        Assert.False(AdManager.instance!.BootIntoMenu);
        Assert.True(w.host.RunUntil(() => UIcontrol.Obj!.startGame, 10f), "the bot did not press START");
    }

    [Fact]
    public void A_direct_start_of_a_level_scene_names_its_events_and_pays_with_one_level_number()
    {
        using var w = new FrameworkWorld();
        w.Launch(new GameLaunch { Scene = "Ingame_Forest" });
        w.host.Frames(3);
        UIcontrol.Obj!.ShowLevelComplete();
        var sw = System.Diagnostics.Stopwatch.StartNew();
        // The wait is measured in real time, not game time, and the short sleep lets work outside
        // the frame loop finish. After 10 s the loop gives up and the assertions below report what
        // is missing.
        while (!AnalyticsService.EventNames.Contains("Lvl_1_LC") && sw.Elapsed.TotalSeconds < 10)
        {
            w.host.Frames(1);
            Thread.Sleep(2);
        }
        var levelEvents = AnalyticsService.EventNames.Where(e => e.StartsWith("Lvl_")).ToList();
        Assert.Contains("Lvl_1_Start", levelEvents);
        Assert.Contains("Lvl_1Reached FinishPoint", levelEvents);
        Assert.Contains("Lvl_1_LC", levelEvents);
        // The \D demands a non-digit after the 1, so "Lvl_1_Start" passes while "Lvl_10_Start" or
        // "Lvl_2_LC" fails.
        Assert.All(levelEvents, e => Assert.Matches(@"^Lvl_1\D", e));
        // Rewards are indexed from zero, so level 1 is paid from entry 0.
        Assert.Equal(UIcontrol.Obj.LevelRewardvalues[0], UIcontrol.Obj.giveReward);
    }
}
