using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>
/// The exit pop-up, and the back key (Escape) of every scene: the key first closes what is on top (a framework
/// pop-up, the ad break once it offers its close, the level's pause page); otherwise it opens or closes this pop-up,
/// which stands the game still behind it. With the publisher's exit image it shows that game's promotion.
/// </summary>
public class ExitPopUp : Component, IPopUp
{
    public static ExitPopUp? instance;

    /// <summary>The variants: with the promotion image (landscape, portrait) and without.</summary>
    public GameObject? PopUp_Ad_Landscape, PopUp_Ad_Portrait, PopUp_NoAd;
    /// <summary>The pop-up is open.</summary>
    public bool isNativeExitOpened;
    /// <summary>The promotion image in the landscape and the portrait variant.</summary>
    public RawImage? ExitAdImg_L, ExitAdImg_P;
    /// <summary>The largest the promotion image is shown in each variant.</summary>
    public Vector2 LandscapeImageBox = new(720, 360), PortraitImageBox = new(240, 400);
    /// <summary>The narrowest the card with the promotion gets (its buttons side by side).</summary>
    public float MinCardWidth = 600;
    /// <summary>The game clock stood still already when the pop-up opened, so closing it leaves it so.</summary>
    public bool IsTimeScalezeroAlready;

    protected override void Awake()
    {
        instance = this;
        PopUps.Register(this);
        HideAll();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        PopUps.Unregister(this);
    }

    public bool IsShowing => isNativeExitOpened;

    void IPopUp.Close() => NoClick();

    protected override void Update()
    {
        if (!Input.backKeyPressed) return;
        if (isNativeExitOpened) { CloseExit(); return; }
        if (PopUps.Showing is { } top)
        {
            top.Close();
            return;
        }
        var adBreak = AdBreakPopHandler.Instance;
        if (adBreak != null && adBreak.IsOpened)
        {
            // the ad break offers its own way out once a load has taken too long; until then the key waits with it
            if (adBreak.CloseButton != null && adBreak.CloseButton.activeSelf) adBreak.Close();
            return;
        }
        var hud = UIcontrol.Obj;
        if (hud != null && hud.Pauseset != null && hud.Pauseset.activeInHierarchy)
        {
            hud.Hidepauseset();
            return;
        }
        OpenExit();
    }

    void HideAll()
    {
        if (PopUp_Ad_Landscape != null) PopUp_Ad_Landscape.SetActive(false);
        if (PopUp_Ad_Portrait != null) PopUp_Ad_Portrait.SetActive(false);
        if (PopUp_NoAd != null) PopUp_NoAd.SetActive(false);
    }

    /// <summary>Opens the pop-up and stands the game still (unless it stood still already).</summary>
    public void OpenExit()
    {
        HideAll();
        SetExitAdTexture();
        var ads = AdManager.instance;
        bool landscape = ads == null || ads.b_IslandScape;
        var image = landscape ? ExitAdImg_L : ExitAdImg_P;
        // the variant with the promotion only once its image is in place
        if (image != null && image.texture != null)
        {
            var variant = landscape ? PopUp_Ad_Landscape : PopUp_Ad_Portrait;
            if (variant != null) variant.SetActive(true);
        }
        else if (PopUp_NoAd != null)
        {
            PopUp_NoAd.SetActive(true);
            PopUp_NoAd.transform.localPosition = default;
        }
        isNativeExitOpened = true;
        // decided at each opening: a pop-up opened over a paused level must not restart time when it closes
        IsTimeScalezeroAlready = Time.timeScale == 0f;
        if (!IsTimeScalezeroAlready) Time.timeScale = 0f;
    }

    void CloseExit()
    {
        HideAll();
        isNativeExitOpened = false;
        if (!IsTimeScalezeroAlready) Time.timeScale = 1f;
    }

    /// <summary>Quits the game.</summary>
    public void YesClick() => Application.Quit();

    /// <summary>Closes the pop-up; the game goes on.</summary>
    public void NoClick()
    {
        if (isNativeExitOpened) CloseExit();
    }

    /// <summary>A tap on the promotion: its store page; the pop-up stays.</summary>
    public void ExitAdClick()
    {
        var ads = AdManager.instance;
        if (ads != null && ads.M_Ad_Configs.ExitAdLinkTo.Length > 0) Application.OpenURL(ads.M_Ad_Configs.ExitAdLinkTo);
    }

    /// <summary>Puts the downloaded exit image into the variant in use (when ads are on).</summary>
    public void SetExitAdTexture()
    {
        var ads = AdManager.instance;
        if (ads == null || ads.ExitAdTexture == null || ads.M_Ad_Configs.IsAdsOn != 1) return;
        var image = ads.b_IslandScape ? ExitAdImg_L : ExitAdImg_P;
        if (image == null) return;
        image.texture = ads.ExitAdTexture;
        var size = PromotionImage.Fit(image, ads.b_IslandScape ? LandscapeImageBox : PortraitImageBox);
        // the card hugs the image, never narrower than its two buttons
        if (image.transform.parent is RectTransform card) card.sizeDelta = new Vector2(MathF.Max(MinCardWidth, size.X + 120), card.sizeDelta.Y);
    }
}
