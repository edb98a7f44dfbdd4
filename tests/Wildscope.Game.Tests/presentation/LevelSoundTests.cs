/*
 * Drives a headless game through one forest level with clicks, held buttons and keys, and checks
 * after an action that the matching clip was started. Level1 builds the world, installs a
 * RecordingAudio and launches the level; the tests then query that recorder. The long test is one
 * continuous session: a step starts in the state the previous one left, such as zoomed in or out
 * of rounds, so steps can't be reordered freely. The output is static state, which both tests
 * reset in a finally block.
 */
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Input;

namespace Wildscope.Game.Tests.Presentation;

/// <summary>Every sound of the forest level reaches the output when its moment comes (there is no device here,
/// so a recording output stands in for it).</summary>
public class LevelSoundTests
{
    static (HeadlessHost host, RecordingAudio output) Level1()
    {
        var host = new GameWorld(step: 1f / 30f).Host;
        // The recorder goes in before the launch, so sounds started while the level loads, such as
        // the ambience, are noted too.
        var output = RecordingAudio.Install();
        GameEnum.currentLevel = 2; // past the first hunt: no tutorial holds the buttons
        LevelLaunch.Start(1, 0);
        host.Seconds(1f);
        return (host, output);
    }

    [Fact]
    public void Every_sound_of_play_is_played_when_its_moment_comes()
    {
        // Level1 runs inside the try, so the static output is reset even when the launch itself
        // throws.
        try
        {
            var (host, heard) = Level1();
            var hud = UIcontrol.Obj!;
            Assert.True(hud.Ambiencesource.isPlaying && hud.Ambiencesource.loop, "the ambience loops from the first frame");
            // The check above reads the game's own source; this one proves that the clip also
            // reached the output, with its loop flag.
            Assert.Contains(heard.Played, p => ReferenceEquals(p.clip, GameSounds.Ambience("forest")) && p.loop);

            Assert.True(host.Click("StartButton"));
            host.Frames(3);
            Assert.True(heard.Heard(GameSounds.ButtonClick), "button click");
            if (GameObject.Find("CloseHelp") != null) host.Click("CloseHelp");

            host.Click("CrouchButton");
            host.Seconds(0.5f);
            Assert.True(heard.Heard(GameSounds.Crouch), "crouch");
            host.Click("CrouchButton");
            host.Seconds(0.5f);
            Assert.True(heard.Heard(GameSounds.Stand), "stand up");

            host.Hold("JumpButton", 4);
            host.Seconds(2f);
            Assert.True(heard.Heard(GameSounds.Landing), "landing after a jump");

            host.Click("ZoomButton");
            host.Seconds(1f);
            Assert.True(heard.Heard(GameSounds.ZoomIn), "zoom in");

            // a full clip of five and then some: shots, cartridges landing, the reload and the rifle made ready
            host.Hold("FireButton", 30 * 9);
            // The hold lasted 270 frames, 9 s at 1/30 s a frame; 3 s more give a reload still
            // running time to end.
            host.Seconds(3f);
            Assert.True(heard.Heard(GameSounds.Shot(0)), "shot");
            Assert.True(heard.HeardAny(GameSounds.ShellClinks), "cartridge clink");
            Assert.True(heard.Heard(GameSounds.Reload), "reload");
            Assert.True(heard.Heard(GameSounds.Ready), "ready");

            var rig = playercontroller.Obj!.Allguns.First(g => g.activeSelf).GetComponent<genericShooter>()!;
            // Both counters go to zero so that the next trigger press finds no round to fire.
            rig.ammo = 0;
            rig.currentammo = 0;
            host.Frames(2);
            host.PressKey(KeyCode.LeftControl); // "Fire1", as the mouse on the fire button
            host.Frames(2);
            Assert.True(heard.Heard(GameSounds.Empty), "dry click");

            // The same button toggles the zoom, so this relies on the zoom-in above still being
            // on.
            host.Click("ZoomButton");
            host.Seconds(1f);
            Assert.True(heard.Heard(GameSounds.ZoomOut), "zoom out");

            host.HoldKey(KeyCode.UpArrow, 45);
            Assert.True(heard.HeardAny(GameSounds.Footsteps), "footsteps");

            playercontroller.Obj.DamagePlayer(10);
            host.Frames(2);
            Assert.True(heard.HeardAny(GameSounds.Hurt), "hurt");

            hud.ShowLevelComplete();
            host.Seconds(2f);
            Assert.True(heard.Heard(GameSounds.LevelComplete), "level complete");
        }
        finally { AudioSystem.Backend = null; }
    }

    [Fact]
    public void A_lost_level_plays_the_fail_sound()
    {
        try
        {
            var (host, heard) = Level1();
            host.Click("StartButton");
            host.Frames(3);
            UIcontrol.Obj!.ShowLevelFail();
            host.Seconds(2f);
            Assert.True(heard.Heard(GameSounds.LevelFail));
            // Heard searches the whole session, so the success sound must not have started at any
            // point.
            Assert.False(heard.Heard(GameSounds.LevelComplete));
        }
        finally { AudioSystem.Backend = null; }
    }
}
