using System.Numerics;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>The coins pop-up: an amount with a thank-you line, claimed as it is or, after a video, doubled.</summary>
public class CoinsAddedPopUp : PopUpPage<CoinsAddedPopUp>
{
    public GameObject? PopUp;
    public GameObject? ClaimBtn, Claim2XBtn;
    /// <summary>The thank-you line.</summary>
    public Text? Desc;
    /// <summary>The amount.</summary>
    public Text? RewardDesc;
    /// <summary>The amount on offer.</summary>
    public int gotCoins;

    // one claim per opening: a second tap during the close, or a video answered after a plain claim, pays nothing
    bool claimed;

    /// <summary>Thank-you lines by reward description (null: the line stays as it is).</summary>
    public static string? DescText(int desc) => desc switch
    {
        1 => "Thank you for Watching!",
        2 => "Thank you for Sharing!",
        3 => "Thank you for Rating!",
        4 or 6 => "",
        5 => "Claim your gift.",
        _ => null,
    };

    /// <summary>Offers <paramref name="coins"/> with the thank-you line of reward description <paramref name="desc"/>.</summary>
    public void Open(int coins, int desc) => RequestShow(() => Show(coins, desc));

    void Show(int coins, int desc)
    {
        CancelInvoke(nameof(Close));
        claimed = false;
        gotCoins = coins;
        gameObject.SetActive(true);
        if (DescText(desc) is { } line && Desc != null) Desc.text = line;
        if (RewardDesc != null) RewardDesc.text = coins.ToString();
        SlideIn(PopUp, new Vector3(0, -20, 0), fromY: SlideDistance);
        GrowFromZero(Claim2XBtn, 0.4f);
        GrowFromZero(ClaimBtn, 2.5f); // the plain claim shows up later than the double one
    }

    static void GrowFromZero(GameObject? button, float delay)
    {
        if (button == null) return;
        Tween.Stop(button);
        button.transform.localScale = Vector3.Zero;
        Tween.ScaleTo(button, Vector3.One, new TweenArgs { time = GrowSeconds, delay = delay, ease = Ease.spring, isLocal = true });
    }

    /// <summary>Claims the amount on offer.</summary>
    public void ClaimBtnClick()
    {
        if (!Claim(gotCoins)) return;
        Close();
    }

    /// <summary>Claims double the amount after a rewarded video; a skipped video leaves the pop-up as it is.</summary>
    public void Claim2XBtnClick()
    {
        if (claimed || AdManager.instance == null) return;
        AdManager.instance.ShowRewardVideoWithCallback(rewarded =>
        {
            if (!rewarded || !Claim(gotCoins * 2)) return;
            Invoke(nameof(Close), 0.5f);
        });
    }

    bool Claim(int coins)
    {
        if (claimed) return false;
        claimed = true;
        CallbacksController.PayClaim(coins, AdManager.RewardDescType.Other, AdManager.RewardType.Coins);
        return true;
    }
}
