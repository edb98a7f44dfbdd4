using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.LevelPlay;

/// <summary>Coin display of the level-fail page.</summary>
public class LevelFail : Component
{
    /// <summary>The level-fail page's display.</summary>
    public static LevelFail? _instance;
    /// <summary>The coin display.</summary>
    public Text totalCoinsText = null!;

    protected override void Awake() => _instance = this;

    // the page shows the wallet as it is when it opens, whatever was paid before
    protected override void OnEnable() => UpdateCoinText();

    /// <summary>Shows the stored coin total.</summary>
    public void UpdateCoinText()
    {
        if (totalCoinsText != null) totalCoinsText.text = PlayerPrefs.GetInt(GameEnum.totalCoins, 0).ToString();
    }
}
