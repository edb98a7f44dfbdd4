using Wildscope.Platform.Core;

namespace Wildscope.Game.Content;

/// <summary>The scenery of a level scene by its theme: the forest, the snow or the desert, with the theme's sky and light.</summary>
public static class ThemeScenery
{
    /// <summary>Builds the scenery of <paramref name="theme"/> at the root of the scene being built.</summary>
    public static ForestSceneryParts Build(LevelTheme theme, int seed) => theme switch
    {
        LevelTheme.snow => SnowScenery.Build(null, seed),
        LevelTheme.desert => DesertScenery.Build(null, seed),
        _ => ForestScenery.Build(null, seed),
    };

    /// <summary>An empty, inactive weather object: the weather of a theme this scenery is not.</summary>
    internal static GameObject StandIn(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }
}
