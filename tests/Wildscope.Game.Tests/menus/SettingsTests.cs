/*
 * Checks each setting in three places: the integer saved in PlayerPrefs, the text on the settings
 * page, and the value the game really uses. Shown and Effect read the last two, so one theory can
 * serve volumes, quality, sensitivity and switches alike. Audio mix, render scale and full screen
 * are static state that outlives a test's world, which is why some tests restore it in a finally
 * block. The later tests cover a restart on the same store, stored values out of range, and music
 * that is already playing.
 */
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Scenes;
using Wildscope.Game.Tests.Presentation;
using Wildscope.Game.Tests.Publisher;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Menus;

/// <summary>The settings page's saved settings: each button changes the saved value, what the page shows, and
/// what the game does; a later start puts them into effect again.</summary>
public class SettingsTests
{
    /// <summary>
    /// Settings are stored before the launch, so they pass through the game's own loading. Passing
    /// the same store twice imitates a second start.
    /// </summary>
    static FrameworkWorld AtSettings(Action<MemoryPrefsStore>? saved = null, MemoryPrefsStore? store = null)
    {
        var w = MenuStart.Open(saved, store);
        w.Press("SettingsButton");
        return w;
    }

    /// <summary>
    /// Stepped settings have a text element named after the setting plus Value. Switches have none,
    /// so the null result leads to the Value child inside their Toggle button.
    /// </summary>
    static string Shown(FrameworkWorld w, GameSettings.Setting s)
        => w.host.TextOf(s + "Value") ?? w.host.Find(s + "Toggle")!.transform.Find("Value")!.GetComponent<Text>()!.text;

    /// <summary>What the game does with a setting, as a number to compare.</summary>
    static float Effect(GameSettings.Setting s) => s switch
    {
        GameSettings.Setting.MusicVolume => AudioMix.GetVolume(AudioBus.Music),
        GameSettings.Setting.EffectsVolume => AudioMix.GetVolume(AudioBus.Effects),
        GameSettings.Setting.GraphicsQuality => QualitySettings.renderScale,
        GameSettings.Setting.FullScreen => Screen.fullScreen ? 1 : 0,
        GameSettings.Setting.AimSensitivity => GameSettings.AimSensitivity,
        _ => GameSettings.InvertAim ? 1 : 0,
    };

    /// <summary>
    /// Volumes and sensitivity are saved as whole hundredths, so 70 is a mix volume of 0.7 and 125
    /// is 1.25x. Quality is saved as a level, where 1 is Medium with a render scale of 0.75.
    /// EffectsVolumeUp starts at its limit, so the press saves 100 and changes nothing.
    /// </summary>
    [Theory]
    // button, setting, saved value and text after one press, the game's value before and after
    [InlineData("MusicVolumeDown", GameSettings.Setting.MusicVolume, 70, "70 %", 0.8f, 0.7f)]
    [InlineData("MusicVolumeUp", GameSettings.Setting.MusicVolume, 90, "90 %", 0.8f, 0.9f)]
    [InlineData("EffectsVolumeDown", GameSettings.Setting.EffectsVolume, 90, "90 %", 1f, 0.9f)]
    [InlineData("EffectsVolumeUp", GameSettings.Setting.EffectsVolume, 100, "100 %", 1f, 1f)]
    [InlineData("GraphicsQualityDown", GameSettings.Setting.GraphicsQuality, 1, "Medium", 1f, 0.75f)]
    [InlineData("AimSensitivityUp", GameSettings.Setting.AimSensitivity, 125, "1.25x", 1f, 1.25f)]
    [InlineData("InvertAimToggle", GameSettings.Setting.InvertAim, 1, "On", 0f, 1f)]
    [InlineData("FullScreenToggle", GameSettings.Setting.FullScreen, 1, "On", 0f, 1f)]
    public void A_press_saves_the_setting_shows_it_and_puts_it_into_effect(string button, GameSettings.Setting setting, int saved, string text, float before, float after)
    {
        using var w = AtSettings();
        try
        {
            // Checking the value before the press proves the default is in force, so the later
            // check cannot pass on a value left by another test.
            Assert.Equal(before, Effect(setting), 3);
            w.Press(button);
            // The fallback of -1 matches none of the expected values, so a press that saved
            // nothing fails here.
            Assert.Equal(saved, PlayerPrefs.GetInt(GameSettings.RangeOf(setting).key, -1));
            Assert.Equal(text, Shown(w, setting));
            Assert.Equal(after, Effect(setting), 3);
        }
        finally { Screen.fullScreen = false; }
    }

