using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>Coin display of the level-fail page.</summary>
public partial class LevelFail : Component
{
    public static LevelFail? _instance;
    public Text totalCoinsText = null!;

    public void UpdateCoinText() { }
}
