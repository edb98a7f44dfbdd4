using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>Keeps the coin total in view (videos and rewards change it while the page is open).</summary>
public sealed class CoinsLabel : Component
{
    public Text? Label;
    int shown = int.MinValue;

    protected override void Update()
    {
        int coins = PlayerPrefs.GetInt(GameEnum.totalCoins, 0);
        if (coins == shown || Label == null) return;
        shown = coins;
        Label.text = $"Coins: {coins}";
    }
}
