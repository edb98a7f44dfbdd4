using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;

namespace Wildscope.Game;

/// <summary>The game's scenes, registered with their build indices.</summary>
public static class GameScenes
{
    /// <summary>The scene opened when none is asked for: the boot scene, which opens the menu.</summary>
    public const string DefaultScene = BootScene.Name;

    /// <summary>Registers every scene builder with the runtime.</summary>
    public static void RegisterAll(Runtime rt)
    {
        BootScene.Register(rt);
        rt.Scenes.Register("Demo", 920, _ => DemoScene.Build());
        LevelPickerScene.Register(rt);
        LevelScenes.Register(rt);
        ContentGalleryScene.Register(rt);
        ArmoryScene.Register(rt);
    }
}
