using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>The menu promotion pop-up: one of the publisher's other games, full screen, once per run, a moment after the
/// menu opens; its close button comes late.</summary>
public class MenuAdPage : PopUpPage<MenuAdPage>
{
    /// <summary>Shows the promotion image.</summary>
    public RawImage? MenuAdImg;
    /// <summary>The close button.</summary>
    public GameObject? CloseBtn;
    /// <summary>The largest the image is shown; its frame (the image's parent) keeps a margin around it.</summary>
    public Vector2 MaxImageSize = new(960, 540);
    /// <summary>The frame's margin around the image.</summary>
    public float FrameMargin = 12;
    /// <summary>The frame's strip above the image (its label and close button).</summary>
    public const float HeaderHeight = 44;

    /// <summary>Opens the pop-up after <see cref="AdManager.menuAdDelay"/> seconds.</summary>
    public void Open()
    {
        CancelInvoke(nameof(ShowAfterDelay));
        Invoke(nameof(ShowAfterDelay), AdManager.instance != null ? AdManager.instance.menuAdDelay : 1f);
    }

    /// <summary>The delayed half of <see cref="Open"/>.</summary>
    public void ShowAfterDelay() => RequestShow(Show);

    void Show()
    {
        gameObject.SetActive(true);
        if (MenuAdImg != null)
        {
            if (AdManager.instance != null && AdManager.instance.MenuAdTexture != null) MenuAdImg.texture = AdManager.instance.MenuAdTexture;
            var size = PromotionImage.Fit(MenuAdImg, MaxImageSize);
            if (MenuAdImg.transform.parent is RectTransform frame) frame.sizeDelta = size + new Vector2(FrameMargin * 2, FrameMargin * 2 + HeaderHeight);
            MenuAdImg.CrossFadeAlpha(0f, 0f, true);
            MenuAdImg.CrossFadeAlpha(1f, 1f, true);
        }
        if (CloseBtn != null)
        {
            Tween.Stop(CloseBtn);
            CloseBtn.transform.localScale = Vector3.One;
            Tween.ScaleFrom(CloseBtn, new TweenArgs { x = 0, y = 0, time = 0.4f, delay = 2.5f, ease = Ease.spring });
        }
    }

    /// <summary>A tap on the promotion: its store page, then close.</summary>
    public void MenuAdClick()
    {
        var ads = AdManager.instance;
        if (ads != null && ads.M_Ad_Configs.MenuAdLinkTo.Length > 0) Application.OpenURL(ads.M_Ad_Configs.MenuAdLinkTo);
        Close();
    }

    /// <summary>Hides the pop-up and reports the menu again (which lets the banner back).</summary>
    public override void Close()
    {
        CancelInvoke(nameof(ShowAfterDelay));
        bool wasShowing = IsShowing;
        base.Close();
        if (wasShowing && AdManager.instance != null) AdManager.instance.RunActions(AdManager.PageType.Menu, 1, 0);
    }
}
