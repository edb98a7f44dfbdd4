using System.Globalization;
using Wildscope.Platform.Core;

namespace Wildscope.Desktop;

/// <summary>Command-line options of the desktop app.</summary>
public sealed record DesktopOptions
{
    public string? DataDir { get; init; }
    public string? Scene { get; init; }
    public string? ScreenshotPath { get; init; }
    /// <summary>Game seconds before the screenshot is taken.</summary>
    public float ScreenshotAfter { get; init; } = 2f;
    /// <summary>Frames to run before exiting (0 = until the window closes).</summary>
    public int Frames { get; init; }
    public string? BenchPath { get; init; }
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

    /// <summary>Most game steps per drawn frame: beyond this a frame takes so long that input feels dead.</summary>
    public const int MaxFast = 32;

    /// <summary>Reads the arguments; a bad or unknown one is logged and skipped.</summary>
    public static DesktopOptions Parse(IReadOnlyList<string> args)
    {
        var o = new DesktopOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string a = args[i];
            string? Next()
            {
                if (i + 1 < args.Count) return args[++i];
                Log.Error($"option {a} needs a value; ignored");
                return null;
            }
            int? NextInt(int min)
            {
                var s = Next();
                if (s == null) return null;
                if (int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) && v >= min) return v;
                Log.Error($"option {a}: '{s}' is not a whole number >= {min}; ignored");
                return null;
            }
            switch (a)
            {
                case "--data-dir": o = o with { DataDir = Next() ?? o.DataDir }; break;
                case "--scene": o = o with { Scene = Next() ?? o.Scene }; break;
                case "--screenshot": o = o with { ScreenshotPath = Next() ?? o.ScreenshotPath }; break;
                case "--after":
                {
                    var s = Next();
                    if (s == null) break;
                    if (float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0 && float.IsFinite(v)) o = o with { ScreenshotAfter = v };
                    else Log.Error($"option --after: '{s}' is not a number of seconds; ignored");
                    break;
                }
                case "--frames": o = o with { Frames = NextInt(1) ?? o.Frames }; break;
                case "--bench": o = o with { BenchPath = Next() ?? o.BenchPath }; break;
                case "--bench-empty": o = o with { BenchEmpty = true }; break;
                case "--level": o = o with { Level = NextInt(0) ?? o.Level }; break;
                case "--gun": o = o with { Gun = NextInt(0) ?? o.Gun }; break;
                case "--autoplay": o = o with { Autoplay = true }; break;
                case "--seed": o = o with { Seed = NextInt(0) ?? o.Seed }; break;
                case "--fast": o = o with { Fast = Math.Min(NextInt(1) ?? o.Fast, MaxFast) }; break;
                case "--width": o = o with { Width = NextInt(64) ?? o.Width }; break;
                case "--height": o = o with { Height = NextInt(64) ?? o.Height }; break;
                default: Log.Warning($"unknown option '{a}' ignored"); break;
            }
        }
        return o;
    }
}
