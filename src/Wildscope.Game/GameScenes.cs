using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;

namespace Wildscope.Game;

/// <summary>The game's scenes, registered with their build indices.</summary>
public static class GameScenes
{
    /// <summary>Build indices: the boot scene, the menu and the level scenes first, the framework's sample scenes
    /// next, the development check scenes last. Indices below <see cref="FirstCheckScene"/> are the game's own
    /// and get the publisher framework on a development start.</summary>
    public static class Index
    {
        public const int Boot = 0, MainMenu = 1, Forest = 2, Snow = 3, Desert = 4;
        public const int MenuSample = 10, LevelSelectionSample = 11, UpgradeSample = 12, InGameSample = 13, AdsCheckPage = 14;
        public const int Armory = 90, PopUpGallery = 91;
        public const int FirstCheckScene = 100;
        public const int ContentGallery = 910, ContentGalleryTour = 911, ContentGalleryStill = 912, Demo = 920;
        /// <summary>The first of the theme galleries: each theme in daylight, in the dark, in infrared and the view from the stand (four in a row).</summary>
        public const int ThemeGallery = 930;
    }

    /// <summary>The scene opened when none is asked for: the boot scene, which opens the menu.</summary>
    public const string DefaultScene = BootScene.Name;

    /// <summary>Registers every scene builder with the runtime.</summary>
    public static void RegisterAll(Runtime rt)
    {
        BootScene.Register(rt);
        rt.Scenes.Register("Demo", Index.Demo, _ => DemoScene.Build());
        MainMenuScene.Register(rt);
        LevelScenes.Register(rt);
        ContentGalleryScene.Register(rt);
        ArmoryScene.Register(rt);
        MenuSampleScene.Register(rt);
        LevelSelectionSampleScene.Register(rt);
        UpgradeSampleScene.Register(rt);
        InGameSampleScene.Register(rt);
        AdsCheckSampleScene.Register(rt);
        PopUpGalleryScene.Register(rt);
    }
}
