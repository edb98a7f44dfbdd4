using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Tests.Scenes;

/// <summary>The panels only some kinds of level use show in those levels once the hunt starts, and stay away elsewhere.</summary>
public class LevelHudPanelsTests
{
    static bool Shown(string name) => GameObject.Find(name) is { } go && go.activeInHierarchy;

    // 7 and 12 keep a victim alive, 6, 8, 13 and 15 are walked with the stick, 1 and 10 neither
    [Theory]
    [InlineData(1, false, false)]
    [InlineData(6, false, true)]
    [InlineData(7, true, false)]
    [InlineData(8, false, true)]
    [InlineData(10, false, false)]
    [InlineData(12, true, false)]
    [InlineData(13, false, true)]
    [InlineData(15, false, true)]
    public void Victim_bar_and_minimap_show_in_their_levels_and_the_zoom_slider_in_all(int level, bool victim, bool map)
    {
        var host = new GameWorld(step: 1f / 30f).Host;
        GameEnum.currentLevel = 2; // no first-hunt tutorial in the way
        Assert.Equal(LevelDataFile.Get(level)!.SceneName, LevelLaunch.Start(level, 0));
        host.Seconds(1f);
        Assert.True(host.Click("StartButton"));
        host.Seconds(0.5f);
        if (GameObject.Find("CloseHelp") != null) host.Click("CloseHelp");
        host.Seconds(0.5f);
        Assert.Equal(victim, Shown("VictimPanel"));
        Assert.Equal(map, Shown("Minimap"));
        Assert.True(Shown("ZoomSliderJoystick"), "the zoom slider is missing");
    }
}
