using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>The welcome gift of the first start: coins to begin with, one claim.</summary>
public class WelcomeGiftPage : PopUpPage<WelcomeGiftPage>
{
    public GameObject? PopUp, ClaimBtn;
    /// <summary>Shows the amount.</summary>
    public Text? CoinsTxt;

    /// <summary>Offers the gift.</summary>
    public void Open() => RequestShow(Show);

    void Show()
    {
        gameObject.SetActive(true);
        int coins = AdManager.instance != null ? AdManager.instance.WelcomeGiftReward : 0;
        if (CoinsTxt != null) CoinsTxt.text = coins.ToString();
        if (ClaimBtn != null && ClaimBtn.GetComponent<Button>() is { } b) b.interactable = true;
        SlideInFromAbove(PopUp);
    }

    /// <summary>Pays the gift (once: the button is then greyed) and closes.</summary>
    public void claimBtnClick()
    {
        var button = ClaimBtn != null ? ClaimBtn.GetComponent<Button>() : null;
        if (button != null && !button.interactable) return;
        int coins = AdManager.instance != null ? AdManager.instance.WelcomeGiftReward : 0;
        using (PlayerPrefs.Batch())
        {
            CallbacksController.PayClaim(coins, AdManager.RewardDescType.WelcomeGift, AdManager.RewardType.WelcomeGift);
            PlayerPrefs.SetInt(DateController.WelcomeGiftPendingKey, 0);
        }
        if (button != null) button.interactable = false;
        Close();
    }

    /// <summary>Hides the gift and lets the boot go on to the menu (when it has not already).</summary>
    public override void Close()
    {
        base.Close();
        if (AdManager.instance != null) AdManager.instance.LoadFirstScene();
    }
}
