using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>The more-games tile: each time it is shown it takes the next of the publisher's game icons (across runs too)
/// and leads to that game's store page; without an icon to show it hides itself.</summary>
public class OtherGameController : Component
{
    /// <summary>The icon.</summary>
    public Image? OtherGameImage;
    /// <summary>The game shown now: an index into the icons and their links.</summary>
    public int OtherGameIndex;

    /// <summary>Preference: the index of the icon shown last (−1 before the first).</summary>
    public const string LastShownKey = "LastShownMGIndex";

    protected override void OnEnable()
    {
        var ads = AdManager.instance;
        var icons = ads != null ? ads.MgImgList : null;
        bool lists = ads != null && ads.M_Ad_Configs.MgImgLinkList.Count > 0 && icons!.Count > 0;
        if (lists)
        {
            OtherGameIndex = PlayerPrefs.GetInt(LastShownKey, -1) + 1;
            if (OtherGameIndex >= icons!.Count || OtherGameIndex < 0) OtherGameIndex = 0;
            PlayerPrefs.SetInt(LastShownKey, OtherGameIndex);
        }
        var icon = lists ? icons![OtherGameIndex] : null;
        if (icon == null)
        {
            Close();
            return;
        }
        if (OtherGameImage != null) OtherGameImage.sprite = icon;
        Tween.Stop(gameObject);
        transform.localScale = Vector3.One;
        Tween.ScaleFrom(gameObject, new TweenArgs { x = 0, y = 0, time = 1f, delay = 0.3f, ease = Ease.spring, isLocal = true });
    }

    /// <summary>A tap: the shown game's store page; the tile then hides.</summary>
    public void MGBtnClick()
    {
        var ads = AdManager.instance;
        var links = ads != null ? ads.M_Ad_Configs.MgLinkToList : null;
        if (links != null && OtherGameIndex >= 0 && OtherGameIndex < links.Count && links[OtherGameIndex].Length > 0)
            Application.OpenURL(links[OtherGameIndex]);
        Close();
    }

    /// <summary>Hides the tile.</summary>
    public void Close() => gameObject.SetActive(false);
}
