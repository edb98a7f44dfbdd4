using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Publisher;

/// <summary>The sharing pop-up: share the game with friends, or close (the close button comes late).</summary>
public class SharePage : PopUpPage<SharePage>
{
    /// <summary>The panel that slides in.</summary>
    public GameObject? PopUp;
    /// <summary>Its close button.</summary>
    public GameObject? CloseBtn;

    /// <summary>Preference: "true" once the player used the share button.</summary>
    public const string IsFBSharedKey = "IsFBShared";

    /// <summary>Opens the pop-up.</summary>
    public void Open() => RequestShow(Show);

    void Show()
    {
        gameObject.SetActive(true);
        SlideInFromAbove(PopUp);
        GrowIn(CloseBtn, 2.5f, reset: false);
    }

    /// <summary>Shares the game, then closes.</summary>
    public void ShareClick()
    {
        PlayerPrefs.SetString(IsFBSharedKey, "true");
        if (AdManager.instance != null) AdManager.instance.FacebookShare(0);
        Close();
    }
}
