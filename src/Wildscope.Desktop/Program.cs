using System.Diagnostics;
using Wildscope.Desktop.Ui;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Tween;
using R = Raylib_cs;

namespace Wildscope.Desktop;

public static class Program
{
    /// <summary>Longest frame step handed to the game, so a stall does not become a jump.</summary>
    const float MaxStep = 0.1f;
    /// <summary>Fixed frame step when taking a screenshot, so the picture does not depend on the machine's speed.</summary>
    const float ScreenshotStep = 1f / 30f;

    const string NoWindowMessage = "could not open a window (is there a display? try xvfb-run)";

    static bool NoDisplay()
        => OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
                                     && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));

    public static int Main(string[] args)
    {
        var o = DesktopOptions.Parse(args);
        if (o.Help)
        {
            Console.Write(DesktopOptions.HelpText());
            return 0;
        }
        // without a display the window library crashes the process instead of failing, so ask before it opens
        if (NoDisplay())
        {
            Console.Error.WriteLine(NoWindowMessage);
            return 1;
        }
        bool bench = o.BenchPath != null;
        int frames = o.Frames > 0 ? o.Frames : bench ? BenchOutput.DefaultFrames : 0;

        if (!o.BenchEmpty) StartupWarmup.Begin();
        // the fonts' glyphs are rasterised while the window opens
        var fonts = o.BenchEmpty ? null : UiFonts.PrepareAsync();
        var flags = R.ConfigFlags.ResizableWindow;
        if (!bench) flags |= R.ConfigFlags.VSyncHint;
        R.Raylib.SetConfigFlags(flags);
        R.Raylib.SetTraceLogLevel(R.TraceLogLevel.Warning);
        R.Raylib.InitWindow(o.Width, o.Height, "Wildscope");
        BootTimer.Mark("window open");
        if (!R.Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(NoWindowMessage);
            return 1;
        }
        R.Raylib.SetExitKey(R.KeyboardKey.Null); // Escape is the game's back key
        if (!bench && o.ScreenshotPath == null) R.Raylib.SetTargetFPS(Math.Max(30, R.Raylib.GetMonitorRefreshRate(R.Raylib.GetCurrentMonitor())));

        int exit;
        try
        {
            exit = o.BenchEmpty ? BenchOutput.RunEmpty(o, frames) : RunGame(o, frames, fonts);
        }
        catch (Exception e)
        {
            Log.Error($"the game stopped with an error: {e}");
            exit = 1;
        }
        R.Raylib.CloseWindow();
        return exit;
    }

    static int RunGame(DesktopOptions o, int frames, Task<(UiFonts.Prepared, UiFonts.Prepared)>? fonts)
    {
        using var ui = new UiRenderer();
        var levelLoad = new LevelLoadTimer();
        var (rt, scene) = DesktopStart.Enter(o, ui, fonts, levelLoad);
        var script = o.ScriptPath != null ? ScriptRun.Start(o.ScriptPath) : null;
        if (o.ScriptPath != null && script == null) return 1;
        using var input = new RaylibInput();
        using var renderer = new SceneRenderer();
        BootTimer.Mark("renderer");
        var stats = new FrameStats();
        var bench = o.BenchPath != null ? new BenchFrames(stats.WarmupFrames) : null;
        var boot = new BootTimer(scene == BootScene.Name);
        bool fixedStep = o.ScreenshotPath != null && o.BenchPath == null;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frame = 0, exit = 0;
        // what the frame before showed and cost, paired with its length measured at the top of the next
        BenchFrames.Look look = default;
        BenchFrames.Phases phases = default;
        int drawCalls = 0, triangles = 0;
        try
        {
            while (!R.Raylib.WindowShouldClose() && !Application.QuitRequested)
            {
                double now = clock.Elapsed.TotalSeconds;
                float real = (float)(now - last);
                last = now;
                if (frame > 0)
                {
                    stats.Add(real * 1000.0);
                    bench?.Add(real * 1000.0, look, phases, drawCalls, triangles);
                }
                if (frame > 0) script?.FrameTime(frame, real * 1000.0);

                long stepStart = Stopwatch.GetTimestamp();
                input.Poll(rt);
                // --fast runs the game clock ahead of the wall clock: several fixed steps per drawn frame
                if (o.Fast > 0)
                    for (int i = 0; i < o.Fast; i++) boot.Step(rt, DesktopOptions.FastStep, frame + i);
                else boot.Step(rt, fixedStep ? ScreenshotStep : Math.Clamp(real, 0f, MaxStep), frame);

                int w = R.Raylib.GetScreenWidth(), h = R.Raylib.GetScreenHeight();
                R.Raylib.BeginDrawing();
                long sceneStart = Stopwatch.GetTimestamp();
                // the UI is laid out first: what an opaque full-screen picture hides (the scope's surround) is not drawn
                renderer.Render(rt, ui.Prepare(rt, w, h));
                long uiStart = Stopwatch.GetTimestamp();
                ui.Draw(rt, w, h);
                boot.Drawn(frame, sceneStart, uiStart);
                if (FadeOverlay.Current is { } fade) R.Raylib.DrawRectangle(0, 0, w, h, SceneRenderer.ToRl(fade));
                if (script != null && (!script.AfterDraw(frame) || script.Failed)) exit = 1;
                frame++;

                // real seconds of the run, so a picture is taken even while an ad holds the game clock, and at the
                // same moment on a fast machine and a slow one (only the game's step is fixed); with --fast the
                // seconds the game has run, as its steps outrun the wall clock
                double ran = o.Fast > 0 ? rt.Clock.RealTime : clock.Elapsed.TotalSeconds;
                bool shoot = o.ScreenshotPath != null && ran >= o.ScreenshotAfter;
                if (shoot)
                {
                    if (!Screenshot.Save(o.ScreenshotPath!)) exit = 1;
                    Console.WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                        "screenshot: taken {0:0.00} s into the run, after {1} frames", ran, frame));
                }
                long presentStart = Stopwatch.GetTimestamp();
                R.Raylib.EndDrawing();
                if (bench != null)
                {
                    phases = new(Ms(stepStart, sceneStart), Ms(sceneStart, uiStart), Ms(uiStart, presentStart), Ms(presentStart, Stopwatch.GetTimestamp()));
                    look = bench.Classify();
                    (drawCalls, triangles) = (renderer.DrawCalls, renderer.Triangles);
                }
                if (shoot || exit != 0) break;
                int buildIndex = SceneManager.GetActiveScene().buildIndex;
                levelLoad.Drawn(buildIndex);
                boot.Frame(real, buildIndex);
                if (frames > 0 && frame >= frames) break;
            }
        }
        finally
        {
            RaylibAudio.Shutdown();
        }
        if (o.BenchPath != null)
        {
            // the empty window after the game, so the boot and the first level load are timed in a fresh process
            var baseline = BenchOutput.MeasureEmpty(BenchOutput.EmptyBaselineFrames);
            BenchOutput.WriteGame(o.BenchPath, stats, scene, bench!, boot, levelLoad, baseline, script?.Summary());
        }
        return exit;
    }

    static double Ms(long from, long to) => Stopwatch.GetElapsedTime(from, to).TotalMilliseconds;
}
