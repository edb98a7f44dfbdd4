using Wildscope.Game.Player;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Menus;

/// <summary>
/// Keeps the chosen level and gun readable after the menu scene is gone: a record object that outlives scene
/// loads carries a <see cref="LevelSelection"/> and an <see cref="UpgradeGuns"/> with the two numbers, and the
/// published instances point at it, so the level scene reads them where it always does. The object stays
/// inactive: it is a record, not a page.
/// </summary>
public static class MenuChoice
{
    public const string HolderName = "MenuChoice";

    /// <summary>The record of this run, made on the first level start.</summary>
    internal static GameObject? holder;

    /// <summary>Records level <paramref name="levelNumber"/> (from 1) and gun <paramref name="gunIndex"/> (from 0) as
    /// the menu's choice for the next level scene.</summary>
    public static void Carry(int levelNumber, int gunIndex)
    {
        if (holder == null)
        {
            holder = new GameObject(HolderName);
            holder.SetActive(false);
            holder.AddComponent<LevelSelection>();
            holder.AddComponent<UpgradeGuns>();
            EngineObject.DontDestroyOnLoad(holder);
        }
        var level = holder.GetComponent<LevelSelection>()!;
        var gun = holder.GetComponent<UpgradeGuns>()!;
        level.levelNumber = levelNumber;
        gun.gunIndex = gunIndex;
        LevelSelection._instance = level;
        UpgradeGuns._instance = gun;
        playercontroller.cameFromMenu = true;
    }
}