    [Fact]
    public void Saved_settings_are_shown_and_in_effect_at_the_next_start()
    {
        var store = new MemoryPrefsStore();
        // The first world is disposed at the end of this block, before the second starts, so the
        // store is all that carries the choices over.
        using (var first = AtSettings(store: store))
        {
            // Two presses take the music from 80 to 60, and two more take the quality down two
            // levels to Low, with a render scale of 0.6.
            first.Press("MusicVolumeDown");
            first.Press("MusicVolumeDown");
            first.Press("GraphicsQualityDown");
            first.Press("GraphicsQualityDown");
        }
        using var w = AtSettings(store: store);
        Assert.Equal("60 %", Shown(w, GameSettings.Setting.MusicVolume));
        Assert.Equal("Low", Shown(w, GameSettings.Setting.GraphicsQuality));
        // The page could show the right text while the game ran on defaults, so the mix and the
        // render scale are checked as well.
        Assert.Equal(0.6f, AudioMix.GetVolume(AudioBus.Music), 3);
        Assert.Equal(0.6f, QualitySettings.renderScale, 3);
    }

    [Theory]
    [InlineData(GameSettings.Setting.MusicVolume, 500, "100 %")]
    [InlineData(GameSettings.Setting.GraphicsQuality, -2, "Low")]
    [InlineData(GameSettings.Setting.AimSensitivity, 5, "0.25x")]
    public void A_saved_value_out_of_its_range_is_logged_and_the_nearest_good_one_used(GameSettings.Setting setting, int stored, string text)
    {
        // Each bad value lands on the nearer end of its range: 500 becomes 100, -2 becomes 0, and
        // 5 becomes 25, shown as 0.25x.
        using var w = AtSettings(s => s.SetInt(GameSettings.RangeOf(setting).key, stored));
        Assert.Equal(text, Shown(w, setting));
        Assert.True(Log.Contains(GameSettings.RangeOf(setting).key, LogLevel.Warning));
    }

    [Fact]
    public void The_menu_music_plays_on_the_music_mix_and_follows_its_volume()
    {
        // the output is in place before the menu starts its music; the test puts the old one back itself
        var before = AudioSystem.Backend;
        var audio = RecordingAudio.Install();
        // The world is declared inside the try, so it is disposed while the recording output is
        // still in place, and the old output returns after that.
        try
        {
            using var w = MenuStart.Open();
            // A single value is expected, so this also fails if the menu music was started twice.
            Assert.Equal(new[] { 0.8f }, audio.VolumesOf("MenuMusic"));
            w.Press("SettingsButton");
            w.Press("MusicVolumeDown");
            // The music is already playing, so the change must reach the running sound. Rounding
            // to three places removes float error from the multiplied volumes.
            Assert.Equal(new[] { 0.7f }, audio.VolumesOf("MenuMusic").Select(v => MathF.Round(v, 3)));
            // the effects mix leaves the music alone
            w.Press("EffectsVolumeDown");
            // Still 0.7 after the effects mix went down from 1 to 0.9. Were the music on that mix
            // too, it would read 0.63.
            Assert.Equal(new[] { 0.7f }, audio.VolumesOf("MenuMusic").Select(v => MathF.Round(v, 3)));
        }
        finally { AudioSystem.Backend = before; }
    }
}
