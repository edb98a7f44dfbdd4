/*
 * Checks how the number of open levels, stored as currentlevel, shapes the level page and what
 * pressing a level does. AtLevelSelection walks the real path from menu through gun shop to the
 * page, and the tests then read the static LevelSelection instance, the tabs and the active scene.
 * Scrolling takes half a second of game time, so tests advance the host's clock before they read
 * positions or tabs. The last tests follow a press into the level scene, where the chosen level
 * and gun must still be readable.
 */
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Tests.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Game.Tests.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests.Menus;

/// <summary>Level selection: open levels marked, the list scrolled to where the player is, open levels started
/// in their theme's scene, locked ones only clicking, levels not built yet saying so.</summary>
public class LevelSelectionTests
{
    /// <summary>
    /// The count is stored before launch because the page reads it on the way in. SelectBtn can be
    /// pressed at once, as gun 0 is owned and shown first.
    /// </summary>
    static FrameworkWorld AtLevelSelection(int openLevels)
    {
        var w = MenuStart.Open(s => s.SetInt("currentlevel", openLevels));
        w.Press("PlayButton");
        w.Press("SelectBtn");
        return w;
    }

    static float ListX() => LevelSelection._instance!.content!.transform.localPosition.X;

    /// <summary>
    /// A level counts as marked when its first child is active and its tile is the open one, so a
    /// button with just one of the two signs lowers the count.
    /// </summary>
    static int Marked() => LevelSelection._instance!.levels.Count(b => b.transform.GetChild(0).gameObject.activeSelf && b.sprite == MenuArt.OpenTile());

    [Theory]
    // open levels, buttons marked open, where the list scrolls
    [InlineData(1, 1, 0f)]
    [InlineData(5, 5, 0f)]
    [InlineData(6, 6, -1400f)]
    [InlineData(10, 10, -1400f)]
    [InlineData(11, 11, -2700f)]
    [InlineData(40, 15, -2700f)]   // past the last level: all marked, nothing fails
    [InlineData(0, 1, 0f)]         // a damaged count: level 1 stays open
    [InlineData(-3, 1, 0f)]
    public void Open_levels_are_marked_and_the_list_scrolls_to_them_in_half_a_second(int open, int marked, float x)
    {
        using var w = AtLevelSelection(open);
        Assert.Equal(15, LevelSelection._instance!.levels.Length);
        Assert.Equal(marked, Marked());
        w.host.Seconds(0.2f);
        // x is negative, so x * 0.75 is the lower bound. For -1400 the range is -1050 to -350, and
        // a linear move is near -560 after 0.2 of its 0.5 seconds. A jump straight to the end
        // would fail.
        if (x != 0) Assert.InRange(ListX(), x * 0.75f, x * 0.25f); // on its way, linearly
        w.host.Seconds(0.5f);
        // 0.7 seconds have now passed, more than the scroll needs, so the list must rest on its
        // stop.
        Assert.Equal(x, ListX(), 1);
        // Either message will do, because the bad count may be caught by the page or earlier, when
        // the stored values are checked.
        if (open < 1) Assert.True(Log.Contains("open levels", LogLevel.Warning) || Log.Contains("'currentlevel' held", LogLevel.Warning));
    }

    static string LitTab()
    {
        // Lit tabs are recognised by the accent colour. All the matches are joined, so two lit
        // tabs or none give a text that differs from the single expected name.
        var lit = new[] { "FORESTTab", "SNOWTab", "DESERTTab" }.Where(t => GameObject.Find(t)!.GetComponent<Platform.Ui.Image>()!.color == UiKit.Palette.Accent).ToArray();
        return string.Join(",", lit);
    }

    [Theory]
    // open levels (where the list opens), the tab pressed ("" none), the one tab lit once the list has moved
    [InlineData(1, "", "FORESTTab")]
    [InlineData(7, "", "SNOWTab")]
    [InlineData(12, "", "DESERTTab")]
    [InlineData(1, "DESERTTab", "DESERTTab")]
    [InlineData(12, "FORESTTab", "FORESTTab")]
    [InlineData(1, "SNOWTab", "SNOWTab")]
    public void The_tab_of_the_ground_in_view_is_the_one_lit(int open, string press, string lit)
    {
        using var w = AtLevelSelection(open);
        // The opening scroll has to finish first, so that the pressed tab starts its own move from
        // a list at rest.
        w.host.Seconds(0.6f);
        if (press.Length > 0) w.Press(press);
        w.host.Seconds(0.6f);
        Assert.Equal(lit, LitTab());
    }

