using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Publisher;

/// <summary>The rating pop-up: the player picks stars; four or five lead to the store's rating page, fewer end with thanks.</summary>
public class RatePage : PopUpPage<RatePage>
{
    /// <summary>Told when the player has rated.</summary>
    public delegate void RateSuccessCheck();

    /// <summary>Subscribers told when the player has rated.</summary>
    public static event RateSuccessCheck? RateSuccessCallBack;

    /// <summary>The panel that slides in.</summary>
    public GameObject? PopUp;
    /// <summary>The lit star images, star 1 first.</summary>
    public GameObject[] FillStars = Array.Empty<GameObject>();
    /// <summary>Shown after four or five stars: to the store.</summary>
    public GameObject? RateBtn;
    /// <summary>Shown after one to three stars.</summary>
    public GameObject? ThankYouBtn;

    /// <summary>Preference: "true" once the player used the rate or thank-you button.</summary>
    public const string IsRatedKey = "IsRated";

    /// <summary>Opens the pop-up with no star lit.</summary>
    public void Open() => RequestShow(Show);

    void Show()
    {
        gameObject.SetActive(true);
        foreach (var s in FillStars) SetShown(s, false);
        SetShown(RateBtn, false);
        SetShown(ThankYouBtn, false);
        SlideInFromAbove(PopUp);
    }

    /// <summary>A star button: lights the stars up to <paramref name="StarCount"/> (those above stay as they are) and
    /// offers the store above three stars, thanks otherwise.</summary>
    public void StarClick(int StarCount)
    {
        SetShown(RateBtn, false);
        SetShown(ThankYouBtn, false);
        for (int i = 0; i < FillStars.Length && i < StarCount; i++) SetShown(FillStars[i], true);
        SetShown(StarCount > 3 ? RateBtn : ThankYouBtn, true);
    }

    /// <summary>To the store's rating page for this app.</summary>
    public void RateClick()
    {
        PlayerPrefs.SetString(IsRatedKey, "true");
        Application.OpenURL("market://details?id=" + Application.identifier);
        Rated();
    }

    /// <summary>Ends the rating with thanks.</summary>
    public void ThankYouClick()
    {
        PlayerPrefs.SetString(IsRatedKey, "true");
        Rated();
    }

    void Rated()
    {
        var subscribers = RateSuccessCallBack;
        if (subscribers != null)
        {
            foreach (RateSuccessCheck s in subscribers.GetInvocationList())
            {
                try { s(); }
                catch (Exception e) { Log.Error($"rating: a subscriber failed: {e.Message}"); }
            }
        }
        Close();
    }

    /// <summary>Forgets every subscriber (a new run).</summary>
    internal static void ResetForRun() => RateSuccessCallBack = null;
}
