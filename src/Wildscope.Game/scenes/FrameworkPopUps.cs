/*
 * Assembles the framework canvas's pop-ups in code. The builders here share one pattern: make a
 * root, add the page component to it, lay out the visible pieces below, then store those pieces in
 * the page's fields and bind the page's methods to the buttons. The page is added before its
 * buttons because their handlers belong to that very instance. Build runs the builders in turn,
 * and its call order settles which pop-up covers which. No state is kept here once Build returns;
 * from then on the page components hold all the references.
 */
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Menus;
using Wildscope.Game.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;
using static Wildscope.Game.Scenes.PopUpKit;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>
/// The pop-ups the framework opens from any scene, on its own canvas: rating, sharing, the gift box and the coins it
/// leads to, and the menu promotion. Each is hidden until opened; later siblings are drawn on top.
/// </summary>
static class FrameworkPopUps
{
    /// <summary>Builds every framework pop-up under <paramref name="canvas"/>.</summary>
    public static void Build(Transform canvas, GameObject framework, AdManager ads)
    {
        // Reordering these calls changes the layering. The coins come after the gift box that
        // leads to them, so they cover it if both are up, and the exit pop-up comes last, above
        // the rest.
        BuildRating(canvas);
        BuildSharing(canvas);
        BuildGiftBox(canvas);
        BuildCoins(canvas);
        WatchToUnlockPanel.Build(canvas, framework, ads);
        TimedRewardPopUps.Build(canvas);
        BuildMenuPromotion(canvas);
        ExitPopUpPanel.Build(canvas);
    }

    /// <summary>
    /// Builds the five-star card. Each star carries its number to RatePage.StarClick, and the page
    /// gets the lit pictures and both bottom buttons so that it can switch them.
    /// </summary>
    static void BuildRating(Transform canvas)
    {
        var root = Root("RatePage", canvas);
        var page = root.AddComponent<RatePage>();
        // as tall as the level's outcome card it opens over, so that card does not show round it
        var card = Card(root.transform, new Vector2(640, 480), "Enjoying Wildscope?", Palette.Gold);
        page.PopUp = card;
        Line(card.transform, "RateMessage", "Tap a star and tell us how the hunt feels.", 76, 560);

        var row = Element("Stars", card.transform, Center, new Vector2(0, 4), new Vector2(500, 90));
        var stars = new GameObject[5];
        page.FillStars = new GameObject[5];
        for (int i = 0; i < 5; i++)
        {
            // A for loop has one i for all its rounds, so a handler that used i + 1 would read it
            // after the loop, when i is 5, and each star would report 6. This copy keeps 1 to 5
            // apart.
            int count = i + 1;
            // Subtracting 2 centres the row: the stars stand at -192, -96, 0, 96 and 192. At 84
            // wide they leave gaps of 12 and take 468 of the row's 500.
            stars[i] = Element($"Star{count}", row.transform, Center, new Vector2((i - 2) * 96, 0), new Vector2(84, 84));
            // A fully transparent panel makes the whole 84-unit square take the tap, not just the
            // star's drawn shape.
            var hit = Panel(stars[i], Color.clear, 0, touchable: true);
            stars[i].AddComponent<Button>().onClick.AddListener(() => page.StarClick(count));
            stars[i].AddComponent<ButtonClickEffect>();
            Picture(stars[i].transform, "Empty", PopUpArt.StarOutline(), Vector2.Zero, new Vector2(76, 76), Palette.Soft);
            // The lit star lies exactly over the outline, so showing or hiding it is enough to
            // change the rating. FillStars is indexed from 0 while StarClick counts from 1.
            page.FillStars[i] = Picture(stars[i].transform, "Lit", PopUpArt.Star(), Vector2.Zero, new Vector2(76, 76), Palette.Gold).gameObject;
            hit.raycastTarget = true;
        }
        var popIn = row.AddComponent<ScaleMe>();
        popIn.buttons = stars;
        Line(card.transform, "RateHint", "Your stars help other hunters find the game.", -70, 560, Metrics.Small);

        page.RateBtn = Button(card.transform, "RateBtn", "RATE US", Palette.AccentGreen, Bottom, new Vector2(0, 34), ButtonSize, page.RateClick);
        // Takes the same place and size as RATE US and is created after it, so it would cover that
        // button if both were active; the page holds both in order to show one at a time.
        page.ThankYouBtn = Button(card.transform, "ThankYouBtn", "THANK YOU", Palette.Accent, Bottom, new Vector2(0, 34), ButtonSize, page.ThankYouClick);
        CloseButton(card.transform, "RateCloseBtn", page.Close);
    }

