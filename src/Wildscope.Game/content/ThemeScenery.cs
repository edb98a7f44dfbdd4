namespace Wildscope.Game.Content;

/// <summary>
/// The scenery of a level scene by its theme. The forest is the forest; snow and desert stand on the same ground
/// until their own scenery is in (this is the dispatch their builders fill in), so every level scene has a place
/// to play in.
/// </summary>
public static class ThemeScenery
{
    /// <summary>Builds the theme's terrain, planting, weather and look at the scene root.</summary>
    public static ForestSceneryParts Build(LevelTheme theme, int seed) => theme switch
    {
        LevelTheme.snow => ForestScenery.Build(null, seed),
        LevelTheme.desert => ForestScenery.Build(null, seed),
        _ => ForestScenery.Build(null, seed),
    };
}
