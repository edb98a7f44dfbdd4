using Wildscope.Game.Content;
using Wildscope.Game.Dev;
using Wildscope.Game.Menus;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Scenes;

/// <summary>Starts a level as if it had been chosen in the menu: the chosen level and gun are recorded and the theme's scene loads.</summary>
public static class LevelLaunch
{
    public const int GunCount = 10;

    /// <summary>Records level <paramref name="levelNumber"/> (from 1) and gun <paramref name="gunIndex"/> (from 0) as the menu's
    /// choice and loads the level's scene. A level without data or a gun without a rig falls back to level 1 / gun 0.</summary>
    public static string Start(int levelNumber, int gunIndex)
    {
        var data = LevelDataFile.Get(levelNumber);
        if (data == null)
        {
            Log.Error("no level data could be loaded; cannot start a level");
            return "";
        }
        if (data.Number != levelNumber) levelNumber = data.Number;
        if (gunIndex < 0 || gunIndex >= GunCount)
        {
            Log.Error($"gun index {gunIndex} has no rig; starting with gun 0");
            gunIndex = 0;
        }

        MenuChoice.Carry(levelNumber, gunIndex);
        SceneManager.LoadScene(data.SceneName);
        return data.SceneName;
    }

    /// <summary>Adds the bot that plays levels through the input layer; it stays across scene loads.</summary>
    public static void AddAutoPlayer()
    {
        var bot = new GameObject("AutoPlayer");
        bot.AddComponent<AutoPlayer>();
        EngineObject.DontDestroyOnLoad(bot);
    }
}
