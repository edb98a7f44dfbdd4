using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>Coin display of the level-complete page.</summary>
public partial class LevelComplete : Component
{
    public static LevelComplete? _instance;
    public Text totalCoinsText = null!;

    public void UpdateCoinText() { }
}
