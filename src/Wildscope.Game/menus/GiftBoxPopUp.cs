using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Menus;

/// <summary>The gift box after some won levels: a mystery amount of coins for watching a video.</summary>
public class GiftBoxPopUp : PopUpPage<GiftBoxPopUp>
{
    public GameObject? PopUp, ContinueBtn, NoThanksBtn;
    /// <summary>The gift when the publisher lists no amounts (the player has watched a video for it).</summary>
    public int FallbackGiftCoins = 100;

    /// <summary>Opens the gift box (after a won level).</summary>
    public void Open() => RequestShow(Show);

    void Show()
    {
        gameObject.SetActive(true);
        SlideInFromAbove(PopUp);
        GrowIn(NoThanksBtn, 1.5f);
    }

    /// <summary>Watches a video for the gift; when it pays, the coins pop-up offers the amount.</summary>
    public void ContinueBtnClick()
    {
        if (AdManager.instance == null) return;
        AdManager.instance.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded) return;
            Close();
            if (CoinsAddedPopUp.instance != null) CoinsAddedPopUp.instance.Open(PickGift(), (int)AdManager.RewardDescType.Gift);
        });
    }

    /// <summary>One of the listed gift amounts, each equally likely; amounts below 1 are not offered.</summary>
    public int PickGift()
    {
        var ads = AdManager.instance;
        var listed = ads != null ? ads.M_Ad_Configs.GiftBoxCoinsList.Where(c => c > 0).ToList() : new List<int>();
        if (listed.Count == 0)
        {
            Log.Warning($"gift box: the publisher lists no gift amounts; giving {FallbackGiftCoins} coins");
            return FallbackGiftCoins;
        }
        return listed[Wildscope.Platform.Core.Random.Range(0, listed.Count)];
    }

    /// <summary>Declines the gift.</summary>
    public void NoThanksBtnClick() => Close();
}
