using System.Globalization;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>The main menu page: the coin total and the more-games button.</summary>
public class Menu : Component
{
    public static Menu? _instance;
    public Text? totalCoinsText;

    protected override void Awake() => _instance = this;

    protected override void OnEnable() => UpdateCoinText();

    /// <summary>Writes the coin total into the page's coin text.</summary>
    public void UpdateCoinText()
    {
        if (totalCoinsText != null) totalCoinsText.text = PlayerPrefs.GetInt(GameEnum.totalCoins, 0).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Opens the publisher's page of games in the store.</summary>
    public void MoreGames()
    {
        if (AdManager.instance != null) AdManager.instance.ShowMoreGames();
    }
}
