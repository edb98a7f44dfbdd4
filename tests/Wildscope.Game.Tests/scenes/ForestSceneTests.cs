/*
 * Runs the forest scene in the headless host along three paths: a direct load started by hand, a
 * full win by the bot that goes on through the menu into level 2, and a start with an unusable
 * level and gun. The last two go through LevelLaunch, which takes the level and gun numbers and
 * picks the scene. State is read through static instances such as UIcontrol.Obj and
 * LevelsController._instance, which are only filled once the scene has run, so each test lets time
 * pass before using them.
 */
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Player;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests.Scenes;

/// <summary>The forest scene as a whole, played through the headless host.</summary>
public class ForestSceneTests
{
    static HeadlessHost NewHost() => new GameWorld().Host;

    /// <summary>
    /// Collects the text of logged errors only; warnings do not count.
    /// </summary>
    static List<string> Errors() => Log.Recent.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList();

    [Fact]
    public void A_direct_start_shows_level_1_and_the_start_button_starts_play()
    {
        var host = NewHost();
        Assert.True(host.LoadScene(LevelScenes.Forest));
        host.Seconds(1.5f);
        var hud = UIcontrol.Obj!;
        Assert.True(hud.levelDescriptionObj.activeInHierarchy);
        Assert.Equal(LevelDataFile.Get(1)!.Description, hud.levelDescriptionTxt.text);
        Assert.Equal("Level 1", LevelsController._instance!.name);
        Assert.False(hud.Allcontrols.activeInHierarchy);

        Assert.True(host.Click("StartButton"));
        host.Seconds(1.5f);
        Assert.True(hud.startGame);
        Assert.True(hud.Allcontrols.activeInHierarchy);
        // Level 1 has two targets and none has been shot yet.
        Assert.Equal("0 / 2", hud.Targettext.text);
        Assert.True(playercontroller.Obj!.mycamera.GetComponent<Camera>()!.enabled);
        Assert.True(playercontroller.Obj.Allguns[0].activeSelf); // the scene's gun 1
        var errors = Errors();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(10)));
    }

    [Fact]
    public void The_bot_wins_level_1_through_the_input_layer_and_the_win_is_paid_and_reported()
    {
        var host = NewHost();
        // The bot is added before the level starts, so it is there to press the start button and
        // play.
        LevelLaunch.AddAutoPlayer();
        Assert.Equal(LevelScenes.Forest, LevelLaunch.Start(1, 0));
        // Waits for the result panel and not just the win flag, because the texts and coins
        // checked below belong to the finished result.
        Assert.True(host.RunUntil(() => UIcontrol.Obj != null && UIcontrol.Obj.Levelcompleteset.activeInHierarchy, 90f), "the level did not end");
        var hud = UIcontrol.Obj!;
        Assert.True(hud.isLevelComplete);
        Assert.False(hud.isLevelFail);
        Assert.Equal("Great Job !", hud.Text_Appriciation.text);
        Assert.Equal("NEXT", hud.Nextbuttontext.text);
        Assert.Equal("2", hud.Totalkills.text);
        Assert.Equal(100, PlayerPrefs.GetInt("totalCoins"));
        Assert.Equal(2, GameEnum.currentLevel);
        Assert.True(host.RunUntil(() => AnalyticsService.EventNames.Contains("Lvl_1_LC"), 5f));
        Assert.Contains("Lvl_1Reached FinishPoint", AnalyticsService.EventNames);

        // NEXT leads back to the menu, which opens on the gun shop; level 2 is open now and starts
        Assert.True(host.Click("NextButton"));
        Assert.True(host.RunUntil(() => SceneManager.GetActiveScene().name == MainMenuScene.Name, 5f));
        // The menu scene is already active, but its first page needs a couple of frames to open.
        host.Frames(2);
        Assert.True(host.Find("UpgradeGunsPage") != null, "the menu did not open on the gun shop");
        Assert.Equal("100", host.TextOf("ShopCoinsText"));
        Assert.True(host.Click("SelectBtn"));
        // The click's result is left unchecked, since the press is accepted but must not leave the
        // menu; the scene check on the next line is the real test.
        host.Click("Level3"); // still locked: only the click sounds
        Assert.Equal(MainMenuScene.Name, SceneManager.GetActiveScene().name);
        Assert.True(host.Click("Level2"));
        Assert.True(host.RunUntil(() => LevelsController._instance != null && LevelsController._instance.name == "Level 2", 10f));
        Assert.True(LevelSelection._instance != null, "no level choice"); Assert.Equal(2, LevelSelection._instance!.levelNumber);
        // Inactive objects are counted too, so a second level choice left over from the trip
        // through the menu would be found.
        Assert.Single(EngineObject.FindObjectsOfType<LevelSelection>(includeInactive: true));
    }

    [Fact]
    public void A_level_number_without_data_or_a_gun_without_a_rig_falls_back_to_level_1_and_gun_0()
    {
        var host = NewHost();
        LevelLaunch.Start(99, 42);
        host.Seconds(1);
        // The bad level number may be logged as a warning or an error, while the bad gun index
        // must be an error; both must name the number that was refused.
        Assert.True(Log.Contains("99", LogLevel.Warning) || Log.Contains("99", LogLevel.Error));
        Assert.True(Log.Contains("gun index 42", LogLevel.Error));
        Assert.Equal("Level 1", LevelsController._instance!.name);
        Assert.True(playercontroller.Obj!.Allguns[0].activeSelf);
    }
}
