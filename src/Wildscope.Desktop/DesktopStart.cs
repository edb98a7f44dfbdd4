using Wildscope.Desktop.Ui;
using Wildscope.Game;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Notifications;
using R = Raylib_cs;

namespace Wildscope.Desktop;

/// <summary>What the desktop app wires up before its first frame: the data folder's files, the window's
/// full-screen switch, the fonts, the runtime with its scenes and sound, then the start the options ask for.</summary>
static class DesktopStart
{
    /// <summary>Makes the runtime and enters the game; returns the runtime and the scene the start opens.</summary>
    public static (Runtime rt, string scene) Enter(DesktopOptions o, UiRenderer ui, Task<(UiFonts.Prepared, UiFonts.Prepared)>? fonts, LevelLoadTimer levelLoad)
    {
        AppPaths.Override(o.DataDir);
        PlayerPrefs.UseFile();
        CrashLog.Install(Path.Combine(AppPaths.DataDir, "crash.log"));
        AnalyticsService.UseDataFolder();
        LocalNotifications.UseDataFolder();
        BootTimer.Mark("data folder");
        ShareSheet.Target = new ClipboardShareTarget();
        DeviceScreen.FullScreenChanged += full =>
        {
            if (R.Raylib.IsWindowFullscreen() != full) R.Raylib.ToggleFullscreen();
        };

        ui.Preload(fonts);
        BootTimer.Mark("fonts");
        var rt = new Runtime(o.Seed ?? Environment.TickCount, StandardSystems.WithStandIns()) { IsRendered = true };
        GameScenes.RegisterAll(rt);
        RenderCheckScene.Register(rt);
        RaylibAudio.Install(rt);
        BootTimer.Mark("audio");
        levelLoad.Watch(rt);
        var scene = new GameLaunch { Scene = o.Scene, Level = o.Level, Gun = o.Gun ?? 0, Autoplay = o.Autoplay }.Enter(rt);
        BootTimer.Mark("first scene");
        return (rt, scene);
    }
}
