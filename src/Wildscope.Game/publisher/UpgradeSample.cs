using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>The sample upgrade page.</summary>
public class UpgradeSample : Component
{
    public static UpgradeSample? instance;
    public Text? CoinsTxt;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        SampleCoins.Show(CoinsTxt);
        if (AdManager.instance != null) AdManager.instance.RunActions(AdManager.PageType.Upgrade, 1, 0);
    }

    public void BackClick() => SceneManager.LoadScene(SampleScenes.LevelSelection);

    /// <summary>Plays the sample level with the item shown.</summary>
    public void CarClick() => SceneManager.LoadScene(SampleScenes.InGame);

    /// <summary>A rewarded video whose reward the sample does not use.</summary>
    public void WatchVideo()
    {
        if (AdManager.instance != null) AdManager.instance.ShowRewardVideoWithCallback(_ => { });
    }

    public void AddCoins(int coins) => SampleCoins.Add(coins, CoinsTxt);
}
