/*
 * Drives UIcontrol by calling its button handlers directly and checks what they do to the HUD, the
 * player, the clock and the tutorial. Each test opens a HudFixture, which loads a level scene
 * around a live HUD, then presses controls and lets game time pass with Seconds. Results show up
 * partly in the HUD's own objects and partly in static state such as UIcontrol's switches and
 * Time.timeScale, so the order of presses within a test matters. Disposing the fixture ends the
 * world before the next test.
 */
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Services;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Tests.LevelPlay;

public class HudControlsTests
{
    [Fact]
    public void Target_counter_reads_zero_of_four_from_one_second_after_start()
    {
        using var f = new HudFixture();
        f.Level.remainingTargets = 4;
        // The fixture creates this object active, so finding it inactive shows that the HUD hid it
        // during start-up.
        Assert.False(f.Hud.targetObj.activeSelf);
        Assert.Equal("", f.Hud.Targettext.text);

        f.Seconds(1.1f);
        Assert.Equal("0 / 4", f.Hud.Targettext.text);
        Assert.Equal(4, f.Hud.Leveltarget);
        Assert.Equal("Hunt the deer", f.Hud.ingameDescriptionText.text);

        // a later refresh counts the kills
        f.Level.remainingTargets = 2;
        // Kills are the level's total less what remains: the fixture's 4 targets minus 2 left
        // gives 2. The same call also stores that number in the static kill count.
        f.Hud.SetTarget();
        Assert.Equal("2 / 4", f.Hud.Targettext.text);
        Assert.Equal(2, UIcontrol.Noofenemieskilled);
    }

    /// <summary>
    /// The rows are a plain level, an infrared level and a save-victim level. The infrared one adds
    /// its button and hints, and the save-victim one has no target counter.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, true, false, false)]
    [InlineData(3, true, false, true, true, true)]
    [InlineData(2, false, true, false, false, false)]
    public void Start_button_switches_from_intro_to_play(int level, bool infrared, bool saveVictim,
        bool targetShown, bool infraredShown, bool infraredHint)
    {
        // The callback runs before the scene is built, so the two flags reach the level's data in
        // time for the HUD to read them. Setting them on the fixture afterwards would change
        // nothing in the scene.
        using var f = new HudFixture(level, openLevels: 5, setup: x => { x.Infrared = infrared; x.SaveVictim = saveVictim; });
        var playerCam = f.Player.mycamera.GetComponent<Camera>()!;

        f.Hud.StartButtonClick();

        Assert.True(f.Hud.startGame);
        // The view passes from the intro camera to the player's. The fixture creates the first
        // enabled and the second disabled, so both changes are the HUD's doing.
        Assert.False(f.Level.levelCamera.enabled);
        Assert.True(playerCam.enabled);
        Assert.False(f.Hud.levelDescriptionObj.activeSelf);
        Assert.True(f.Hud.Allcontrols.activeSelf);
        Assert.Equal(targetShown, f.Hud.targetObj.activeSelf);
        Assert.Equal(infraredShown, f.Hud.infraredButton.activeSelf);
        Assert.Equal(infraredHint, f.Hud.infraredArrow.activeSelf);
        Assert.Equal(infraredHint, f.Hud.infraredHelpTxt.activeSelf);
    }

    /// <summary>
    /// The chosen level stays 1 in all rows and just the saved open-level count varies, so it is
    /// progress and not the level being played that decides on the help.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(16, false)]
    public void First_level_help_shows_only_until_the_first_win(int openLevels, bool shown)
    {
        using var f = new HudFixture(1, openLevels);
        f.Hud.StartButtonClick();
        Assert.Equal(shown, f.Hud.helpObj.activeSelf);
    }

    [Fact]
    public void Pause_stops_the_clock_and_resume_undoes_it_only_when_paused()
    {
        using var f = new HudFixture(4, 4);

        // Resuming without a pause must leave the clock alone and send no event.
        f.Hud.Hidepauseset();
        Assert.Empty(f.Events);
        Assert.Equal(1f, Time.timeScale);

        f.Hud.Showpauseset();
        Assert.Equal(0f, Time.timeScale);
        Assert.True(f.Hud.Pauseset.activeSelf);
        Assert.Equal(1, FirebaseAnalytics_KX._iStartFrom);

        f.Hud.Hidepauseset();
        f.Hud.Hidepauseset();
        Assert.Equal(1f, Time.timeScale);
        Assert.False(f.Hud.Pauseset.activeSelf);
        Assert.Equal(0, FirebaseAnalytics_KX._iStartFrom);
        // The whole event list is compared. The second resume above therefore has to be silent, as
        // an extra PauseResume would make the lists differ. The 4 in the names is the chosen
        // level.
        Assert.Equal(new[] { "Lvl_4_PauseClick", "Lvl_4_PauseResume" }, f.Events);
    }

