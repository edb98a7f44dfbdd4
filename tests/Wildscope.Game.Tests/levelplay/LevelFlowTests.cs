/*
 * Follows a level from its first kill to its win or failure through LevelsController. Each test
 * makes a SpineWorld, and most get their level from its Level method, which takes an optional
 * set-up callback and one array of flags per wave: true for a target, false for a decoy. Kills and
 * Run then move the level along. The end of a level is read from the HUD's pending calls,
 * ShowLevelComplete and ShowLevelFail, so tests check that an ending is planned rather than the
 * screen it opens.
 */
using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Tests.LevelPlay;

public class LevelFlowTests
{
    /// <summary>
    /// A single wave of three animals, all of them targets.
    /// </summary>
    static readonly bool[] ThreeTargets = { true, true, true };

    [Fact]
    public void Plain_level_counts_active_targets_and_wins_3_s_after_the_last_kill()
    {
        var w = new SpineWorld();
        // Four animals with a decoy in second place, so the total is 3 and killing animals[1] must
        // not change the count.
        var lc = w.Level(null, new[] { true, false, true, true });
        var animals = SpineWorld.AnimalsOf(lc, 0);

        Assert.Same(lc, LevelsController._instance);
        Assert.Equal(3, lc.totalTaregts);
        Assert.Equal(3, lc.remainingTargets);
        Assert.False(lc.startPoint.GetComponent<MeshRenderer>()!.enabled, "the start marker is hidden");
        Assert.False(w.hud.timerObj.activeSelf, "no countdown in an untimed level");

        animals[1].DamageAnimal(1000); // the decoy
        Assert.Equal(3, lc.remainingTargets);

        animals[0].DamageAnimal(1000);
        animals[2].DamageAnimal(1000);
        Assert.Equal(1, lc.remainingTargets);
        Assert.False(w.hud.IsInvoking("ShowLevelComplete"));

        animals[3].DamageAnimal(1000);
        Assert.Equal(0, lc.remainingTargets);
        Assert.True(w.hud.IsInvoking("ShowLevelComplete"));
        // 2.9 s and then 0.15 s more close in on the 3 s delay from both sides. Once the call has
        // run it is no longer pending, so false here means the level was completed.
        w.Run(2.9f);
        Assert.True(w.hud.IsInvoking("ShowLevelComplete"));
        w.Run(0.15f);
        Assert.False(w.hud.IsInvoking("ShowLevelComplete"));

        // a stray extra report on the emptied wave does nothing
        lc.RemoveCurrentAnimalFromList();
        Assert.Equal(0, lc.remainingTargets);
    }

    [Fact]
    public void Inactive_animals_are_not_counted()
    {
        var w = new SpineWorld();
        var levelGo = new GameObject("Level");
        // Kept inactive while it is put together, so the controller does not start before waveInfo
        // is filled. Activating the object further down starts it, and the count is taken then.
        levelGo.SetActive(false);
        var lc = levelGo.AddComponent<LevelsController>();
        var group = new GameObject("Wave1", levelGo.transform);
        SpineWorld.Animal("A", group.transform, true);
        SpineWorld.Animal("B", group.transform, true).gameObject.SetActive(false);
        lc.waveInfo = new[] { new LevelsController.WaveInfo { animalObj = group } };
        levelGo.SetActive(true);
        Assert.Equal(1, lc.totalTaregts);
    }

    [Fact]
    public void Second_wave_comes_5_s_after_the_first_is_cleared_and_shots_no_longer_alert()
    {
        var w = new SpineWorld();
        var resolver = new GameObject("Shot").AddComponent<raycastfire>();
        // Set by hand so that the controller can reach this object when it brings in the next
        // wave.
        raycastfire._instance = resolver;
        var lc = w.Level(null, new[] { true, true }, new[] { true, true });
        // Both waves are counted from the start, 2 + 2, although the second wave's object is still
        // inactive.
        Assert.Equal(4, lc.totalTaregts);
        Assert.Equal(4, lc.allTargetAnimals.Count);
        var wave2 = lc.waveInfo[1].animalObj;
        Assert.False(wave2.activeSelf);

        foreach (var a in SpineWorld.AnimalsOf(lc, 0)) a.DamageAnimal(100);
        // Stands for a shot already fired in the first wave. The second wave's arrival has to set
        // it back to true, which is checked below.
        resolver.firstTimeBulletFire = false;

        Assert.False(lc.canAlertAnimal);
        // The wave index moves on as soon as the last animal of the wave dies, 5 s before the new
        // wave appears. Two targets remain, so no win is planned.
        Assert.Equal(1, lc.currentWaveID);
        Assert.False(w.hud.IsInvoking("ShowLevelComplete"));
        w.Run(4.9f);
        Assert.False(wave2.activeSelf);
        w.Run(0.15f);
        Assert.True(wave2.activeSelf);
        Assert.True(resolver.firstTimeBulletFire);
        Assert.False(lc.canAlertAnimal, "only a triggered level lets shots alert later waves");
        Assert.True(SpineWorld.AnimalsOf(lc, 1).All(a => a.gameObject.activeSelf));

        foreach (var a in SpineWorld.AnimalsOf(lc, 1)) a.DamageAnimal(100);
        Assert.Equal(0, lc.remainingTargets);
        Assert.True(w.hud.IsInvoking("ShowLevelComplete"));
    }

