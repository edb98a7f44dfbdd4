/*
 * Greys its button along two paths: Start reads the stored rated flag, and RatePage's event
 * reports a rating made while this component is enabled.
 */
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>A rate button outside the rating pop-up: it opens the pop-up until the player has rated, then stays greyed.</summary>
public class RateBtnHandler : Component
{
    Button? button;
    bool bound;

    protected override void Start()
    {
        button = GetComponent<Button>();
        if (button == null) return;
        if (PlayerPrefs.GetString(RatePage.IsRatedKey, "false") == "true")
        {
            button.interactable = false;
            return;
        }
        // Keeps a repeated Start from adding the listener twice, which would open the rating twice
        // per click.
        if (!bound)
        {
            button.onClick.AddListener(OpenRating);
            bound = true;
        }
    }

    /// <summary>
    /// The event is static, so OnDisable must take this handler off again.
    /// </summary>
    protected override void OnEnable() => RatePage.RateSuccessCallBack += Rated;

    protected override void OnDisable() => RatePage.RateSuccessCallBack -= Rated;

    static void OpenRating()
    {
        if (AdManager.instance != null) AdManager.instance.ShowRatePopUp();
    }

    void Rated()
    {
        // The event can arrive before Start has filled the field.
        var b = button ?? GetComponent<Button>();
        if (b != null) b.interactable = false;
    }
}
