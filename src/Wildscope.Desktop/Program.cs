using System.Diagnostics;
using Wildscope.Desktop.Ui;
using Wildscope.Game;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Notifications;
using Wildscope.Platform.Tween;
using R = Raylib_cs;

namespace Wildscope.Desktop;

public static class Program
{
    /// <summary>Longest frame step handed to the game, so a stall does not become a jump.</summary>
    const float MaxStep = 0.1f;
    /// <summary>Fixed frame step when taking a screenshot, so the picture does not depend on the machine's speed.</summary>
    const float ScreenshotStep = 1f / 30f;
    const int DefaultBenchFrames = 600;

    public static int Main(string[] args)
    {
        var o = DesktopOptions.Parse(args);
        bool bench = o.BenchPath != null;
        int frames = o.Frames > 0 ? o.Frames : bench ? DefaultBenchFrames : 0;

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
            Console.Error.WriteLine("could not open a window (is there a display? try xvfb-run)");
            return 1;
        }
        R.Raylib.SetExitKey(R.KeyboardKey.Null); // Escape is the game's back key
        if (!bench && o.ScreenshotPath == null) R.Raylib.SetTargetFPS(Math.Max(30, R.Raylib.GetMonitorRefreshRate(R.Raylib.GetCurrentMonitor())));

        int exit;
        try
        {
            exit = o.BenchEmpty ? RunEmpty(o, frames) : RunGame(o, frames, fonts);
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
        // the empty-window baseline first, in the same process, so both figures share one run
        FrameStats? baseline = o.BenchPath != null ? MeasureEmpty(EmptyBaselineFrames) : null;

        AppPaths.Override(o.DataDir);
        PlayerPrefs.UseFile();
        CrashLog.Install(Path.Combine(AppPaths.DataDir, "crash.log"));
        AnalyticsService.UseDataFolder();
        LocalNotifications.UseDataFolder();
        BootTimer.Mark("data folder");
        DeviceScreen.FullScreenChanged += full =>
        {
            if (R.Raylib.IsWindowFullscreen() != full) R.Raylib.ToggleFullscreen();
        };

        using var ui = new UiRenderer();
        ui.Preload(fonts);
        BootTimer.Mark("fonts");
        var rt = new Runtime(o.Seed ?? Environment.TickCount, StandardSystems.WithStandIns()) { IsRendered = true };
        GameScenes.RegisterAll(rt);
        RenderCheckScene.Register(rt);
        RaylibAudio.Install(rt);
        BootTimer.Mark("audio");
        string scene = o.Scene ?? GameScenes.DefaultScene;
        if (rt.Scenes.Find(scene, null) == null)
        {
            Log.Error($"no scene named '{scene}'; opening '{GameScenes.DefaultScene}' instead");
            scene = GameScenes.DefaultScene;
        }
        if (o.Autoplay) LevelLaunch.AddAutoPlayer();
        // a development start into a game scene gets the publisher framework without its boot sequence
        if (o.Level != null || (scene != BootScene.Name && rt.Scenes.Find(scene, null) is { } def && BootScene.IsGameScene(def.BuildIndex)))
            BootScene.BuildForDirectStart();
        if (o.Level is int levelNumber)
        {
            int gun = 0;
            if (o.Gun != null && !int.TryParse(o.Gun, out gun))
            {
                Log.Error($"--gun '{o.Gun}' is not a gun index; using gun 0");
                gun = 0;
            }
            var started = LevelLaunch.Start(levelNumber, gun);
            if (started.Length > 0) scene = started;
        }
        else SceneManager.LoadScene(scene);
        BootTimer.Mark("first scene");

        var input = new RaylibInput();
        using var renderer = new SceneRenderer();
        BootTimer.Mark("renderer");
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frame = 0;
        int exit = 0;
        var boot = new BootTimer(scene == BootScene.Name);
        bool fixedStep = o.ScreenshotPath != null && o.BenchPath == null;
        try
        {
            while (!R.Raylib.WindowShouldClose() && !Application.QuitRequested)
            {
                double now = clock.Elapsed.TotalSeconds;
                float real = (float)(now - last);
                last = now;
                if (frame > 0) stats.Add(real * 1000.0);

                float step = fixedStep ? ScreenshotStep : Math.Clamp(real, 0f, MaxStep);
                input.Poll(rt);
                long t0 = Stopwatch.GetTimestamp();
                if (boot.Tracing && frame == 0) rt.Profiler = new FrameProfiler();
                rt.Step(step);
                if (boot.Tracing && frame == 0)
                {
                    Console.WriteLine($"boot: first step {Stopwatch.GetElapsedTime(t0).TotalMilliseconds:0.0} ms");
                    foreach (var (label, ms) in rt.Profiler!.Totals().Take(12)) Console.WriteLine($"  {ms,8:0.0} ms  {label}");
                    rt.Profiler = null;
                }

                int w = R.Raylib.GetScreenWidth(), h = R.Raylib.GetScreenHeight();
                R.Raylib.BeginDrawing();
                long d0 = Stopwatch.GetTimestamp();
                renderer.Render(rt);
                long d1 = Stopwatch.GetTimestamp();
                ui.Draw(rt, w, h);
                if (boot.Tracing && frame < 3)
                    Console.WriteLine($"boot: draw scene {Stopwatch.GetElapsedTime(d0, d1).TotalMilliseconds:0.0} ms, ui {Stopwatch.GetElapsedTime(d1).TotalMilliseconds:0.0} ms");
                if (FadeOverlay.Current is { } fade) R.Raylib.DrawRectangle(0, 0, w, h, SceneRenderer.ToRl(fade));
                frame++;

                // real time, so a picture is taken even while an ad holds the game clock
                if (o.ScreenshotPath != null && rt.Clock.RealTime >= o.ScreenshotAfter)
                {
                    R.Rlgl.DrawRenderBatchActive();
                    exit = Screenshot(o.ScreenshotPath) ? 0 : 1;
                    R.Raylib.EndDrawing();
                    break;
                }
                R.Raylib.EndDrawing();
                boot.Frame(real, SceneManager.GetActiveScene().buildIndex);
                if (frames > 0 && frame >= frames) break;
            }
        }
        finally
        {
            RaylibAudio.Shutdown();
        }
        if (o.BenchPath != null)
        {
            var extra = new Dictionary<string, object> { ["drawCalls"] = renderer.DrawCalls, ["triangles"] = renderer.Triangles };
            if (boot.MenuDrawnAfter is double menu)
                extra["boot"] = new Dictionary<string, double> { ["menuDrawnAfterProcessStartS"] = menu, ["longestBootFrameMs"] = boot.LongestFrameMs, ["longestLaterBootFrameMs"] = boot.LongestLaterFrameMs };
            if (baseline != null)
            {
                var (median, p95, mean) = baseline.Summary();
                extra["emptyWindow"] = new Dictionary<string, double> { ["medianMs"] = median, ["p95Ms"] = p95, ["meanMs"] = mean };
            }
            WriteBench(o.BenchPath, stats, scene, extra);
            if (baseline != null) Console.WriteLine($"bench: empty window in the same run: {baseline}");
        }
        return exit;
    }