    [Fact]
    public void Jump_while_crouching_stands_up_instead()
    {
        using var f = new HudFixture();
        f.Hud.CheckCrouchStatus();
        Assert.True(UIcontrol.CheckCrouch);
        Assert.True(f.Player.Playercamanim.GetBool("Crouchmode"));

        // The first press while crouched is used up by standing up, so the jump switch stays off.
        // The second press, now standing, sets it, and it stays set until DisableJumpe clears it.
        f.Hud.CheckJumpfunc();
        Assert.False(UIcontrol.CheckCrouch);
        Assert.False(UIcontrol.CheckJump);
        Assert.True(f.Player.Playercamanim.GetBool("Normalmode"));

        f.Hud.CheckJumpfunc();
        Assert.True(UIcontrol.CheckJump);
        f.Hud.DisableJumpe();
        Assert.False(UIcontrol.CheckJump);
    }

    [Fact]
    public void Zoom_hides_the_crosshair_and_fire_holds_the_shoot_switch()
    {
        using var f = new HudFixture();
        // One handler toggles the zoom, so the same call turns it on and then off. Fire differs:
        // pressing and releasing have a handler each.
        f.Hud.CheckZoomstatus();
        Assert.True(UIcontrol.Enablezoom);
        Assert.False(f.Hud.Crosshair.enabled);
        f.Hud.CheckZoomstatus();
        Assert.False(UIcontrol.Enablezoom);
        Assert.True(f.Hud.Crosshair.enabled);

        f.Hud.Shootnow();
        Assert.True(UIcontrol.Enableshoot);
        f.Hud.Stopshootnow();
        Assert.False(UIcontrol.Enableshoot);
    }

    [Fact]
    public void Move_arrows_drive_the_player_and_revive_restores_half_health()
    {
        using var f = new HudFixture();
        f.Hud.MoveRightDown();
        // Holding an arrow sets both its direction and the auto-move flag, and letting go must
        // clear both: the negated "or" below fails if either one is left on.
        Assert.True(f.Player.moveRight && f.Player.mb_AutoMove);
        f.Hud.MoveRightUp();
        Assert.False(f.Player.moveRight || f.Player.mb_AutoMove);
        f.Hud.MoveLeftDown();
        Assert.True(f.Player.moveLeft && f.Player.mb_AutoMove);
        f.Hud.MoveLeftUp();
        Assert.False(f.Player.moveLeft || f.Player.mb_AutoMove);

        f.Player.IsDead = true;
        f.Player.hitpoints = 0;
        // Reviving clears the death flag, sets 50 hit points and redraws the bar at 0.5, so a full
        // bar stands for 100 points.
        f.Hud.Resumegame();
        Assert.False(f.Player.IsDead);
        Assert.Equal(50, f.Player.hitpoints);
        Assert.Equal(0.5f, f.Hud.Healthvalue.fillAmount);
    }

    [Fact]
    public void An_older_help_timer_hides_a_newer_message()
    {
        using var f = new HudFixture();
        f.Hud.ShootTextHelp("first", 2f);
        f.Seconds(1f);
        f.Hud.ShootTextHelp("second", 2f);
        Assert.True(f.Hud.helpText.gameObject.activeSelf);
        Assert.Equal("second", f.Hud.helpText.text);

        // The first message was due to vanish at 2 s and the second, shown at 1 s, at 3 s. At 2.1
        // s the first timer has fired and hidden the shared text although the second still had 0.9
        // s to go.
        f.Seconds(1.1f);
        Assert.False(f.Hud.helpText.gameObject.activeSelf);

        // line 2 keeps its own timer
        f.Hud.ShootTextHelp2("other", 0.5f);
        Assert.True(f.Hud.helpText2.gameObject.activeSelf);
        f.Seconds(0.6f);
        Assert.False(f.Hud.helpText2.gameObject.activeSelf);
    }