    [Fact]
    public void Triggered_level_holds_the_next_wave_until_the_player_enters_its_trigger()
    {
        var w = new SpineWorld();
        var lc = w.Level(l => { l.isTriggeredEnableLevel = true; l.waveHelpStr = "Walk to the ridge"; },
            new[] { true }, new[] { true, true });
        // Moves the camera sideways so that the arrival of the wave can be seen to put x back to 0
        // while y and z keep their values.
        w.cam.transform.localPosition = new Vector3(3, 1.6f, 0.2f);
        SpineWorld.AnimalsOf(lc, 0)[0].DamageAnimal(100);
        w.Run(5.05f);

        var wave2 = SpineWorld.AnimalsOf(lc, 1);
        Assert.True(lc.waveInfo[1].animalObj.activeSelf);
        // The wave's object is switched on but its animals are held back one by one, so the wave
        // counts as begun with nothing yet to shoot.
        Assert.All(wave2, a => Assert.False(a.gameObject.activeSelf));
        Assert.True(w.hud.waveHelpObj.activeSelf);
        Assert.Equal("Walk to the ridge", w.hud.waveHelpTxt.text);
        // The player has to walk to the trigger, so the joystick replaces the arrows until the
        // animals are released, and then the two change back.
        Assert.False(w.hud.arrowsObj.activeSelf);
        Assert.True(w.hud.joystick.activeSelf);
        Assert.Equal(new Vector3(0, 1.6f, 0.2f), w.cam.transform.localPosition);

        // Called directly in place of walking into the trigger.
        lc.EnableCurrentWaveAnimals();
        Assert.All(wave2, a => Assert.True(a.gameObject.activeSelf));
        Assert.True(lc.canAlertAnimal);
        Assert.True(w.hud.arrowsObj.activeSelf);
        Assert.False(w.hud.joystick.activeSelf);
    }

    /// <summary>
    /// The clock loses 1 at each full second and writes its text after that, so 60 shows nothing at
    /// 0.95 s and 0:59 at 1.05 s. Time is up one tick after 0:00, at 61 s, if two or more targets
    /// are left, and the text then stays at 0:00. With one or none left the clock runs on below
    /// zero, to 0:-02 after 62 s. Whole hours are dropped: 3601 becomes 3600 and shows 0:00.
    /// </summary>
    [Theory]
    // start, targets left, seconds after the start, shown text, time up, level fails
    [InlineData(60, 3, 0.95f, "", false, false)]
    [InlineData(60, 3, 1.05f, "0:59", false, false)]
    [InlineData(60, 3, 60.05f, "0:00", false, false)]
    [InlineData(60, 2, 61.05f, "0:00", true, true)]
    [InlineData(60, 1, 62.05f, "0:-02", false, false)]
    [InlineData(60, 0, 61.05f, "0:-01", false, false)]
    [InlineData(3601, 3, 1.05f, "0:00", false, false)]
    [InlineData(125, 3, 1.05f, "2:04", false, false)]
    public void Countdown_shows_minutes_and_seconds_and_fails_on_time_up_with_two_or_more_targets_left(
        int start, int left, float after, string shown, bool timeUp, bool fails)
    {
        var w = new SpineWorld();
        var spawnerGo = new GameObject("Spawner");
        var spawner = spawnerGo.AddComponent<AiAttack>();
        var lc = w.Level(l => { l.isTimeBasedLevel = true; l.timeToComplete = start; }, ThreeTargets);
        var animals = SpineWorld.AnimalsOf(lc, 0);
        // kill targets without ending the level so that 'left' remain
        lc.remainingTargets = left;
        // Switched off so that StartCountDown can be seen to switch it on.
        w.hud.timerObj.SetActive(false);

        lc.StartCountDown();
        Assert.True(w.hud.timerObj.activeSelf);
        Assert.True(lc.startTimer);
        w.Run(after);

        Assert.Equal(shown, w.hud.timeerText.text);
        Assert.Equal(shown, lc.timerFormatted);
        Assert.Equal(timeUp, lc.timeUp);
        Assert.Equal(fails, w.hud.IsInvoking("ShowLevelFail"));
        // The timer stops just when the level fails. In the other rows it is still counting when
        // the test ends.
        Assert.Equal(!fails, lc.startTimer);
        Assert.False(w.hud.IsInvoking("ShowLevelComplete"));
        if (fails)
        {
            // Failing freezes the wave: the animals stop and are marked dead so that they no
            // longer act, and the spawner is disabled so that no new ones come.
            Assert.All(animals, a =>
            {
                Assert.Equal(0, a.GetComponent<NavMeshAgent>()!.speed);
                Assert.Equal(AnimalController.AnimalAnimations.dead, a.animalAnim);
                Assert.False(a.myAnimator!.GetBool("Dead"), "the state is set without playing it");
            });
            Assert.False(spawner.enabled);
        }
        else Assert.True(spawner.enabled);
    }

