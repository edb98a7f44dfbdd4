/*
 * Lays out three reward pop-ups under one canvas and gives each page component the elements it
 * works with. Every builder follows the same path: a root named after the page, the page component
 * on that root, then a 640 by 470 card filled from picture to buttons. Wiring runs both ways,
 * since buttons call the page's handlers while the card, texts and buttons are stored in the
 * page's fields. Nothing is kept here between calls, and no reward is worked out here.
 */
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Menus;
using Wildscope.Game.Presentation;
using Wildscope.Platform.Core;
using static Wildscope.Game.Scenes.PopUpKit;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>The timed reward pop-ups on the framework canvas: the daily gift, the offline earnings, the welcome gift.</summary>
static class TimedRewardPopUps
{
    public static void Build(Transform canvas)
    {
        // The builders share only the canvas and read nothing from each other, so another pop-up
        // needs just its own builder and a call here.
        BuildDailyGift(canvas);
        BuildOfflineEarnings(canvas);
        BuildWelcomeGift(canvas);
    }

    static void BuildDailyGift(Transform canvas)
    {
        var root = Root("DailyGiftPage", canvas);
        var page = root.AddComponent<DailyGiftPage>();
        var card = Card(root.transform, new Vector2(640, 470), "Daily gift", Palette.Gold);
        page.PopUp = card;
        ShinyPicture(card.transform, "DailyGiftIcon", PopUpArt.Gift(), new Vector2(0, 62), 110, Palette.Accent);
        page.RewardValueTxt = Amount(card.transform, "DailyGiftAmount", new Vector2(0, -40));
        Line(card.transform, "DailyGiftMessage", "Come back tomorrow for the next one.", -92, 560, Metrics.Small);
        // The page must already exist here, because the handlers are bound to this instance and
        // the out arguments write straight into its fields. The prefix yields the names
        // DailyGiftClaimDoubleBtn and DailyGiftClaimBtn.
        ClaimButtons(card.transform, "DailyGift", page.ClaimVideoBtnClick, page.ClaimBtnClick, out page.ClaimDouble, out page.Claim);
        page.CloseBtn = CloseButton(card.transform, "DailyGiftCloseBtn", page.Close);
        page.CloseBtn.AddComponent<Buttonanim>(); // a pop-up closed while the button grows opens with it whole
        page.CoinEffect = CoinBurst(card.transform, "DailyGiftCoins");
    }

    /// <summary>
    /// Unlike the daily gift, this builder adds no close button, only the two claims.
    /// </summary>
    static void BuildOfflineEarnings(Transform canvas)
    {
        var root = Root("OfflineEarningsPage", canvas);
        var page = root.AddComponent<OfflineEarningsPage>();
        var card = Card(root.transform, new Vector2(640, 470), "Welcome back!", Palette.Gold);
        page.PopUp = card;
        Picture(card.transform, "OfflineIcon", PopUpArt.Moon(), new Vector2(0, 78), new Vector2(96, 96), Palette.Cream);
        Line(card.transform, "OfflineMessage", "Your camp kept hunting while you were away:", 6, 580);
        page.CoinsTxt = Amount(card.transform, "OfflineAmount", new Vector2(0, -50));
        ClaimButtons(card.transform, "Offline", page.Claim_DoubleClick, page.ClaimBtnClick, out page.ClaimDouble, out page.Claim);
        page.CoinsBlastEffect = CoinBurst(card.transform, "OfflineCoins");
    }

    static void BuildWelcomeGift(Transform canvas)
    {
        var root = Root("WelcomeGiftPage", canvas);
        var page = root.AddComponent<WelcomeGiftPage>();
        var card = Card(root.transform, new Vector2(640, 470), "Welcome, hunter!", Palette.Gold);
        page.PopUp = card;
        ShinyPicture(card.transform, "WelcomeCoin", HudArt.CoinIcon(), new Vector2(0, 62), 110, Palette.Gold);
        Line(card.transform, "WelcomeMessage", "Coins to start your season with:", -26, 560);
        page.CoinsTxt = Amount(card.transform, "WelcomeAmount", new Vector2(0, -76));
        // A single claim has no double beside it, so it sits at x 0 instead of going through
        // ClaimButtons.
        var claim = Button(card.transform, "WelcomeClaimBtn", "CLAIM", Palette.AccentGreen, Bottom, new Vector2(0, 30), ButtonSize, page.claimBtnClick);
        Pulse(claim, 0.6f);
        page.ClaimBtn = claim;
    }

    /// <summary>The claim-double button (a video) on the left and the plain claim on the right, along the card's bottom.</summary>
    static void ClaimButtons(Transform card, string prefix, Action claimDouble, Action claim, out GameObject? doubleBtn, out GameObject? claimBtn)
    {
        // Offsets of -140 and 140 put the pair 280 apart, so a ButtonSize wider than 280 would
        // make them overlap.
        doubleBtn = Button(card, prefix + "ClaimDoubleBtn", "\u25B6  CLAIM x2", Palette.Accent, Bottom, new Vector2(-140, 30), ButtonSize, claimDouble);
        Pulse(doubleBtn, 1.3f);
        claimBtn = Button(card, prefix + "ClaimBtn", "CLAIM", Palette.AccentGreen, Bottom, new Vector2(140, 30), ButtonSize, claim);
    }
}
