using System.Globalization;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.LevelPlay;

/// <summary>
/// What a desktop player sets on the settings page: aim sensitivity, inverted vertical aim, graphics quality,
/// full screen, music and effects volume. Each is a whole number in the saved progress, read afresh where it is
/// used; a stored value out of its range (a hand-edited file) is logged and the nearest good value used.
/// </summary>
public static class GameSettings
{
    public enum Setting { AimSensitivity, InvertAim, GraphicsQuality, FullScreen, MusicVolume, EffectsVolume }

    /// <summary>A setting's key, range, step and first-start value.</summary>
    public readonly record struct Range(string key, int min, int max, int step, int initial);

    static readonly Range[] ranges =
    {
        new("AimSensitivity", 25, 300, 25, 100),   // percent of the normal turning speed
        new("InvertAim", 0, 1, 1, 0),
        new("GraphicsQuality", 0, 2, 1, 2),          // low, medium, high
        new("FullScreen", 0, 1, 1, 0),
        new("MusicVolume", 0, 100, 10, 80),
        new("EffectsVolume", 0, 100, 10, 100),
    };

    /// <summary>The 3D view's share of the window per quality: low, medium (960x540 of 1280x720), high.</summary>
    public static readonly float[] RenderScales = { 0.6f, 0.75f, 1f };
    static readonly string[] QualityNames = { "Low", "Medium", "High" };

    public static Range RangeOf(Setting s) => ranges[(int)s];

    /// <summary>The stored value, within its range.</summary>
    public static int Get(Setting s)
    {
        var r = RangeOf(s);
        int v = PlayerPrefs.GetInt(r.key, r.initial);
        if (v >= r.min && v <= r.max) return v;
        int fixedValue = Math.Clamp(v, r.min, r.max);
        Log.Once($"setting:{r.key}:{v}", LogLevel.Warning, $"the saved setting {r.key} = {v} is outside {r.min}..{r.max}; using {fixedValue}");
        return fixedValue;
    }

    /// <summary>Stores a value (kept within its range) and puts it into effect.</summary>
    public static void Set(Setting s, int value)
    {
        var r = RangeOf(s);
        PlayerPrefs.SetInt(r.key, Math.Clamp(value, r.min, r.max));
        Apply(s);
    }

    /// <summary>One step up (+1) or down (−1); on/off switches flip whichever way.</summary>
    public static void Step(Setting s, int direction)
    {
        var r = RangeOf(s);
        int v = Get(s);
        if (r.max - r.min == 1) Set(s, v == r.min ? r.max : r.min);
        else Set(s, v + Math.Sign(direction) * r.step);
    }

    /// <summary>How the settings page shows the value.</summary>
    public static string Describe(Setting s)
    {
        int v = Get(s);
        return s switch
        {
            Setting.AimSensitivity => (v / 100f).ToString("0.00", CultureInfo.InvariantCulture) + "x",
            Setting.InvertAim or Setting.FullScreen => v == 1 ? "On" : "Off",
            Setting.GraphicsQuality => QualityNames[v],
            _ => v.ToString(CultureInfo.InvariantCulture) + " %",
        };
    }

    /// <summary>Factor on the aim camera's turning per pixel of drag.</summary>
    public static float AimSensitivity => Get(Setting.AimSensitivity) / 100f;
    /// <summary>Dragging up looks down.</summary>
    public static bool InvertAim => Get(Setting.InvertAim) == 1;
    /// <summary>The 3D view's render scale for the stored quality.</summary>
    public static float RenderScale => RenderScales[Get(Setting.GraphicsQuality)];

    /// <summary>Puts every stored setting into effect (a start of the game).</summary>
    public static void Apply()
    {
        foreach (var s in Enum.GetValues<Setting>()) Apply(s);
    }

    static void Apply(Setting s)
    {
        switch (s)
        {
            case Setting.GraphicsQuality: QualitySettings.renderScale = RenderScale; break;
            case Setting.FullScreen: Screen.fullScreen = Get(s) == 1; break;
            case Setting.MusicVolume: AudioMix.SetVolume(AudioBus.Music, Get(s) / 100f); break;
            case Setting.EffectsVolume: AudioMix.SetVolume(AudioBus.Effects, Get(s) / 100f); break;
        }
        // aim sensitivity and inversion are read by the aim camera when a level starts
    }
}