    [Fact]
    public void Save_victim_level_wins_by_time_unless_the_victim_already_died()
    {
        var w = new SpineWorld();
        // No wave is given, so the total of 5 from the callback stands instead of being counted
        // from animals.
        var lc = w.Level(l => { l.isTimeBasedLevel = l.isSaveVictimLevel = true; l.timeToComplete = 3; l.totalTaregts = 5; });
        Assert.Equal(5, lc.totalTaregts);
        Assert.Equal(5, lc.remainingTargets);
        lc.StartCountDown();
        // Three ticks bring 3 down to 0 and the fourth, at 4 s, ends the time. In a save-victim
        // level that means a win.
        w.Run(4.05f);
        Assert.True(lc.timeUp);
        Assert.True(w.hud.IsInvoking("ShowLevelComplete"));
        Assert.False(w.hud.IsInvoking("ShowLevelFail"));
        Assert.False(lc.startTimer);

        // the victim died first: the level stays failed and the clock keeps its last display
        var w2 = new SpineWorld();
        var lc2 = w2.Level(l => { l.isTimeBasedLevel = l.isSaveVictimLevel = true; l.timeToComplete = 3; l.totalTaregts = 5; });
        lc2.StartCountDown();
        w2.Run(2.05f);
        // Set with one second left on the clock. The countdown still reaches 0:00 and marks the
        // time as up, but neither ending may be planned for a level that has already failed.
        w2.hud.isLevelFail = true;
        w2.Run(5f);
        Assert.True(lc2.timeUp);
        Assert.Equal("0:00", w2.hud.timeerText.text);
        Assert.False(w2.hud.IsInvoking("ShowLevelComplete"));
        Assert.False(w2.hud.IsInvoking("ShowLevelFail"));
    }

    [Fact]
    public void Loop_run_level_sends_the_targets_in_turn_every_5_s_skipping_removed_ones()
    {
        var w = new SpineWorld();
        var lc = w.Level(l => l.isRunningLoopLevel = true, ThreeTargets);
        var a = lc.allTargetAnimals;
        Assert.True(w.hud.timerObj.activeSelf, "the timer object is left alone in a loop-run level");

        // The first target is sent after 1 s, and the next turns follow at about 6, 11 and 16 s.
        w.Run(0.95f);
        Assert.All(a, x => Assert.False(x.runNow));
        w.Run(0.1f);
        Assert.Equal(new[] { true, false, false }, a.Select(x => x.runNow));
        Assert.Equal(AnimalController.AnimalAnimations.run, a[0].animalAnim);
        Assert.True(a[0].myAnimator!.GetBool("Run"));
        // each step is planned from inside the last one, so check half-way between steps
        w.Run(2.5f);
        Assert.Equal(new[] { true, false, false }, a.Select(x => x.runNow));
        w.Run(5f);
        Assert.Equal(new[] { true, true, false }, a.Select(x => x.runNow));

        // Removed before its turn at 11 s. The turn is still used up: nobody starts running and
        // the index moves on to 3.
        a[2].gameObject.SetActive(false);
        w.Run(5f);
        Assert.False(a[2].runNow);
        Assert.Equal(3, lc.runIndex);
        // Cleared so that the next turn, at about 16 s, can be seen to set it again. The index 3
        // is past the last target, so the turn wraps to target 0 and leaves the index at 1.
        a[0].runNow = false;
        w.Run(5f);
        Assert.Equal(1, lc.runIndex);
        Assert.True(a[0].runNow, "the rotation starts over at the first target");
    }
}
