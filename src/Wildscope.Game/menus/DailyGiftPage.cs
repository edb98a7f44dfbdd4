using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>The daily gift: a fixed amount once a day, doubled for a video.</summary>
public class DailyGiftPage : PopUpPage<DailyGiftPage>
{
    /// <summary>The pop-up of the run.</summary>
    public static DailyGiftPage? Instance => instance;

    public GameObject? PopUp, ClaimDouble, Claim, CloseBtn;
    /// <summary>The amount on offer.</summary>
    public int CoinsCount;
    public Text? RewardValueTxt;
    /// <summary>The coin burst of a claim.</summary>
    public GameObject? CoinEffect;

    readonly TimedClaim claim = new();

    /// <summary>Offers today's gift and remembers that it was given today.</summary>
    public void Open() => RequestShow(Show);

    void Show()
    {
        claim.Reset(this);
        gameObject.SetActive(true);
        SlideIn(PopUp, default, fromX: -SlideDistance);
        GrowIn(ClaimDouble, 0.6f);
        GrowIn(Claim, 0.8f);
        GrowIn(CloseBtn, 2.5f, reset: false);
        SetShown(CoinEffect, false);
        CoinsCount = AdManager.instance != null ? AdManager.instance.DailyBonus : 0;
        if (RewardValueTxt != null) RewardValueTxt.text = CoinsCount.ToString();
        if (DateController.Instance != null) DateController.Instance.SetDailyGiftLastTime();
    }

    public void ClaimBtnClick() => claim.Pay(this, CoinsCount, CoinEffect);

    public void ClaimVideoBtnClick() => claim.PayDoubleAfterVideo(this, CoinsCount, CoinEffect);
}
