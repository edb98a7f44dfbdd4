using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The game's scenes, registered with their build indices.</summary>
public static class GameScenes
{
    /// <summary>The scene opened when none is asked for (the first forest level, until the menu exists).</summary>
    public const string DefaultScene = LevelScenes.Forest;

    /// <summary>Registers every scene builder with the runtime.</summary>
    public static void RegisterAll(Runtime rt)
    {
        rt.Scenes.Register("Demo", 920, DemoScene.Build);
        LevelScenes.Register(rt);
        ContentGalleryScene.Register(rt);
        ArmoryScene.Register(rt);
    }
}
