using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>The offline earnings: coins for every hour away, up to five hours, doubled for a video.</summary>
public class OfflineEarningsPage : PopUpPage<OfflineEarningsPage>
{
    /// <summary>The pop-up of the run.</summary>
    public static OfflineEarningsPage? Instance => instance;

    public GameObject? PopUp, ClaimDouble, Claim;
    public Text? CoinsTxt;
    /// <summary>The amount on offer.</summary>
    public int offlineEarningcount;
    /// <summary>The coin burst of a claim.</summary>
    public GameObject? CoinsBlastEffect;

    /// <summary>Hours of absence paid at most.</summary>
    public const int MaxHours = 5;

    readonly TimedClaim claim = new();

    /// <summary>The coins for <paramref name="hours"/> away at <paramref name="perHour"/> an hour: whole hours only, at
    /// most <see cref="MaxHours"/> of them, never below 0.</summary>
    public static int Earnings(double hours, int perHour)
    {
        if (!(hours > 0) || perHour <= 0) return 0;
        double whole = Math.Min(Math.Truncate(hours), MaxHours);
        return (int)Math.Min(perHour * whole, int.MaxValue);
    }

    /// <summary>Offers the earnings of <paramref name="hours"/> away and counts the next absence from now.</summary>
    public void Open(double hours) => RequestShow(() => Show(hours));

    void Show(double hours)
    {
        claim.Reset(this);
        gameObject.SetActive(true);
        offlineEarningcount = Earnings(hours, AdManager.instance != null ? AdManager.instance.OfflineBonus_Hour : 0);
        if (CoinsTxt != null) CoinsTxt.text = offlineEarningcount.ToString();
        SlideIn(PopUp, default, fromX: -SlideDistance);
        GrowIn(ClaimDouble, 0.4f);
        GrowIn(Claim, 0.6f);
        if (DateController.Instance != null) DateController.Instance.SetOfflineEarningLastTime();
    }

    public void ClaimBtnClick() => claim.Pay(this, offlineEarningcount, CoinsBlastEffect);

    public void Claim_DoubleClick() => claim.PayDoubleAfterVideo(this, offlineEarningcount, CoinsBlastEffect);
}
