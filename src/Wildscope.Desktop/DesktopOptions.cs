using System.CommandLine;
using System.CommandLine.Help;
using System.Globalization;
using Wildscope.Platform.Core;

namespace Wildscope.Desktop;

/// <summary>Command-line options of the desktop app.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Real seconds of the run before the screenshot is taken.</summary>
    public float ScreenshotAfter { get; init; } = 2f;
    /// <summary>Frames to run before exiting (0 = until the window closes).</summary>
    public int Frames { get; init; }
    public string? BenchPath { get; init; }
    /// <summary>Steps for the input to play (see <see cref="Wildscope.Platform.Hosting.InputScript"/>).</summary>
    public string? ScriptPath { get; init; }
    /// <summary>Benchmark an empty window (clear and present only) instead of the game.</summary>
    public bool BenchEmpty { get; init; }
    public int? Level { get; init; }
    public int? Gun { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Seed of the game's random source (replays a run); from the clock when not given.</summary>
    public int? Seed { get; init; }
    /// <summary>Game steps of <see cref="FastStep"/> seconds run per drawn frame (0: one step of the frame's real length).</summary>
    public int Fast { get; init; }
    /// <summary>The fixed game step of <see cref="Fast"/>, in seconds.</summary>
    public const float FastStep = 1f / 60f;
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    /// <summary>The options' list was asked for (--help); nothing else runs.</summary>
    public bool Help { get; init; }

    // one table: the parser, the help text and the README's options table say the same
    static readonly Option<string?> DataDirOpt = Text("--data-dir", "DIR", "keep the saved progress (and analytics, notifications) in DIR instead of $XDG_DATA_HOME/wildscope or ~/.local/share/wildscope");
    static readonly Option<string?> SceneOpt = Text("--scene", "NAME", "start in the scene NAME (Ingame_Forest, MainMenu, Demo, ContentGallery, Armory) with the publisher framework but without its boot sequence; an unknown NAME is logged and the game boots");
    static readonly Option<string?> LevelOpt = Whole("--level", "N", 0, "start level N as if chosen in the menu, with the publisher framework");
    static readonly Option<string?> GunOpt = Whole("--gun", "G", 0, "the gun of --level (0-9, default 0)");
    static readonly Option<bool> AutoplayOpt = new("--autoplay") { Description = "let a bot play: it presses START, drags the view onto a live target, zooms and fires" };
    static readonly Option<string?> ScreenshotOpt = Text("--screenshot", "FILE", "save a PNG of the window after the seconds of --after, then exit 0");
    static readonly Option<string?> AfterOpt = Seconds("--after", "SECONDS", "real seconds of the run before the screenshot (default 2; an ad on screen does not hold it); the game steps 1/30 s a frame meanwhile");
    static readonly Option<string?> FramesOpt = Whole("--frames", "N", 1, "exit after N frames");
    static readonly Option<string?> SeedOpt = Whole("--seed", "N", 0, "seed the game's random source, so a run replays (otherwise taken from the clock)");
    static readonly Option<string?> BenchOpt = Text("--bench", "FILE", "write frame-time statistics (median, p95, p99, slowest, mean) of all, play and finished-level frames with draw calls and triangles as JSON to FILE at exit, with an empty window's measured after the game in the same run");
    static readonly Option<string?> ScriptOpt = Text("--script", "FILE", "play the steps in FILE through the input, one a line: click NAME (waits until it can be pressed), until NAME, wait SECONDS, key KEY, shot PNG, quit; a step still waiting after 120 s ends the run with exit code 1");
    static readonly Option<bool> BenchEmptyOpt = new("--bench-empty") { Description = "measure an empty window (clear and present only) instead of the game" };
    static readonly Option<string?> FastOpt = Whole("--fast", "N", 1, "run N fixed game steps of 1/60 s per drawn frame (at most 32), so a bot's run takes a fraction of its game time");
    static readonly Option<string?> WidthOpt = Whole("--width", "PIXELS", 64, "window width (default 1280)");
    static readonly Option<string?> HeightOpt = Whole("--height", "PIXELS", 64, "window height (default 720)");

    static Option<string?> Text(string name, string value, string meaning) => new(name) { Description = meaning, HelpName = value };

    static Option<string?> Whole(string name, string value, int min, string meaning) => Text(name, value, meaning);
    static Option<string?> Seconds(string name, string value, string meaning) => Text(name, value, meaning);

    // a bad value is logged and the option ignored, as the game has always done; the rest of the line still counts
    static int? WholeValue(ParseResult r, Option<string?> o, int min)
    {
        var s = r.GetValue(o);
        if (s == null) return null;
        if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min) return v;
        Log.Error($"option {o.Name}: '{s}' is not a whole number >= {min}; ignored");
        return null;
    }

    static float? SecondsValue(ParseResult r, Option<string?> o)
    {
        var s = r.GetValue(o);
        if (s == null) return null;
        if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0 && float.IsFinite(v)) return v;
        Log.Error($"option {o.Name}: '{s}' is not a number of seconds; ignored");
        return null;
    }

    static RootCommand Command()
    {
        var root = new RootCommand("Wildscope, a first-person hunting game. Without options the game boots: loading screen, publisher configuration, then the menu.")
        {
            TreatUnmatchedTokensAsErrors = false,
        };
        foreach (var o in new Option[] { DataDirOpt, SceneOpt, LevelOpt, GunOpt, AutoplayOpt, ScreenshotOpt, AfterOpt, FramesOpt, SeedOpt, FastOpt, BenchOpt, ScriptOpt, BenchEmptyOpt, WidthOpt, HeightOpt })
            root.Options.Add(o);
        return root;
    }

    /// <summary>Most game steps per drawn frame: beyond this a frame takes so long that input feels dead.</summary>
    public const int MaxFast = 32;

    /// <summary>Reads the arguments; a bad or unknown one is logged and skipped.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var r = Command().Parse(args.ToArray());
        if (r.Action is HelpAction) return new DesktopOptions { Help = true };
        foreach (var e in r.Errors) Log.Error($"{e.Message} ignored");
        foreach (var t in r.UnmatchedTokens) Log.Warning($"unknown option '{t}' ignored");
        var d = new DesktopOptions();
        return new DesktopOptions
        {
            DataDir = r.GetValue(DataDirOpt),
            Scene = r.GetValue(SceneOpt),
            Level = WholeValue(r, LevelOpt, 0),
            Gun = WholeValue(r, GunOpt, 0),
            Autoplay = r.GetValue(AutoplayOpt),
            ScreenshotPath = r.GetValue(ScreenshotOpt),
            ScreenshotAfter = SecondsValue(r, AfterOpt) ?? d.ScreenshotAfter,
            Frames = WholeValue(r, FramesOpt, 1) ?? d.Frames,
            Seed = WholeValue(r, SeedOpt, 0),
            BenchPath = r.GetValue(BenchOpt),
            ScriptPath = r.GetValue(ScriptOpt),
            BenchEmpty = r.GetValue(BenchEmptyOpt),
            Width = WholeValue(r, WidthOpt, 64) ?? d.Width,
            Height = WholeValue(r, HeightOpt, 64) ?? d.Height,
            Fast = Math.Min(WholeValue(r, FastOpt, 1) ?? d.Fast, MaxFast),
        };
    }

    /// <summary>The options with their meaning, as --help prints them.</summary>
    public static string HelpText()
    {
        var output = new StringWriter();
        Command().Parse("--help").Invoke(new InvocationConfiguration { Output = output });
        return output.ToString();
    }
}
