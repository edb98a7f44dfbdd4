using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;

namespace Wildscope.Game.Tests.Scenes;

/// <summary>The bot plays the forest levels through the input layer, as a player would, and must win them.</summary>
public class BotWinsLevelsTests
{
    static HeadlessHost StartWithBot(int level)
    {
        var host = new GameWorld().Host;
        LevelLaunch.AddAutoPlayer();
        Assert.Equal(LevelScenes.Forest, LevelLaunch.Start(level, 0));
        return host;
    }

    static bool Over() => UIcontrol.Obj is { } h && (h.isLevelComplete || h.isLevelFail);

    static void AssertWon(int level)
    {
        var hud = UIcontrol.Obj!;
        var lc = LevelsController._instance!;
        string state = $"level {level} at {Time.time:0.0} s: wave {lc.currentWaveID + 1}/{lc.waveInfo.Length}, {lc.remainingTargets} targets left, timeUp {lc.timeUp}";
        Assert.True(Over(), "the level did not end; " + state);
        Assert.True(hud.isLevelComplete, "the level was lost; " + state);
        Assert.False(hud.isLevelFail);
        Assert.Equal($"Level {level}", lc.name);
        Assert.Equal(0, lc.remainingTargets);
        Assert.Equal(lc.waveInfo.Length - 1, lc.currentWaveID);
        // only targets were shot: every decoy still lives
        foreach (var a in EngineObject.FindObjectsOfType<AnimalController>())
            if (!a.isTarget) Assert.False(a.isDead, $"decoy {a.name} was shot");
    }

    // 2: two waves and rabbit decoys; 3: infrared, lungs only; 4: timed, deer flee once alerted; 5: loop-run moose with hit boxes
    [Theory]
    [InlineData(1, 90f)]
    [InlineData(2, 150f)]
    [InlineData(3, 150f)]
    [InlineData(4, 110f)] // inside the level's own 120 s
    [InlineData(5, 180f)]
    public void The_bot_wins_level(int level, float maxGameSeconds)
    {
        var host = StartWithBot(level);
        host.RunUntil(Over, maxGameSeconds);
        AssertWon(level);
        Console.WriteLine($"bot won level {level} in {Time.time:0.0} s of game time");
    }

    [Fact]
    public void In_infrared_the_bot_refills_a_spent_meter_switches_the_view_on_again_and_wins()
    {
        var host = StartWithBot(3);
        int irStarts = 0;
        bool wasOn = false;
        host.RunUntil(() =>
        {
            var hud = UIcontrol.Obj;
            if (hud == null) return false;
            if (hud.startFiller && !wasOn && ++irStarts == 1)
                hud.fillDicreaseAmount = 0.3f; // the first view runs dry before a shot can land
            wasOn = hud.startFiller;
            return Over();
        }, 150f);
        AssertWon(3);
        Assert.True(irStarts >= 2, $"the infrared view was switched on {irStarts} time(s)");
    }
}
