using Wildscope.Game.LevelPlay;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Menus;

/// <summary>The single door through which the publisher framework's rewards reach the coin wallet.</summary>
public class CallbacksController : Component
{
    /// <summary>The bridge of the run.</summary>
    public static CallbacksController? instance;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Adds framework-awarded coins; the description and type are for the caller's page only.</summary>
    public void AddCoins(int coins, AdManager.RewardDescType desc, AdManager.RewardType type) => Store.AddCoins(coins);

    /// <summary>Adds coins to the wallet.</summary>
    public void AddCoins(int coins) => Store.AddCoins(coins);
}
