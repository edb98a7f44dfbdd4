/*
 * Loads the forest scene, runs it for two seconds and fails if anything was logged as an error,
 * showing the first ten messages.
 */
using Wildscope.Game;
using Wildscope.Platform;

namespace Wildscope.Game.Tests.Levels;

public class ForestSceneTests
{
    [Fact]
    public void Probe()
    {
        Log.ClearRecent();
        var host = new HeadlessHost(registerScenes: GameScenes.RegisterAll);
        Assert.True(host.LoadScene(LevelScenes.Forest));
        host.Seconds(2);
        var errors = Log.Recent.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors.Take(10)));
    }
}