    /// <summary>
    /// Worked with stops at 0, -1400 and -2700, where the list comes to rest above: -800 is 800
    /// from the first and 600 from the second, giving 1, and -2100 is 700 from the second and 600
    /// from the third, giving 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(-600f, 0)]
    [InlineData(-800f, 1)]      // a drag past half way shows the next ground the most
    [InlineData(-1400f, 1)]
    [InlineData(-2100f, 2)]
    [InlineData(-5000f, 2)]
    [InlineData(300f, 0)]       // dragged past the start
    public void The_nearest_scroll_stop_names_the_ground(float x, int ground)
        => Assert.Equal(ground, GroundTabs.NearestStop(x, LevelSelection.GroundStops));

    [Fact]
    public void A_locked_level_only_clicks_and_remembers_the_press()
    {
        using var w = AtLevelSelection(1);
        // Installed after the page is reached, so the clicks that led here are not in the
        // recording.
        var audio = RecordingAudio.Install();
        w.Press("Level2");
        Assert.Equal(2, LevelSelection._instance!.levelNumber);
        Assert.Equal(MainMenuScene.Name, w.ActiveScene);
        Assert.False(w.Shows("LevelLoading"));
        Assert.Equal(new[] { "ButtonClick" }, audio.Started);
        // A few frames pass so that a late scene load or report would have time to show up.
        w.host.Frames(5);
        Assert.DoesNotContain("LevelSelectionPage_PlayClick", w.Events());
    }

    [Theory]
    [InlineData(1, "Ingame_Forest")]
    [InlineData(6, "Ingame_Snow")]
    [InlineData(11, "Ingame_Desert")]
    public void An_open_level_plays_in_its_themes_scene_or_is_coming_soon_until_that_exists(int level, string scene)
    {
        using var w = AtLevelSelection(15);
        // the snow and desert grounds come with their own scenes and level data
        bool built = w.rt.Scenes.Find(scene, null) != null && LevelDataFile.Load().Find(level) != null;
        // The mark must be the exact opposite of built, so the test holds both for levels that can
        // be played and for those that cannot.
        Assert.Equal(!built, w.host.Find("Level" + level)!.transform.Find(LevelSelection.ComingSoonMark)!.gameObject.activeSelf);
        // The level's button has to be scrolled into view before it can be clicked. Levels 1 to 5
        // are forest, 6 to 10 snow and 11 to 15 desert.
        w.Press(level > 10 ? "DESERTTab" : level > 5 ? "SNOWTab" : "FORESTTab");
        w.host.Seconds(0.6f);

        w.Press("Level" + level);
        if (built)
        {
            // Loading spans several frames, and the level number is read afterwards to show that
            // it survived the change of scene.
            Assert.True(w.host.RunUntil(() => w.ActiveScene == scene, 2f), $"{scene} did not load");
            Assert.Equal(level, LevelSelection._instance!.levelNumber);
            Assert.Contains("LevelSelectionPage_PlayClick", w.Events());
        }
        else
        {
            w.host.Frames(5);
            Assert.Equal(MainMenuScene.Name, w.ActiveScene);
            Assert.Equal(LevelSelection.ComingSoonText, ToastHandler.Instance!.ToastTxt!.text);
        }
    }

    [Fact]
    public void A_started_level_shows_the_loading_page_and_the_choice_outlives_the_menu()
    {
        using var w = AtLevelSelection(3);
        UpgradeGuns._instance!.gunIndex = 0;
        w.Press("Level3");
        Assert.True(w.host.RunUntil(() => w.ActiveScene == "Ingame_Forest", 2f));
        // The level scene takes its level and gun from these two objects, so they must outlive the
        // menu scene that created them.
        Assert.True(LevelSelection._instance != null && UpgradeGuns._instance != null, "the choice went with the menu");
        Assert.Equal((3, 0), (LevelSelection._instance!.levelNumber, UpgradeGuns._instance!.gunIndex));
        w.host.Frames(3);
        Assert.Equal("Level 3", LevelsController._instance!.name);
    }
}
