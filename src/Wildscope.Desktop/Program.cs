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

    public static int Main(string[] args)
    {
        var o = DesktopOptions.Parse(args);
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
            Console.Error.WriteLine("could not open a window (is there a display? try xvfb-run)");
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
        // the empty-window baseline first, in the same process, so both figures share one run
        FrameStats? baseline = o.BenchPath != null ? BenchOutput.MeasureEmpty(BenchOutput.EmptyBaselineFrames) : null;
        using var ui = new UiRenderer();
        var (rt, scene) = DesktopStart.Enter(o, ui, fonts);
        var input = new RaylibInput();
        using var renderer = new SceneRenderer();
        BootTimer.Mark("renderer");
        var stats = new FrameStats();
        var boot = new BootTimer(scene == BootScene.Name);
        bool fixedStep = o.ScreenshotPath != null && o.BenchPath == null;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int frame = 0, exit = 0;
        try
        {
            while (!R.Raylib.WindowShouldClose() && !Application.QuitRequested)
            {
                double now = clock.Elapsed.TotalSeconds;
                float real = (float)(now - last);
                last = now;
                if (frame > 0) stats.Add(real * 1000.0);

                input.Poll(rt);
                // --fast runs the game clock ahead of the wall clock: several fixed steps per drawn frame
                if (o.Fast > 0)
                    for (int i = 0; i < o.Fast; i++) boot.Step(rt, DesktopOptions.FastStep, frame + i);
                else boot.Step(rt, fixedStep ? ScreenshotStep : Math.Clamp(real, 0f, MaxStep), frame);

                int w = R.Raylib.GetScreenWidth(), h = R.Raylib.GetScreenHeight();
                R.Raylib.BeginDrawing();
                long sceneStart = Stopwatch.GetTimestamp();
                renderer.Render(rt);
                long uiStart = Stopwatch.GetTimestamp();
                ui.Draw(rt, w, h);
                boot.Drawn(frame, sceneStart, uiStart);
                if (FadeOverlay.Current is { } fade) R.Raylib.DrawRectangle(0, 0, w, h, SceneRenderer.ToRl(fade));
                frame++;

                // real time, so a picture is taken even while an ad holds the game clock
                bool shoot = o.ScreenshotPath != null && rt.Clock.RealTime >= o.ScreenshotAfter;
                if (shoot) exit = Screenshot.Save(o.ScreenshotPath!) ? 0 : 1;
                R.Raylib.EndDrawing();
                if (shoot) break;
                boot.Frame(real, SceneManager.GetActiveScene().buildIndex);
                if (frames > 0 && frame >= frames) break;
            }
        }
        finally
        {
            RaylibAudio.Shutdown();
        }
        if (o.BenchPath != null) BenchOutput.WriteGame(o.BenchPath, stats, scene, renderer, boot, baseline);
        return exit;
    }
}