    const int EmptyBaselineFrames = 300;

    /// <summary>An empty window: clear and present only, the floor the game's frame times are measured against.</summary>
    static int RunEmpty(DesktopOptions o, int frames)
    {
        var stats = MeasureEmpty(frames == 0 ? DefaultBenchFrames : frames);
        if (o.BenchPath != null) WriteBench(o.BenchPath, stats, "(empty window)", null);
        return 0;
    }

    static FrameStats MeasureEmpty(int frames)
    {
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        double last = 0;
        int frame = 0;
        while (!R.Raylib.WindowShouldClose() && frame < frames)
        {
            double now = clock.Elapsed.TotalSeconds;
            if (frame > 0) stats.Add((now - last) * 1000.0);
            last = now;
            R.Raylib.BeginDrawing();
            R.Raylib.ClearBackground(new R.Color(40, 60, 90, 255));
            R.Raylib.EndDrawing();
            frame++;
        }
        return stats;
    }

    static void WriteBench(string path, FrameStats stats, string scene, IDictionary<string, object>? extra)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllText(full, stats.ToJson(scene, R.Raylib.GetScreenWidth(), R.Raylib.GetScreenHeight(), extra));
            Console.WriteLine($"bench: {stats} -> {full}");
        }
        catch (Exception e)
        {
            Log.Error($"could not write the benchmark file '{path}': {e.Message}");
        }
    }

    /// <summary>Saves the composed back buffer as a PNG at the given path.</summary>
    static bool Screenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var img = R.Raylib.LoadImageFromScreen();
            bool ok = R.Raylib.ExportImage(img, full);
            R.Raylib.UnloadImage(img);
            if (!ok) { Log.Error($"could not write the screenshot '{full}'"); return false; }
            Console.WriteLine(full);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"could not take the screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
