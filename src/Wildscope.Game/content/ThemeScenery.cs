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
        _ => WithStandIns(ForestScenery.Build(null, seed)),
    };

    /// <summary>The forest with inactive stand-ins for the other themes' weather, so a level scene can hand all three on.</summary>
    static ForestSceneryParts WithStandIns(ForestSceneryParts forest) => forest with
    {
        snowParticle = StandIn("snowParticle", forest.root.transform),
        desertParticle = StandIn("desertParticle", forest.root.transform),
        theme = LevelTheme.forest,
    };

    /// <summary>An empty, inactive weather object: the weather of a theme this scenery is not.</summary>
    internal static GameObject StandIn(string name, Transform parent)
    {
        var go = new GameObject(name, parent);
        go.SetActive(false);
        return go;
    }
}