    /// <summary>
    /// The two rows differ in how long the game stays paused and must give the same readings, which
    /// shows that the meter runs on scaled time.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(10f)]
    public void Infrared_meter_lasts_fifteen_seconds_of_game_time(float pausedSeconds)
    {
        using var f = new HudFixture(3, 3, setup: x => x.Infrared = true);
        f.Hud.StartButtonClick();
        f.Hud.InfraredBtnClick();
        Assert.True(f.Hud.startFiller);
        Assert.False(f.Hud.infraredArrow.activeSelf);

        f.Seconds(5f);
        f.Hud.Showpauseset();
        f.Seconds(pausedSeconds);
        f.Hud.Hidepauseset();
        // Five seconds of use leave 10 of 15, and the bar shows 10 / 15, about 0.67. The ranges
        // leave room for frame steps.
        Assert.InRange(f.Hud.fillDicreaseAmount, 9.9f, 10.1f);
        Assert.InRange(f.Hud.infraredFiller.fillAmount, 0.64f, 0.70f);

        // 5 + 9.8 = 14.8 s used, so the meter still runs. Another 0.4 s takes it past 15, where it
        // stops, hides the button and puts the amount back to 15 for the next use.
        f.Seconds(9.8f);
        Assert.True(f.Hud.startFiller);
        Assert.True(f.Hud.infraredBtn.activeSelf);

        f.Seconds(0.4f);
        Assert.False(f.Hud.startFiller);
        Assert.False(f.Hud.infraredBtn.activeSelf);
        Assert.Equal(15f, f.Hud.fillDicreaseAmount);

        // Shown by hand here, so that the success handler has something to hide when it refills
        // the bar.
        f.Hud.watchVideoFillerBtn.SetActive(true);
        f.Hud.WatchVideoFiller_Success();
        Assert.False(f.Hud.watchVideoFillerBtn.activeSelf);
        Assert.True(f.Hud.infraredButton.activeSelf);
        Assert.True(f.Hud.infraredBtn.activeSelf);
        Assert.Equal(1f, f.Hud.infraredFiller.fillAmount);
    }

    /// <summary>
    /// Home and retry set the clock going again without a panel. Gotohomenow shows the loading
    /// panel and leaves the time scale at 0, yet the scene still changes.
    /// </summary>
    [Theory]
    [InlineData(nameof(UIcontrol.OnHomeClick), "MainMenu", false)]
    [InlineData(nameof(UIcontrol.OnPauseRetry), HudFixture.LevelScene, false)]
    [InlineData(nameof(UIcontrol.Gotohomenow), "MainMenu", true)]
    public void Leaving_runs_the_clock_and_loads_in_the_background(string operation, string scene, bool loadingPanel)
    {
        using var f = new HudFixture();
        var firstHud = f.Hud;
        f.Hud.Showpauseset();
        // Reflection lets the rows name the handler. It finds public methods, and the null
        // argument list means the handler must take no parameters.
        typeof(UIcontrol).GetMethod(operation)!.Invoke(f.Hud, null);

        Assert.Equal(loadingPanel ? 0f : 1f, Time.timeScale);
        Assert.Equal(loadingPanel, f.Hud.Loadingset.activeSelf);
        // Straight after the call the old HUD is still in place, because the load finishes in a
        // later frame.
        Assert.Same(firstHud, UIcontrol.Obj);
        f.Seconds(0.2f);
        Assert.Equal(scene, SceneManager.GetActiveScene().name);
        // Retry loads a scene of the same name, so the name alone cannot show that anything
        // happened. The old HUD being gone proves the scene was really replaced.
        Assert.False(firstHud.IsAlive);
    }

    [Fact]
    public void Controls_move_the_tutorial_through_its_steps()
    {
        using var f = new HudFixture(setup: x => x.WithTutorial = true);
        var t = f.Tutorial!;
        // Each row sets the step it starts from, but the order still matters: the zoom and crouch
        // handlers toggle, so the second press of each pair relies on the first having switched
        // the state on.
        var steps = new (int from, Action press, int to)[]
        {
            (2, f.Hud.Stopshootnow, 3),
            (3, f.Hud.CheckZoomstatus, 4),     // zoom on
            (4, f.Hud.CheckZoomstatus, 5),     // zoom off
            (5, f.Hud.CheckJumpfunc, 6),
            (6, f.Hud.CheckCrouchStatus, 7),   // crouch
            (7, f.Hud.CheckCrouchStatus, 8),   // stand up
        };
        foreach (var (from, press, to) in steps)
        {
            t.count = from;
            press();
            Assert.Equal(to, t.count);
        }
        Assert.True(t.Jumpbtn.enabled);

        // a press at the wrong step changes nothing
        t.count = 1;
        // Releasing fire is tied to step 2 and jumping to step 5, so at step 1 neither may move
        // the count.
        f.Hud.Stopshootnow();
        f.Hud.CheckJumpfunc();
        Assert.Equal(1, t.count);
    }
}