    /// <summary>
    /// Builds the sharing card. The close button is kept in the page as well as bound to it, unlike
    /// the rating card's, which is bound only.
    /// </summary>
    static void BuildSharing(Transform canvas)
    {
        var root = Root("SharePage", canvas);
        var page = root.AddComponent<SharePage>();
        var card = Card(root.transform, new Vector2(620, 400), "Hunt with friends", Palette.Accent);
        page.PopUp = card;
        Picture(card.transform, "ShareIcon", PopUpArt.Share(), new Vector2(0, 34), new Vector2(110, 110), Palette.Accent);
        Line(card.transform, "ShareMessage", "Send your friends the link to Wildscope.", -52, 540);
        var share = Button(card.transform, "ShareBtn", "SHARE", Palette.AccentGreen, Bottom, new Vector2(0, 34), ButtonSize, page.ShareClick);
        Pulse(share);
        page.CloseBtn = CloseButton(card.transform, "ShareCloseBtn", page.Close);
        page.CloseBtn.AddComponent<Buttonanim>(); // a pop-up closed while the button grows opens with it whole
    }

    static void BuildGiftBox(Transform canvas)
    {
        var root = Root("GiftBoxPopUp", canvas);
        var page = root.AddComponent<GiftBoxPopUp>();
        var card = Card(root.transform, new Vector2(600, 520), "A gift for you!", Palette.Gold);
        page.PopUp = card;
        var gift = ShinyPicture(card.transform, "GiftIcon", PopUpArt.Gift(), new Vector2(0, 70), 110, Palette.Accent);
        var throb = gift.gameObject.AddComponent<PingPong>();
        throb.X = throb.Y = 1.08f;
        throb.time = 0.45f;
        Line(card.transform, "GiftMessage", "Watch a short video to open it.", -56, 520);
        // Both buttons are placed from the card's bottom edge, the refusal at 28 and this one
        // above it at 100, so a change in either height must respect the other's offset.
        var open = Button(card.transform, "GiftContinueBtn", "\u25B6  OPEN IT", Palette.Accent, Bottom, new Vector2(0, 100), ButtonSize, page.ContinueBtnClick);
        page.ContinueBtn = open;
        Pulse(open);
        page.NoThanksBtn = Button(card.transform, "GiftNoThanksBtn", "No thanks", Palette.Muted, Bottom, new Vector2(0, 28), SmallButtonSize, page.NoThanksBtnClick, Metrics.Small);
    }

    static void BuildCoins(Transform canvas)
    {
        var root = Root("CoinsAddedPopUp", canvas);
        var page = root.AddComponent<CoinsAddedPopUp>();
        var card = Card(root.transform, new Vector2(620, 380), "Your reward", Palette.Gold);
        page.PopUp = card;
        // Starts blank, so the text has to be written through Desc before the card is shown.
        page.Desc = Line(card.transform, "CoinsDesc", "", 62, 560, Metrics.Heading, Palette.Cream);
        page.RewardDesc = Amount(card.transform, "CoinsAmount", new Vector2(0, -10));
        // The two claims stand 140 to either side of the middle, their centres 280 apart on a card
        // 620 wide.
        var twice = Button(card.transform, "CoinsClaim2XBtn", "\u25B6  CLAIM x2", Palette.Accent, Bottom, new Vector2(-140, 34), ButtonSize, page.Claim2XBtnClick);
        Pulse(twice, 1.2f);
        page.Claim2XBtn = twice;
        page.ClaimBtn = Button(card.transform, "CoinsClaimBtn", "CLAIM", Palette.AccentGreen, Bottom, new Vector2(140, 34), ButtonSize, page.ClaimBtnClick);
    }

    /// <summary>
    /// Builds its own frame instead of a Card, so no PopUp is handed to the page here.
    /// </summary>
    static void BuildMenuPromotion(Transform canvas)
    {
        var root = Root("MenuAdPage", canvas);
        var page = root.AddComponent<MenuAdPage>();
        var frame = Element("MenuAdFrame", root.transform, Center, Vector2.Zero, new Vector2(984, 620));
        Panel(frame, Palette.PanelLight, Metrics.Radius, touchable: true);
        Label(Element("MenuAdLabel", frame.transform, Top, new Vector2(0, -10), new Vector2(600, 36)), "More from our hunters' studio", Metrics.Small, Palette.Soft);
        // The image leaves 12 at each side and 80 in height. Moving it down by half of
        // HeaderHeight splits those 80 into 40 + HeaderHeight / 2 above, for the label and close
        // button, and 40 - HeaderHeight / 2 below; a HeaderHeight over 80 would push it out of the
        // frame.
        var imageGo = Element("MenuAdImg", frame.transform, Center, new Vector2(0, -MenuAdPage.HeaderHeight / 2), new Vector2(960, 540));
        page.MenuAdImg = imageGo.AddComponent<RawImage>();
        imageGo.AddComponent<Button>().onClick.AddListener(page.MenuAdClick);
        page.CloseBtn = CloseButton(frame.transform, "MenuAdCloseBtn", page.Close);
        // in the strip above the image, clear of it
        page.CloseBtn.rectTransform!.anchoredPosition = new Vector2(-10, -5);
        // Replaces the size CloseButton gave it, so this has to run after that call.
        page.CloseBtn.rectTransform.sizeDelta = new Vector2(44, 44);
    }
}
