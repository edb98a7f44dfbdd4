using Wildscope.Game.Menus;
using Wildscope.Platform.Services;

namespace Wildscope.Game.LevelPlay;

/// <summary>The coin wallet: every coin the player earns goes through here.</summary>
public static class Store
{
    /// <summary>Adds coins to "totalCoins" (saturating at the int range) and refreshes every live coin display.</summary>
    public static void AddCoins(int coins)
    {
        long sum = (long)GameEnum.InRange(GameEnum.totalCoins, PlayerPrefs.GetInt(GameEnum.totalCoins, 0)) + coins;
        int total = sum > int.MaxValue ? int.MaxValue : sum < int.MinValue ? int.MinValue : (int)sum;
        PlayerPrefs.SetInt(GameEnum.totalCoins, total);

        // every page that shows coins and is alive re-reads the wallet
        if (Menu._instance != null) Menu._instance.UpdateCoinText();
        if (LevelSelection._instance != null) LevelSelection._instance.UpdateCoinText();
        if (SettingsHCT._instance != null) SettingsHCT._instance.UpdateCoinText();
        if (LevelComplete._instance != null) LevelComplete._instance.UpdateCoinText();
        if (LevelFail._instance != null) LevelFail._instance.UpdateCoinText();
        if (UIcontrol.Obj != null) UIcontrol.Obj.UpdateCoinsText();
        // the gun shop shows the wallet as it is, as its purchases use it
        if (UpgradeGuns._instance != null) UpgradeGuns._instance.UpdateCoinText();
    }
}
