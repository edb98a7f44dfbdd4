/*
 * Plays forest levels in a headless host and checks what the player would see: cross-hair, scope,
 * countdown, counter, messages, wallet and outcome page, and whether the hunter keeps his place. A
 * test launches a level, usually through StartLevel, then clicks buttons or calls the HUD
 * directly, lets simulated time pass and reads the result back. The HUD, the level and the hunter
 * are reached through static references, which are read after the launch because they belong to
 * the level just started.
 */
using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests.Scenes;

/// <summary>The forest level as the player sees and hears it: what the HUD shows when, where he stands, what sounds.</summary>
public class LevelLookTests
{
    /// <summary>
    /// Builds a fresh world, launches the level and runs three frames before handing the host back.
    /// Without the bot the level is then still waiting on its mission page, so a caller that needs
    /// play to run has to click StartButton itself.
    /// </summary>
    static HeadlessHost StartLevel(int level, bool bot, int gun = 0)
    {
        var host = new GameWorld(step: 1f / 30f).Host;
        // a hunter who has won before: no first-hunt tutorial and no how-to-hunt card in the way
        GameEnum.currentLevel = 2;
        if (bot) LevelLaunch.AddAutoPlayer();
        // Start returns the scene it leads to, so a launch that ends up anywhere but the forest
        // fails here rather than later as a missing HUD.
        Assert.Equal(LevelScenes.Forest, LevelLaunch.Start(level, gun));
        host.Frames(3);
        return host;
    }

