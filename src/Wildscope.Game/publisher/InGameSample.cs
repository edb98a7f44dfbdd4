using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>The sample level: its number, and after 3 s buttons that win or lose it.</summary>
public class InGameSample : Component
{
    public Text? LvlNo;
    /// <summary>The sample level, set by the sample level selection.</summary>
    public static int CurrentLvl = 1;
    public Button? LCBtn, LFBtn;

    protected override void Start()
    {
        if (LvlNo != null) LvlNo.text = "Level " + CurrentLvl;
        if (AdManager.instance != null) AdManager.instance.RunActions(AdManager.PageType.InGame, CurrentLvl, 0);
        SetButtons(false);
        Invoke(nameof(EnableButtons), 3f);
    }

    /// <summary>Makes the win and lose buttons work.</summary>
    public void EnableButtons() => SetButtons(true);

    void SetButtons(bool on)
    {
        if (LCBtn != null) LCBtn.interactable = on;
        if (LFBtn != null) LFBtn.interactable = on;
    }

    public void LCClick()
    {
        if (LevelCompleteSample.instance != null) LevelCompleteSample.instance.Open();
    }

    public void LFClick()
    {
        if (LevelFailSample.instance != null) LevelFailSample.instance.Open();
    }
}

/// <summary>The sample level-complete pop-up: the reward, doubled for a video, paid into the sample's coins.</summary>
public class LevelCompleteSample : SamplePopUp<LevelCompleteSample>
{
    public Text? CoinsTxt;
    /// <summary>The reward shown.</summary>
    public int LvlCompleteCoins = 500;
    public GameObject? DoubleRewardBtn;
    /// <summary>Passed to the framework as the score.</summary>
    public int score = 1000;

    public void Open()
    {
        ShowReward();
        SampleCoins.Add(LvlCompleteCoins, null);
        Show(AdManager.PageType.LCPage, score);
    }

    void ShowReward()
    {
        if (CoinsTxt != null) CoinsTxt.text = "Reward: " + LvlCompleteCoins;
    }

    public void NextBtnClick()
    {
        InGameSample.CurrentLvl++;
        Reload();
    }

    /// <summary>Doubles the reward after a watched video (the extra goes into the sample's coins).</summary>
    public void WatchVideoDoubleReward()
    {
        if (AdManager.instance == null) return;
        AdManager.instance.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            SampleCoins.Add(LvlCompleteCoins, null);
            LvlCompleteCoins *= 2;
            ShowReward();
        });
    }
}

/// <summary>The sample level-fail pop-up.</summary>
public class LevelFailSample : SamplePopUp<LevelFailSample>
{
    public void Open() => Show(AdManager.PageType.LFPage, 0);
}
