/*
 * Clicks the pop-up pages and link buttons by name in a simulated host, then checks what came out:
 * opened addresses, shared items, stored preferences, coins and which pages or buttons are
 * showing. Each test builds its own world through Framework() first, because the page instances
 * and PlayerPrefs are reached statically and belong to the running world. Widgets from
 * PublisherWidgets are put on a fresh canvas and given one frame before they are checked or
 * clicked, so preferences that steer them are set before they are made.
 */
using Wildscope.Game.Menus;
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Publisher;

/// <summary>Rating, sharing, the social follows, the more-games tile, the promotion's and the privacy page's links.</summary>
public class RateShareSocialTests
{
    /// <summary>
    /// Has to match exactly in two places: as the address the rating opens and as the second line
    /// of the shared text.
    /// </summary>
    const string StorePage = "https://play.google.com/store/apps/details?id=com.wildscope.game";

    /// <summary>
    /// Gives an online world that has been started directly and run for one frame. The tests use
    /// the static page instances right after this call without a null check, so the start and the
    /// frame must stay in here.
    /// </summary>
    static FrameworkWorld Framework()
    {
        var w = new FrameworkWorld(online: true);
        w.DirectStart();
        w.host.Frames(1);
        return w;
    }

    /// <summary>
    /// Counts the active star fills, so 0 means no choice yet and 5 means the whole row is lit.
    /// </summary>
    static int Lit(RatePage page) => page.FillStars.Count(s => s.activeSelf);

    [Fact]
    public void Stars_light_up_to_the_choice_and_four_or_more_lead_to_the_store()
    {
        var w = Framework();
        var page = RatePage.instance!;
        int told = 0;
        RatePage.RateSuccessCallBack += () => told++;
        page.Open();
        Assert.Equal(0, Lit(page));
        w.ClickWhenReady("Star5");
        Assert.True(page.RateBtn!.activeSelf);
        w.host.Click("Star2"); // five stars, then two: the five stay lit and thanks is offered
        Assert.Equal(5, Lit(page));
        Assert.False(page.RateBtn.activeSelf);
        Assert.True(page.ThankYouBtn!.activeSelf);

        // The two-star choice hid the rate button; choosing four must bring it back, or the wait
        // for RateBtn would find nothing to click.
        w.host.Click("Star4");
        w.ClickWhenReady("RateBtn");
        Assert.Equal(new[] { StorePage }, w.host.Urls.Opened);
        Assert.Equal("true", PlayerPrefs.GetString("IsRated"));
        Assert.Equal(1, told);
        Assert.False(page.IsShowing);
    }

    [Fact]
    public void The_rate_button_opens_the_rating_until_the_player_rated_then_stays_greyed_also_in_later_runs()
    {
        var w = Framework();
        var button = PublisherWidgets.RateButton(UiKit.Canvas("Page").transform, UiKit.Center, default, new(240, 60)).GetComponent<Button>()!;
        w.host.Frames(1);
        Assert.True(w.host.Click("RateButton"));
        Assert.True(RatePage.instance!.IsShowing);
        // A low rating ends at the thank-you button instead of the store, and that alone must
        // already grey the button.
        w.ClickWhenReady("Star2");
        w.ClickWhenReady("ThankYouBtn");
        Assert.False(button.interactable);

        // The second world receives the first one's preferences, as a later run of the game would.
        // Its button is new, so it can only be grey because the rating was stored.
        var later = new FrameworkWorld(prefs: w.host.Prefs);
        later.DirectStart();
        var again = PublisherWidgets.RateButton(UiKit.Canvas("Page").transform, UiKit.Center, default, new(240, 60)).GetComponent<Button>()!;
        later.host.Frames(1);
        Assert.False(again.interactable);
    }

    [Fact]
    public void Sharing_hands_the_store_link_to_the_share_sheet_and_says_so()
    {
        var w = Framework();
        SharePage.instance!.Open();
        w.ClickWhenReady("ShareBtn");
        // Assert.Single fails on zero or several shares and returns the only one, so this line
        // checks the count as well as the title and text.
        Assert.Equal(("Wildscope", "All New Exciting Game\n" + StorePage), Assert.Single(w.host.Shares.Shared));
        Assert.Equal("true", PlayerPrefs.GetString("IsFBShared"));
        Assert.Equal(ShareSheet.SharedText, FrameworkWorld.Toast);
        Assert.False(SharePage.instance.IsShowing);
    }

