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

    // the stored progress values a player can reach; anything else was damaged outside the game. Counts are
    // brought to the nearest end; a gun index out of range means the first gun, never one the player has not got
    static readonly (string key, int min, int max, int? outside)[] Ranges =
    {
        ("totalCoins", 0, int.MaxValue, null),
        // one past the last level once every level is won
        ("currentlevel", 1, Levels + 1, null),
        ("selectedGun", 0, Guns - 1, 0),
        ("latestGunUnlocked", 0, Guns - 1, 0),
    };

    static int Repaired(int value, int min, int max, int? outside)
        => value >= min && value <= max ? value : outside ?? Math.Clamp(value, min, max);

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
        foreach (var (k, min, max, outside) in Ranges)
            if (k == key) return Repaired(value, min, max, outside);
        return value;
    }

    /// <summary>At start: every known progress key holding a value out of its range is repaired, logged, and the
    /// repair written back in one save.</summary>
    public static void RepairSavedProgress()
    {
        using (PlayerPrefs.Batch())
        {
            foreach (var (key, min, max, outside) in Ranges)
            {
                if (PlayerPrefs.Store.KindOf(key) != PrefKind.Int) continue;
                int stored = PlayerPrefs.GetInt(key), repaired = Repaired(stored, min, max, outside);
                if (stored == repaired) continue;
                Log.Warning($"saved progress: '{key}' held {stored}, outside {min}..{max}; repaired to {repaired}");
                PlayerPrefs.SetInt(key, repaired);
            }
        }
    }
}
