using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>The sample level selection.</summary>
public class LevelSelectionSample : Component
{
    public static LevelSelectionSample? instance;
    public Text? CoinsTxt;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        SampleCoins.Show(CoinsTxt);
        if (AdManager.instance != null) AdManager.instance.RunActions(AdManager.PageType.LvlSelection, 1, 0);
    }

    public void BackClick() => SceneManager.LoadScene(SampleScenes.Menu);

    /// <summary>Picks sample level <paramref name="level"/> and goes on to the upgrade page.</summary>
    public void LevelClick(int level)
    {
        InGameSample.CurrentLvl = level;
        SceneManager.LoadScene(SampleScenes.Upgrade);
    }

    /// <summary>A rewarded video whose reward the sample does not use.</summary>
    public void WatchVideo()
    {
        if (AdManager.instance != null) AdManager.instance.ShowRewardVideoWithCallback(_ => { });
    }

    public void AddCoins(int coins) => SampleCoins.Add(coins, CoinsTxt);
}