    // stored rotation position and networks followed → the button shown and the position stored after
    [Theory]
    [InlineData(0, "", "FacebookBtn", 1)]
    [InlineData(2, "TwitterUsed", "InstagramBtn", 4)]
    [InlineData(4, "", "FacebookBtn", 1)]
    [InlineData(-7, "FacebookUsed", "YoutubeBtn", 2)]   // a damaged position starts again at the first network
    [InlineData(1, "FacebookUsed YoutubeUsed TwitterUsed InstagramUsed", "", 1)]   // all followed: none, position left
    public void The_social_panel_shows_the_next_network_not_yet_followed(int stored, string followed, string shown, int storedAfter)
    {
        // The position counts Facebook 0, YouTube 1, Twitter 2, Instagram 3, and the value stored
        // afterwards is the shown position plus one. With 2 stored and Twitter followed, position
        // 2 is passed over, Instagram at 3 is shown and 4 is stored; a stored 4 wraps round to
        // Facebook and leaves 1.
        var w = Framework();
        PlayerPrefs.SetInt("ScocialBtnType", stored);
        foreach (var key in followed.Split(' ', StringSplitOptions.RemoveEmptyEntries)) PlayerPrefs.SetString(key, "true");
        // Networks the row does not name are written as "false", so the outcome depends on the row
        // alone and not on what the start left in the preferences.
        foreach (var key in SocialBtnsController.UsedKeys.Except(followed.Split(' '))) PlayerPrefs.SetString(key, "false");
        PublisherWidgets.SocialButtons(UiKit.Canvas("Page").transform, UiKit.Center, default, new(300, 64));
        w.host.Frames(1);
        // Gathers all the visible buttons instead of looking for the expected one, so a second
        // button showing at the same time fails the test too.
        var on = new[] { "FacebookBtn", "YoutubeBtn", "TwitterBtn", "InstagramBtn" }.Where(n => w.host.Find(n) != null).ToArray();
        Assert.Equal(shown.Length == 0 ? Array.Empty<string>() : new[] { shown }, on);
        Assert.Equal(storedAfter, PlayerPrefs.GetInt("ScocialBtnType"));
    }

    [Theory]
    [InlineData(100, 100)]
    [InlineData(0, 0)]
    public void Following_opens_the_studios_page_marks_it_and_pays_two_seconds_later(int reward, int coins)
    {
        var w = Framework();
        PublisherWidgets.SocialButtons(UiKit.Canvas("Page").transform, UiKit.Center, default, new(300, 64));
        w.host.Frames(1);
        // The reward is set before the click, so the payment that follows uses this row's amount;
        // the row with 0 checks that following still works without coins.
        SocialBtnsController.instance!.FBRewardCoins = reward;
        Assert.True(w.host.Click("FacebookBtn"));
        Assert.Equal(new[] { w.ads.FacebookPageUrl }, w.host.Urls.Opened);
        Assert.Equal("true", PlayerPrefs.GetString("FacebookUsed"));
        Assert.NotNull(w.host.Find("YoutubeBtn")); // the next network is offered at once
        // The two waits bracket the delay: at 1.5 s nothing may be paid yet, at 2.5 s the reward
        // must have arrived.
        w.host.Seconds(1.5f);
        Assert.Equal(0, FrameworkWorld.Coins);
        w.host.Seconds(1f);
        Assert.Equal(coins, FrameworkWorld.Coins);
    }

    /// <summary>
    /// Fills the icon address and image lists to the same length, but gives only the first "links"
    /// slots a sprite and a target. With 3 and 2, slots 0 and 1 are complete while slot 2 has an
    /// address and a null image.
    /// </summary>
    static void Icons(FrameworkWorld w, int count, int links)
    {
        for (int i = 0; i < count; i++)
        {
            w.cfg.MgImgLinkList.Add($"https://example.org/icon{i}.png");
            w.ads.MgImgList.Add(i < links ? Sprite.Create(new Texture2D(8, 8)) : null);
        }
        for (int i = 0; i < links; i++) w.cfg.MgLinkToList.Add($"https://example.org/game{i}");
    }

