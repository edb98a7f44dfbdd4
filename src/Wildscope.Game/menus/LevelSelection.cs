using Wildscope.Platform.Core;

namespace Wildscope.Game.Menus;

/// <summary>The level selection page; keeps the chosen level number for the level scene.</summary>
public class LevelSelection : Component
{
    public static LevelSelection? _instance;

    protected override void Awake() => _instance = this;
    /// <summary>Number of the last level button pressed, counted from 1.</summary>
    public int levelNumber;

    public void UpdateCoinText() { }
}