    /// <summary>
    /// Lets the bot play the level to its outcome page and holds the hunter to within 5 cm of his
    /// starting point, sideways and downwards.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void The_hunter_stays_on_his_stand_while_the_bot_shoots(int level)
    {
        var host = StartLevel(level, bot: true);
        var player = playercontroller.Obj!;
        var start = player.transform.position;
        // The extremes over the whole run are kept instead of the final position, so a slide or
        // drop that is undone before the level ends still counts.
        float lowest = start.Y, farthest = 0;
        // The condition doubles as the sampler: it records the position on every check and ends
        // the run when the outcome page opens. Its result is not asserted, so a run that reaches
        // 40 s goes on to the checks below.
        host.RunUntil(() =>
        {
            var p = player.transform.position;
            lowest = MathF.Min(lowest, p.Y);
            // Distance is measured on the ground plane, leaving out Y, because height has its own
            // limit in the last assertion.
            farthest = MathF.Max(farthest, Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(start.X, start.Z)));
            return UIcontrol.Obj!.Levelcompleteset.activeSelf;
        }, 40f);
        // Without this the position checks would prove nothing, since a hunter whose gun was not
        // fired has no reason to move.
        Assert.True(UIcontrol.Noofenemieskilled >= 2, "the bot should have shot at least twice");
        // spent cartridges used to shove him backwards a hand's breadth per shot until he fell off
        Assert.True(farthest < 0.05f, $"the hunter slid {farthest:0.00} m");
        Assert.True(lowest > start.Y - 0.05f, $"the hunter dropped to {lowest:0.00} from {start.Y:0.00}");
    }

    [Theory]
    [InlineData(0.1f)] // before the HUD's first look at the level's animals
    [InlineData(2f)]
    public void The_infrared_button_turns_the_heat_view_on_however_early_it_is_pressed(float after)
    {
        // Level 3 is started without the bot, so the single infrared press below is the test's own
        // and its moment is set by the theory's delay.
        var host = StartLevel(3, bot: false);
        Assert.True(host.Click("StartButton"));
        if (GameObject.Find("CloseHelp") != null) host.Click("CloseHelp");
        host.Seconds(after);
        UIcontrol.Obj!.InfraredBtnClick();
        host.Frames(2);
        // The pattern in the next assertion fails both when the camera has no such effect and when
        // the effect is there but switched off.
        var effect = Wildscope.Platform.Rendering.Camera.main!.GetEffect<Wildscope.Platform.Rendering.PosterizeEffect>();
        Assert.True(effect is { enabled: true }, "the view is not drawn as heat");
        var deer = EngineObject.FindObjectsOfType<Wildscope.Game.Animals.AnimalController>();
        // Assert.All passes on an empty collection, so the level must be shown to have animals
        // before their lungs are checked.
        Assert.NotEmpty(deer);
        Assert.All(deer, a => Assert.True(a.lungs!.activeSelf, $"{a.name} shows no lungs"));
    }

    /// <summary>
    /// Follows a timed level from the mission page through play and zoom to the fail page, checking
    /// at each stage which pieces are up. The stages build on one another: the page has to open
    /// while the scope is up for the scope check to mean anything.
    /// </summary>
    [Fact]
    public void The_hud_shows_each_piece_only_when_it_means_something()
    {
        var host = StartLevel(4, bot: false);
        var hud = UIcontrol.Obj!;
        var lc = LevelsController._instance!;
        // The text sits inside a parent object, and it is that parent's active flag that tells
        // whether the mission line is shown.
        var mission = hud.ingameDescriptionText.transform.parent!.gameObject;
        // More than a second passes before the countdown is read, so the 2:00 below also shows
        // that the clock does not run while the mission page waits.
        host.Seconds(1.2f);
        // before play: the countdown shows the level's full time, no cross-hair, no mission line over the page
        Assert.True(lc.isTimeBasedLevel);
        Assert.True(hud.timerObj.activeInHierarchy);
        Assert.Equal("2:00", hud.timeerText.text);
        Assert.False(hud.Crosshair.enabled);
        Assert.False(mission.activeSelf);

        Assert.True(host.Click("StartButton"));
        host.Frames(2);
        Assert.True(hud.Crosshair.enabled);
        Assert.True(mission.activeSelf);
        Assert.Equal(lc.levelDescription, hud.ingameDescriptionText.text);
        // the counter and the countdown stand as a pair about the middle
        Assert.Equal(-hud.timerObj.rectTransform!.anchoredPosition.X, hud.targetObj.rectTransform!.anchoredPosition.X);
        // Mirrored positions would also match if both pieces sat at 0, on top of each other; this
        // rules that out and puts the countdown on the right.
        Assert.True(hud.timerObj.rectTransform.anchoredPosition.X > 0);
        if (GameObject.Find("CloseHelp") != null) host.Click("CloseHelp");

        Assert.True(host.Click("ZoomButton"));
        host.Seconds(1f);
        Assert.True(UIcontrol.Enablezoom);
        Assert.False(hud.Crosshair.enabled);
        Assert.True(hud.Sniperscope.enabled);

        // The failure is raised straight on the HUD with the zoom still on, which is the state
        // where the scope picture could be left over the page.
        hud.ShowLevelFail();
        host.Seconds(0.5f);
        Assert.True(hud.Levelcompleteset.activeInHierarchy);
        Assert.False(hud.Sniperscope.enabled, "the scope picture must not cover the outcome page");
        Assert.False(hud.Crosshair.enabled);
        Assert.False(hud.animalDetailsObj.activeSelf);
        Assert.False(mission.activeSelf);
        // the countdown stands still on the page at what it showed when the level ended
        Assert.True(hud.timerObj.activeSelf);
        var shown = hud.timeerText.text;
        // A running countdown would lose at least two whole seconds in 2.5 s, so an unchanged text
        // means it has stopped.
        host.Seconds(2.5f);
        Assert.Equal(shown, hud.timeerText.text);
    }

    [Fact]
    public void The_wallet_shows_on_the_hud_from_the_start_and_on_the_fail_page()
    {
        // StartLevel is not used because the coins have to be saved between making the world and
        // launching the level, for the HUD to show 700 from its first frames.
        var host = new GameWorld(step: 1f / 30f).Host;
        PlayerPrefs.SetInt("totalCoins", 700);
        LevelLaunch.Start(1, 0);
        host.Frames(3);
        Assert.Equal("700", host.TextOf("CoinsText"));
        UIcontrol.Obj!.ShowLevelFail();
        host.Seconds(0.5f);
        Assert.Equal("700", host.TextOf("OutcomeCoins"));
        Assert.Null(host.Find("StartButton")); // the mission card does not stand over the page
    }

    // the message that ends a timed level keeps its 3 s although the page opens after 2.25 s
    [Theory]
    [InlineData(false, "Time Up !!!")]
    [InlineData(true, "Congratulations!! You Saved Victim !")]
    public void The_message_that_ends_a_timed_level_keeps_its_time_beside_the_outcome_page(bool saveVictim, string message)
    {
        // Level 4 is timed, and its limit and kind are changed below before StartButton is
        // clicked, so play begins with the test's values.
        var host = StartLevel(4, bot: false);
        var hud = UIcontrol.Obj!;
        var lc = LevelsController._instance!;
        // Two seconds let the countdown run out well inside the 4 s allowed for the message. The
        // victim flag then decides which of the two texts is expected.
        lc.timeToComplete = 2;
        lc.isSaveVictimLevel = saveVictim;
        Assert.True(host.Click("StartButton"));
        Assert.True(host.RunUntil(() => hud.helpText.gameObject.activeSelf && hud.helpText.text == message, 4f));
        // The wait stops on the frame where the message is first seen, so this is its start time
        // to within a frame.
        float said = Time.time;

        Assert.True(host.RunUntil(() => hud.Levelcompleteset.activeSelf, 3f));
        // Waits until 2.8 s after the message appeared, whenever the page opened: if that took
        // 2.25 s, about 0.55 s is left. The message must still be up here, and 0.4 s later, at
        // about 3.2 s, it must be gone.
        host.Seconds(2.8f - (Time.time - said));
        Assert.True(hud.helpText.gameObject.activeInHierarchy, "the message went with the page opening");
        Assert.Equal(message, hud.helpText.text);
        Assert.Equal(hud.helpTextOnPage, hud.helpText.rectTransform!.anchoredPosition);
        Assert.Equal("0:00", hud.timeerText.text);
        Assert.True(hud.timerObj.activeInHierarchy);
        host.Seconds(0.4f);
        Assert.False(hud.helpText.gameObject.activeSelf);
    }

    [Fact]
    public void An_untimed_level_hides_the_countdown_and_centres_the_counter()
    {
        var host = StartLevel(5, bot: false);
        var hud = UIcontrol.Obj!;
        Assert.False(LevelsController._instance!.isTimeBasedLevel);
        Assert.True(host.Click("StartButton"));
        host.Frames(2);
        // a quick start used to show "0 / 0" until the counter's first refresh a second in
        Assert.Equal("0 / " + LevelsController._instance.totalTaregts, hud.Targettext.text);
        // Two seconds take the HUD past the counter's refresh at one second, so the layout is read
        // once it has settled.
        host.Seconds(2f);
        Assert.False(hud.timerObj.activeSelf);
        Assert.True(hud.targetObj.activeSelf);
        Assert.Equal(0f, hud.targetObj.rectTransform!.anchoredPosition.X);
    }

    /// <summary>Starts play in level 1, closes the first-level help and looks through the scope.</summary>
    static HeadlessHost ZoomedIn()
    {
        var host = StartLevel(1, bot: false);
        Assert.True(host.Click("StartButton"));
        if (GameObject.Find("CloseHelp") != null) host.Click("CloseHelp");
        Assert.True(host.Click("ZoomButton"));
        host.Seconds(1f);
        Assert.True(UIcontrol.Enablezoom);
        return host;
    }

    [Fact]
    public void Pause_hides_the_cross_hair_and_the_aimed_animal_until_play_resumes()
    {
        var host = ZoomedIn();
        var hud = UIcontrol.Obj!;
        // This second click zooms out again, which brings the cross-hair back and gives the pause
        // something to hide.
        Assert.True(host.Click("ZoomButton"));
        Assert.True(hud.Crosshair.enabled);

        Assert.True(host.Click("PauseButton"));
        hud.ShowAnimalDetails(true); // as the shot line does every frame while it rests on an animal
        host.Frames(2);
        Assert.True(hud.Pauseset.activeSelf);
        Assert.False(hud.Crosshair.enabled);
        Assert.False(hud.animalDetailsObj.activeSelf);

        Assert.True(host.Click("ResumeButton"));
        Assert.True(hud.Crosshair.enabled);
    }

    [Fact]
    public void A_reload_takes_the_scope_away_and_shows_the_cross_hair_until_the_zoom_comes_back()
    {
        var host = ZoomedIn();
        var hud = UIcontrol.Obj!;
        // The guns sit in one list and the one in hand is the active one; First throws if none is.
        var rifle = playercontroller.Obj!.Allguns.First(g => g.activeSelf).GetComponent<genericShooter>()!;
        Assert.False(hud.Crosshair.enabled);

        rifle.reload();
        host.Frames(1);
        Assert.False(UIcontrol.Enablezoom);
        Assert.True(hud.Crosshair.enabled);
        // No button is clicked here: the zoom has to return by itself once the reload is over,
        // within 2 s.
        Assert.True(host.RunUntil(() => UIcontrol.Enablezoom, 2f));
        Assert.False(hud.Crosshair.enabled);
    }

    /// <summary>
    /// Each row asks for one piece of the hunt after the fail page has opened and expects the HUD
    /// to refuse it. The last row, the cross-hair, is handled by the default arm of the switch, so
    /// a misspelt name would silently test the cross-hair.
    /// </summary>
    [Theory]
    [InlineData("help line")]
    [InlineData("second help line")]
    [InlineData("head-shot banner")]
    [InlineData("scope picture")]
    [InlineData("aimed animal")]
    [InlineData("cross-hair")]
    public void Nothing_of_the_hunt_shows_over_the_outcome_page(string piece)
    {
        var host = ZoomedIn();
        var hud = UIcontrol.Obj!;
        hud.ShowLevelFail();
        host.Seconds(0.5f);
        Assert.True(hud.Levelcompleteset.activeSelf);

        // what the level, the shot and the rifle ask for after the page opened
        Func<bool> shown = piece switch
        {
            "help line" => () => { hud.ShootTextHelp("Time Up !!!", 3f); return hud.helpText.gameObject.activeSelf; },
            "second help line" => () => { hud.ShootTextHelp2("You Killed Victim.", 2f); return hud.helpText2.gameObject.activeSelf; },
            "head-shot banner" => () => { hud.ShowHeadshotBanner(); return hud.Headshotobj.activeSelf; },
            "scope picture" => () => { hud.ShowScope(true); return hud.Sniperscope.enabled; },
            "aimed animal" => () => { hud.ShowAnimalDetails(true); return hud.animalDetailsObj.activeSelf; },
            _ => () => { UIcontrol.SetZoom(false); return hud.Crosshair.enabled; },
        };
        // Calling the function repeats the request and then reads the result. The second call, two
        // frames later, shows that the refusal still holds after the HUD has had its own updates.
        Assert.False(shown());
        host.Frames(2);
        Assert.False(shown());
    }
}
