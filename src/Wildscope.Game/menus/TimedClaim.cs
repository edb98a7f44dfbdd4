using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Menus;

/// <summary>
/// The claim of a timed reward pop-up: pays once per opening (a second tap during the close pays nothing), shows the
/// coin burst, confirms with a toast and closes the pop-up 1.5 s later; the double claim pays twice the amount after
/// a watched video and the single amount after a skipped one.
/// </summary>
public sealed class TimedClaim
{
    /// <summary>Seconds from the claim to the pop-up's close.</summary>
    public const float CloseDelay = 1.5f;

    bool claimed;

    /// <summary>A new opening of <paramref name="page"/>: nothing claimed yet, no close pending.</summary>
    public void Reset(Component page)
    {
        claimed = false;
        page.CancelInvoke("Close");
    }

    /// <summary>Pays <paramref name="coins"/> unless this opening was paid already.</summary>
    public void Pay(Component page, int coins, GameObject? effect)
    {
        if (claimed) return;
        claimed = true;
        CallbacksController.PayClaim(coins, AdManager.RewardDescType.Other, AdManager.RewardType.Coins);
        if (effect != null)
        {
            effect.SetActive(false);
            effect.SetActive(true);
        }
        page.Invoke("Close", CloseDelay);
    }

    /// <summary>Asks for a video; pays double when it was watched, the single amount when it was skipped.</summary>
    public void PayDoubleAfterVideo(Component page, int coins, GameObject? effect)
    {
        if (claimed || AdManager.instance == null) return;
        AdManager.instance.ShowRewardVideoWithCallback(rewarded => Pay(page, rewarded ? coins * 2 : coins, effect));
    }
}
