using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.LevelPlay;

/// <summary>Key names of the saved progress, and the progress values read straight from the preference store.</summary>
public class GameEnum : Component
{
    public static string selectedGun = "selectedGun";
    public static string levelUnlocked = "levelUnlocked";
    public static string totalCoins = "totalCoins";
    public static string gunPurchased = "gunPurchased";
    public static string latestGunUnlocked = "latestGunUnlocked";
    public static string isShareDone = "isShareDone";

    /// <summary>Index of the gun whose damage the player uses ("selectedGun", 1 when absent).</summary>
    public static int currentGun
    {
        get => PlayerPrefs.GetInt("selectedGun", 1);
        set => PlayerPrefs.SetInt("selectedGun", value);
    }

    /// <summary>Unlocked-sniper flags ("strUnlockedSnipers", "1000000000" when absent).</summary>
    public static string strUnlockedSnipers
    {
        get => PlayerPrefs.GetString("strUnlockedSnipers", "1000000000");
        set => PlayerPrefs.SetString("strUnlockedSnipers", value);
    }

    /// <summary>Number of open levels, counted from 1 ("currentlevel", 1 when absent).</summary>
    public static int currentLevel
    {
        // the stored key is all lower case, unlike the levelUnlocked marker
        get => PlayerPrefs.GetInt("currentlevel", 1);
        set => PlayerPrefs.SetInt("currentlevel", value);
    }
}
