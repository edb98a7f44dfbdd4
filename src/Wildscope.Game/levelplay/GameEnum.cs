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

    const int Levels = 15, Guns = 10;

    // the stored progress values a player can reach; anything else was damaged outside the game
    static readonly (string key, int min, int max)[] Ranges =
    {
        ("totalCoins", 0, int.MaxValue),
        // one past the last level once every level is won
        ("currentlevel", 1, Levels + 1),
        ("selectedGun", 0, Guns - 1),
        ("latestGunUnlocked", 0, Guns - 1),
    };

    /// <summary>Index of the gun whose damage the player uses ("selectedGun", 1 when absent).</summary>
    public static int currentGun
    {
        get => InRange("selectedGun", PlayerPrefs.GetInt("selectedGun", 1));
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
        get => InRange("currentlevel", PlayerPrefs.GetInt("currentlevel", 1));
        set => PlayerPrefs.SetInt("currentlevel", value);
    }

    /// <summary>A stored value of a known progress key brought into the range the game can reach.</summary>
    public static int InRange(string key, int value)
    {
        foreach (var (k, min, max) in Ranges)
            if (k == key) return Math.Clamp(value, min, max);
        return value;
    }

    /// <summary>At start: every known progress key holding a value out of its range is repaired, logged, and the
    /// repair written back in one save.</summary>
    public static void RepairSavedProgress()
    {
        using (PlayerPrefs.Batch())
        {
            foreach (var (key, min, max) in Ranges)
            {
                if (PlayerPrefs.Store.KindOf(key) != PrefKind.Int) continue;
                int stored = PlayerPrefs.GetInt(key), repaired = Math.Clamp(stored, min, max);
                if (stored == repaired) continue;
                Log.Warning($"saved progress: '{key}' held {stored}, outside {min}..{max}; repaired to {repaired}");
                PlayerPrefs.SetInt(key, repaired);
            }
        }
    }
}
