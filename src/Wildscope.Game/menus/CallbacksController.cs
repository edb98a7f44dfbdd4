using Wildscope.Game.LevelPlay;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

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
    public void AddCoins(int coins, AdManager.RewardDescType desc, AdManager.RewardType type) => AddCoins(coins);

    /// <summary>Adds coins to the wallet. A reward is never negative: an amount below 1 (a bad remote value) is
    /// refused with a log line rather than taken from the player.</summary>
    public void AddCoins(int coins)
    {
        if (coins <= 0)
        {
            Log.Warning($"rewards: refused a reward of {coins} coins");
            return;
        }
        using (PlayerPrefs.Batch()) Store.AddCoins(coins);
    }

    /// <summary>The toast that confirms a claim of <paramref name="coins"/>.</summary>
    public static string AddedText(int coins)
    {
        int extra = AdManager.instance != null ? AdManager.instance.RewardToWatchAnotherVideo : 0;
        return ((long)extra + coins) + " coins added successfully";
    }

    /// <summary>Pays a claim through the bridge (or the wallet when the bridge is missing) and confirms it with a toast.</summary>
    public static void PayClaim(int coins, AdManager.RewardDescType desc, AdManager.RewardType type)
    {
        if (instance != null) instance.AddCoins(coins, desc, type);
        else if (coins > 0) Store.AddCoins(coins);
        if (AdManager.instance != null) AdManager.instance.ShowToast(AddedText(coins));
    }
}
