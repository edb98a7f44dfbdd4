using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The game's scenes, registered with their build indices.</summary>
public static class GameScenes
{
    /// <summary>The scene opened when none is asked for (the level list, until the boot scene and menu exist).</summary>
    public const string DefaultScene = LevelPickerScene.Name;

    /// <summary>Registers every scene builder with the runtime.</summary>
    public static void RegisterAll(Runtime rt)
    {
        rt.Scenes.Register("Demo", 920, DemoScene.Build);
        LevelPickerScene.Register(rt);
        LevelScenes.Register(rt);
        ContentGalleryScene.Register(rt);
        ArmoryScene.Register(rt);
    }
}