    [Theory]
    [InlineData(5, 5, 4, 0, true)]    // after the last icon the rotation starts again
    [InlineData(3, 2, 1, 2, false)]   // an icon slot that was never fetched hides the tile
    [InlineData(0, 0, -1, 0, false)]  // no more-games lists at all
    public void The_more_games_tile_shows_the_next_icon_or_hides(int icons, int links, int lastShown, int index, bool shown)
    {
        var w = Framework();
        Icons(w, icons, links);
        // The tile moves on from the last index shown: 4 of 5 icons wraps to 0, and 1 of 3 goes to
        // slot 2, whose image is null, so the tile hides although 2 is stored.
        PlayerPrefs.SetInt("LastShownMGIndex", lastShown);
        var tile = PublisherWidgets.MoreGamesTile(UiKit.Canvas("Page").transform, UiKit.Center, default, new(160, 160));
        w.host.Frames(1);
        Assert.Equal(shown, tile.activeSelf);
        // Without icons there is no position to move to, so the stored index is only checked when
        // the lists are filled.
        if (icons > 0) Assert.Equal(index, PlayerPrefs.GetInt("LastShownMGIndex"));
        if (!shown) return;
        Assert.Same(w.ads.MgImgList[index], tile.GetComponent<OtherGameController>()!.OtherGameImage!.sprite);
        w.ClickWhenReady("MoreGamesTile");
        Assert.Equal(new[] { $"https://example.org/game{index}" }, w.host.Urls.Opened);
        Assert.False(tile.activeSelf);
    }

    [Fact]
    public void A_tap_on_the_menu_promotion_opens_its_game_and_closes_it()
    {
        var w = Framework();
        w.cfg.MenuAdLinkTo = "https://example.org/promoted";
        w.ads.MenuAdTexture = new Texture2D(64, 32);
        MenuAdPage.instance!.Open();
        // The page appears only after menuAdDelay; the extra half second makes sure it is up
        // before the image is measured and clicked.
        w.host.Seconds(w.ads.menuAdDelay + 0.5f);
        var image = MenuAdPage.instance.MenuAdImg!;
        // The 64 by 32 texture is twice as wide as high, and 960 by 480 keeps that ratio at 15
        // times the size.
        Assert.Equal((960f, 480f), (image.rectTransform.sizeDelta.X, image.rectTransform.sizeDelta.Y)); // shown whole, not stretched
        Assert.True(w.host.Click("MenuAdImg"));
        Assert.Equal(new[] { "https://example.org/promoted" }, w.host.Urls.Opened);
        Assert.False(MenuAdPage.instance.IsShowing);
    }

    [Theory]
    [InlineData(e_publisher.Quillmoor, "quillmoor/PrivacyPolicy.html")]
    [InlineData(e_publisher.Ostrawick, "ostrawick/Privacy-Policy.html")]
    [InlineData((e_publisher)7, null)]
    public void The_privacy_button_opens_the_publishers_page(e_publisher publisher, string? page)
    {
        var w = Framework();
        w.ads.m_publisher = publisher;
        w.ads.PrivayPolicyClick();
        // The row with value 7 expects an empty list: a publisher without a page opens nothing at
        // all, not another publisher's page.
        Assert.Equal(page == null ? Array.Empty<string>() : new[] { ClosedPort.Url + page }, w.host.Urls.Opened);
    }

    [Fact]
    public void One_pop_up_at_a_time_the_next_comes_when_the_first_closes()
    {
        var w = Framework();
        RatePage.instance!.Open();
        GiftBoxPopUp.instance!.Open();
        Assert.True(RatePage.instance.IsShowing);
        Assert.False(GiftBoxPopUp.instance.IsShowing);
        RatePage.instance.Close();
        // The waiting page is not expected to show within Close itself, so one frame runs before
        // the check.
        w.host.Frames(1);
        Assert.True(GiftBoxPopUp.instance.IsShowing);
    }
}
