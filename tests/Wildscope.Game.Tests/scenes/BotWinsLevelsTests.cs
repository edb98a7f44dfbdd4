using Wildscope.Game.Animals;
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;

namespace Wildscope.Game.Tests.Scenes;

/// <summary>The bot plays every level through the input layer, as a player would, and must win it.</summary>
public class BotWinsLevelsTests
{
    static HeadlessHost StartWithBot(int level)
    {
        var host = new GameWorld(step: 1f / 60f).Host;
        LevelLaunch.AddAutoPlayer();
        Assert.Equal(LevelDataFile.Get(level)!.SceneName, LevelLaunch.Start(level, 0));
        return host;
    }

    static bool Over() => UIcontrol.Obj is { } h && (h.isLevelComplete || h.isLevelFail);

    static string State(int level)
    {
        var lc = LevelsController._instance!;
        var bot = EngineObject.FindObjectOfType<Wildscope.Game.Dev.AutoPlayer>();
        return $"level {level} at {Time.time:0.0} s: wave {lc.currentWaveID + 1}/{lc.waveInfo.Length}, {lc.remainingTargets} targets left, " +
            $"timeUp {lc.timeUp}, hit points {playercontroller.Obj!.hitpoints}, bot: {bot?.Debug}";
    }

    static void AssertWon(int level)
    {
        var hud = UIcontrol.Obj!;
        var lc = LevelsController._instance!;
        Assert.True(Over(), "the level did not end; " + State(level));
        Assert.True(hud.isLevelComplete, "the level was lost; " + State(level));
        Assert.False(hud.isLevelFail);
        Assert.Equal($"Level {level}", lc.name);
        if (lc.isSaveVictimLevel)
        {
            Assert.True(lc.timeUp, "a save-victim level is won when the time runs out");
            Assert.False(VictimBehaviour._instance!.isDead, "the victim died");
        }
        else
        {
            Assert.Equal(0, lc.remainingTargets);
            Assert.Equal(lc.waveInfo.Length - 1, lc.currentWaveID);
        }
        // where the level has a final bullet, the last target fell to it: the bullet flew, struck and the camera turned to it
        if (LevelDataFile.Get(level)!.FinalBullet)
        {
            var bullet = EngineObject.FindObjectOfType<Finalbullet>()!;
            Assert.True(playercontroller.Obj!.Finalbulletnow, "the final bullet never flew");
            Assert.True(bullet.Lookcharacternow, "the final bullet did not strike");
            Assert.True(bullet.Characterobj!.GetComponentInParent<AnimalController>()!.isDead, "the final bullet's target lives");
        }
        // only what should be shot was shot: every decoy still lives
        foreach (var a in EngineObject.FindObjectsOfType<AnimalController>())
            if (!a.isTarget && a.behaviourenum != AnimalController.BehaviourEnum.attack) Assert.False(a.isDead, $"decoy {a.name} was shot");
    }

    // forest 1 tutorial on the first hunt; 2 two waves and rabbit decoys; 3 infrared; 4 timed, deer flee; 5 loop run, final bullet
    // snow 6 waves woken on foot; 7 a reindeer kept from wolves; 8 moose, a bear and wolves at the hunter; 9 timed loop run;
    // 10 infrared wolves and bear at night, final bullet
    // desert 11 three waves at long range; 12 a camel kept from hyenas; 13 on foot with coyotes; 14 timed loop run;
    // 15 three waves, coyotes and the final bullet
    [Theory]
    [InlineData(1, 120f)]
    [InlineData(2, 150f)]
    [InlineData(3, 150f)]
    [InlineData(4, 110f)] // inside the level's own 120 s
    [InlineData(5, 180f)]
    [InlineData(6, 240f)]
    [InlineData(7, 75f)]
    [InlineData(8, 200f)]
    [InlineData(9, 145f)]
    [InlineData(10, 175f)]
    [InlineData(11, 200f)]
    [InlineData(12, 90f)]
    [InlineData(13, 240f)]
    [InlineData(14, 115f)]
    [InlineData(15, 235f)]
    public void The_bot_wins_level(int level, float maxGameSeconds)
    {
        var host = StartWithBot(level);
        host.RunUntil(Over, maxGameSeconds);
        AssertWon(level);
        Console.WriteLine($"bot won level {level} in {Time.time:0.0} s of game time");
    }

    // the levels where the bot once lost one seed in twelve: a target running for its escape point while attackers
    // came on (it turned to the far coyotes, lost the running ibex behind a passing wolf, aimed at a running head)
    [Theory]
    [InlineData(6, 240f)]
    [InlineData(8, 200f)]
    [InlineData(13, 240f)]
    public void The_bot_wins_the_running_and_charging_levels_whatever_the_seed(int level, float maxGameSeconds)
    {
        var lost = new List<string>();
        for (int seed = 2; seed <= 9; seed++)
        {
            var host = new GameWorld(step: 1f / 60f).Host;
            Wildscope.Platform.Core.Random.InitState(seed);
            LevelLaunch.AddAutoPlayer();
            LevelLaunch.Start(level, 0);
            host.RunUntil(Over, maxGameSeconds);
            if (UIcontrol.Obj is not { isLevelComplete: true }) lost.Add($"seed {seed}: {State(level)}");
        }
        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }

    // the slider is the one way to more magnification than the zoom button gives: a far calm target (the oryx of
    // 11 stand near 200 m) is worth the finger, the deer of 2 (under 100 m) are not
    [Theory]
    [InlineData(11, true)]
    [InlineData(2, false)]
    public void The_bot_slides_the_zoom_up_for_far_calm_targets_only(int level, bool slides)
    {
        var host = StartWithBot(level);
        int most = 0;
        host.RunUntil(() =>
        {
            if (ZoomScript.myScript is { } z) most = Math.Max(most, z.ZoomValue);
            return Over();
        }, 200f);
        AssertWon(level);
        Assert.True(slides ? most > 0 : most == 0, $"the slider's zoom reached {most}");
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
