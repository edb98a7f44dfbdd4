/*
 * Runs levels 1 to 5 headlessly with the automatic player until the level is won, lost or out of
 * time, then checks that the win was a proper one. The statics are cleared by hand first because
 * the host is built directly.
 */
using Wildscope.Game;
using Wildscope.Platform;

namespace Wildscope.Game.Tests.Levels;

/// <summary>The bot plays each forest level through the input layer, as a player would, and must win it.</summary>
public class BotWinsLevelsTests
{
    [Theory]
    [InlineData(1, 90f)]
    [InlineData(2, 150f)]
    [InlineData(3, 150f)]
    [InlineData(4, 150f)]
    [InlineData(5, 180f)]
    public void The_bot_wins_level(int level, float maxGameSeconds)
    {
        Log.ClearRecent();
        playercontroller.cameFromMenu = false;
        AnalyticsService.Reset();
        var host = new HeadlessHost(registerScenes: GameScenes.RegisterAll);
        host.Runtime.MakeCurrent();
        LevelLaunch.AddAutoPlayer();
        Assert.Equal(LevelScenes.Forest, LevelLaunch.Start(level, 0));

        // Stopping on a loss as well as a win lets the two assertions below tell a lost level from
        // one that never ended. The pattern covers frames in which no UIcontrol exists yet.
        bool ended = host.RunUntil(() => UIcontrol.Obj is { } h && (h.isLevelComplete || h.isLevelFail), maxGameSeconds);
        var hud = UIcontrol.Obj!;
        var lc = LevelsController._instance!;
        // Gathered before the assertions so that either failure reports where the bot got stuck;
        // the wave index starts at zero, hence the + 1.
        string state = $"level {level} at {Time.time:0.0} s: wave {lc.currentWaveID + 1}/{lc.waveInfo.Length}, {lc.remainingTargets} targets left, timeUp {lc.timeUp}";
        Assert.True(ended, "the level did not end; " + state);
        Assert.True(hud.isLevelComplete, "the level was lost; " + state);
        Assert.False(hud.isLevelFail);
        Assert.Equal($"Level {level}", lc.name);
        Assert.Equal(0, lc.remainingTargets);
        // only targets were shot: every decoy still lives
        foreach (var a in EngineObject.FindObjectsOfType<AnimalController>())
            if (!a.isTarget) Assert.False(a.isDead, $"decoy {a.name} was shot");
        Console.WriteLine($"bot won level {level} in {Time.time:0.0} s of game time");
    }
}
