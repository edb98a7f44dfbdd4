using Wildscope.Game.LevelPlay;
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;

namespace Wildscope.Game;

/// <summary>
/// How a start enters the game. A plain start boots: loading screen, publisher configuration, then the menu. A
/// development start into a game scene (menu or level) gets the publisher framework without its boot sequence,
/// so ads, rewards and analytics work there as after a boot. A level start records the level and gun as the menu
/// would and opens the level's scene. An unknown scene is logged and the game boots instead.
/// </summary>
public sealed record GameLaunch
{
    /// <summary>The scene to open; null boots.</summary>
    public string? Scene { get; init; }
    /// <summary>The level to start (from 1), as if chosen in the menu; it decides the scene.</summary>
    public int? Level { get; init; }
    /// <summary>The gun of a level start (from 0).</summary>
    public int Gun { get; init; }
    /// <summary>Adds the bot that plays levels through the input layer, for smoke tests and soak runs.</summary>
    public bool Autoplay { get; init; }
    /// <summary>The publisher server the framework reads its configuration from.</summary>
    public string PublisherUrl { get; init; } = PublisherAddress.Current;

    /// <summary>Makes the start in <paramref name="rt"/> (its scenes registered) and returns the name of the scene
    /// it opens. No frame runs here.</summary>
    public string Enter(Runtime rt)
    {
        rt.MakeCurrent();
        GameEnum.RepairSavedProgress();
        SaveProblemCanvas.Build();
        string scene = Scene ?? GameScenes.DefaultScene;
        if (rt.Scenes.Find(scene, null) == null)
        {
            Log.Error($"no scene named '{scene}'; opening '{GameScenes.DefaultScene}' instead");
            scene = GameScenes.DefaultScene;
        }
        GameSettings.Apply();
        if (Autoplay) LevelLaunch.AddAutoPlayer();
        if (Level != null || IsGameScene(rt, scene)) FrameworkWithoutBoot(PublisherUrl);

        if (Level is int level)
        {
            var started = LevelLaunch.Start(level, Gun);
            if (started.Length > 0) scene = started;
        }
        else
        {
            SceneManager.LoadScene(scene);
            if (scene == BootScene.Name) AdManager.instance?.UseConfigHost(PublisherUrl);
        }
        return scene;
    }

    /// <summary>The publisher framework for a start that skips the boot scene: everything but the boot sequence,
    /// its configuration read from <paramref name="publisherUrl"/>.</summary>
    public static BootScene.Parts FrameworkWithoutBoot(string publisherUrl)
    {
        var parts = BootScene.Build();
        parts.Ads.BootIntoMenu = false;
        parts.Ads.UseConfigHost(publisherUrl);
        return parts;
    }

    // the scenes that run with the framework: the menu, the levels and the framework's own samples, not the check scenes
    static bool IsGameScene(Runtime rt, string scene)
        => scene != BootScene.Name && rt.Scenes.Find(scene, null) is { BuildIndex: >= GameScenes.Index.MainMenu and < GameScenes.Index.FirstCheckScene };
}
