using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>The sample scenes' own coin count ("MyCoins", 100 to begin with), apart from the game's wallet.</summary>
public static class SampleCoins
{
    public const string Key = "MyCoins";
    public const int Start = 100;

    public static int Count => PlayerPrefs.GetInt(Key, Start);

    /// <summary>Adds coins (saturating) and shows the new count in <paramref name="text"/>.</summary>
    public static void Add(int coins, Text? text)
    {
        long sum = (long)Count + coins;
        PlayerPrefs.SetInt(Key, (int)Math.Clamp(sum, 0, int.MaxValue));
        Show(text);
    }

    /// <summary>Writes "Coins:" and the count into <paramref name="text"/>.</summary>
    public static void Show(Text? text)
    {
        if (text != null) text.text = "Coins: " + Count;
    }
}
