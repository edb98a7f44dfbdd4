/*
 * Drives three reward pop-ups the way a player would: open one through its static instance, press
 * buttons by name, and let a desktop video finish or be skipped. Framework() supplies the running
 * game that those instances need. A video is preloaded before Watch presses its button, and only a
 * finished one leads on to coins or an unlock. The gift box pays nothing itself but hands its
 * amount to the coins pop-up, while the unlock offer writes straight to the saved gun data.
 * Results are read from the wallet, PlayerPrefs and the visibility of the views.
 */
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Publisher;
using Wildscope.Game.Tests.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests.Menus;

/// <summary>The coins pop-up, the gift box and the watch-to-unlock offer, through their buttons and the desktop videos.</summary>
public class CoinAndGiftPopUpsTests
{
    /// <summary>
    /// Starts the game online, so that videos can be offered, and runs one frame before handing it
    /// over. The tests read the pop-ups' static instances right afterwards, so they must call this
    /// first.
    /// </summary>
    static FrameworkWorld Framework()
    {
        var w = new FrameworkWorld(online: true);
        w.DirectStart();
        w.host.Frames(1);
        return w;
    }

    [Theory]
    [InlineData(1, "Thank you for Watching!")]
    [InlineData(2, "Thank you for Sharing!")]
    [InlineData(3, "Thank you for Rating!")]
    [InlineData(4, "")]
    [InlineData(5, "Claim your gift.")]
    [InlineData(6, "")]
    [InlineData(0, "before")]   // the welcome gift's value and values outside the table leave the line
    [InlineData(9, "before")]
    public void The_coins_pop_up_thanks_by_the_reward_it_comes_for(int desc, string line)
    {
        var w = Framework();
        var pop = CoinsAddedPopUp.instance!;
        // A marker text that no reward sets, so an untouched line can be told from one that was
        // emptied: values 4 and 6 clear it, 0 and 9 leave it.
        pop.Desc!.text = "before";
        pop.Open(150, desc);
        Assert.Equal(line, pop.Desc.text);
        Assert.Equal("150", pop.RewardDesc!.text);
    }

    /// <summary>
    /// The nullable flag picks the path: null claims without a video, false watches to the end,
    /// true skips. An amount of 150 is paid as 150, as 300 after a full video, and not at all after
    /// a skipped one.
    /// </summary>
    [Theory]
    [InlineData("CoinsClaimBtn", null, 150, false)]
    [InlineData("CoinsClaim2XBtn", false, 300, false)]
    [InlineData("CoinsClaim2XBtn", true, 0, true)]   // a skipped video leaves the offer open with both buttons
    public void The_coins_pop_up_pays_its_amount_or_double_after_a_video(string button, bool? skip, int coins, bool stillOpen)
    {
        var w = Framework();
        var pop = CoinsAddedPopUp.instance!;
        pop.Open(150, (int)AdManager.RewardDescType.WatchVideo);
        if (skip == null) w.ClickWhenReady(button);
        else
        {
            // A video has to be loaded before the doubling button can play one, so it is preloaded
            // and given a second.
            w.PreloadVideo();
            w.host.Seconds(1f);
            w.Watch(button, skip.Value);
        }
        w.host.Seconds(1f);
        Assert.Equal(coins, FrameworkWorld.Coins);
        Assert.Equal(stillOpen, pop.IsShowing);
        if (coins > 0) Assert.Equal($"{coins} coins added successfully", FrameworkWorld.Toast);
        if (stillOpen) Assert.All(new[] { pop.ClaimBtn!, pop.Claim2XBtn! }, b => Assert.True(b.activeInHierarchy));
    }

    [Fact]
    public void The_gift_box_gives_a_listed_amount_after_a_video_through_the_coins_pop_up()
    {
        var w = Framework();
        w.cfg.GiftBoxCoinsList.AddRange(new[] { 250, 400 });
        GiftBoxPopUp.instance!.Open();
        w.PreloadVideo();
        w.host.Seconds(0.6f);
        w.Watch("GiftContinueBtn");
        // Finishing the video closes the box and opens the coins pop-up with the amount. The
        // wallet is filled only when that pop-up's claim button is pressed.
        Assert.False(GiftBoxPopUp.instance.IsShowing);
        var coins = CoinsAddedPopUp.instance!;
        Assert.True(coins.IsShowing);
        Assert.Equal("Claim your gift.", coins.Desc!.text);
        // The pick is random, so only membership in the list can be checked; the payment is then
        // compared with the amount actually picked.
        Assert.Contains(coins.gotCoins, new[] { 250, 400 });
        w.ClickWhenReady("CoinsClaimBtn");
        Assert.Equal(coins.gotCoins, FrameworkWorld.Coins);
    }

    [Fact]
    public void Gift_amounts_are_equally_likely_and_a_bad_or_empty_list_never_takes_coins()
    {
        var w = Framework();
        var box = GiftBoxPopUp.instance!;
        w.cfg.GiftBoxCoinsList.AddRange(new[] { 100, 200, 300 });
        // PickGift only chooses an amount. The 3000 draws add nothing to the wallet, which is why
        // it can still be expected to hold 0 at the end.
        var counts = Enumerable.Range(0, 3000).Select(_ => box.PickGift()).GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
        Assert.Equal(new[] { 100, 200, 300 }, counts.Keys.Order());
        // Three amounts over 3000 draws should come up about 1000 times each. The spread is
        // roughly 26, so a margin of 120 allows for chance but catches a lopsided pick.
        Assert.All(counts.Values, n => Assert.InRange(n, 880, 1120));

        w.cfg.GiftBoxCoinsList.Clear();
        // Neither entry is above zero, so the list counts as having no amounts: the fallback is
        // given and a warning is logged.
        w.cfg.GiftBoxCoinsList.AddRange(new[] { -500, 0 });
        Assert.Equal(box.FallbackGiftCoins, box.PickGift());
        Assert.True(Log.Contains("lists no gift amounts", LogLevel.Warning));
        // the reward bridge refuses a negative reward outright
        CallbacksController.instance!.AddCoins(-500);
        Assert.Equal(0, FrameworkWorld.Coins);
    }

    [Fact]
    public void No_thanks_closes_the_gift_box_once_its_button_has_grown_in()
    {
        var w = Framework();
        GiftBoxPopUp.instance!.Open();
        w.host.Seconds(0.5f);
        Assert.True(GiftBoxPopUp.instance.NoThanksBtn!.transform.localScale.X < 0.01f, "No thanks is there before 1.5 s");
        w.ClickWhenReady("GiftNoThanksBtn");
        Assert.False(GiftBoxPopUp.instance.IsShowing);
    }

    /// <summary>
    /// Replaces the items on offer. The pop-up's selected index is a position in this array, not
    /// the id stored in it.
    /// </summary>
    static WatchToUnlockPopUp Offer(int[] ids)
    {
        var pop = WatchToUnlockPopUp.instance!;
        pop.UnlockUpgradeIndexs = ids;
        return pop;
    }

    /// <summary>
    /// With ids 3, 5 and 7 the positions run 0, 1, 2 and wrap to 0. When id 5 is unlocked, position
    /// 1 is passed over and the run becomes 0, 2, 0, 2.
    /// </summary>
    [Theory]
    [InlineData(new int[0], new[] { 0, 1, 2, 0 })]
    [InlineData(new[] { 5 }, new[] { 0, 2, 0, 2 })]   // the unlocked item is skipped
    public void Each_offer_takes_the_next_locked_item_of_the_rotation(int[] unlocked, int[] positions)
    {
        var w = Framework();
        var pop = Offer(new[] { 3, 5, 7 });
        foreach (var id in unlocked) PlayerPrefs.SetInt("Sportbike_" + id, 1);
        var seen = new List<int>();
        foreach (var _ in positions)
        {
            pop.Open();
            seen.Add(pop.SelectedUpgradeIndex);
            pop.Close();
        }
        Assert.Equal(positions, seen);
        // The saved index is the position shown last, not the next one, so the following offer has
        // to step on from it.
        Assert.Equal(positions[^1], PlayerPrefs.GetInt("CurrentUpgradeIndex"));
    }

    [Fact]
    public void With_every_item_unlocked_and_no_success_pending_the_offer_shows_nothing()
    {
        var w = Framework();
        var pop = Offer(new[] { 3, 5 });
        // Both ids on offer are marked as unlocked, so the search for a locked one has to end
        // without a result and Open must leave the pop-up closed.
        PlayerPrefs.SetInt("Sportbike_3", 1);
        PlayerPrefs.SetInt("Sportbike_5", 1);
        pop.Open();
        Assert.False(pop.IsShowing);
    }

    /// <summary>
    /// Position 0 of the default list holds id 2, so the third character turns to 1: 1000000000
    /// becomes 1010000000. The damaged string is not patched in place; it is first taken as the
    /// ten-character default and then changed in the same way.
    /// </summary>
    [Theory]
    [InlineData("1000000000", "1010000000")]
    [InlineData("10x", "1010000000")]       // a damaged ownership string reads as gun 0 only (logged)
    public void A_watched_video_unlocks_the_rifle_in_the_gun_shop_and_shows_the_success_view(string owned, string after)
    {
        var w = Framework();
        PlayerPrefs.SetString(GameEnum.gunPurchased, owned);
        var pop = WatchToUnlockPopUp.instance!;
        pop.Open();
        Assert.Equal(0, pop.SelectedUpgradeIndex);
        Assert.Equal(2, pop.UnlockUpgradeIndexs[0]);
        Assert.True(w.ads.Upgrades_N_Camera!.activeSelf, "the display is off");

        w.PreloadVideo();
        w.Watch("UnlockWatchBtn");
        // The unlock is recorded in several places that must agree: the offer's own flag, the gun
        // shop's ownership string and the latest unlocked gun, here all for gun 2.
        Assert.Equal(1, PlayerPrefs.GetInt("Sportbike_2"));
        Assert.Equal(after, PlayerPrefs.GetString(GameEnum.gunPurchased));
        Assert.Equal(2, PlayerPrefs.GetInt(GameEnum.latestGunUnlocked));
        Assert.Equal(1, PlayerPrefs.GetInt("UpgradeSingleItemWatch"));
        Assert.True(pop.CongratulationsPop!.activeInHierarchy);
        Assert.False(pop.WatchTounlockPop!.activeInHierarchy);
        Assert.Contains("Laseroff", pop.CongratulationsTxt!.text);

        w.ClickWhenReady("UnlockContinueBtn");
        // The success view stays until Continue is pressed, and closing it also switches off the
        // display that was turned on with the offer.
        Assert.False(pop.IsShowing);
        Assert.False(w.ads.Upgrades_N_Camera.activeSelf);
    }

    [Fact]
    public void A_skipped_video_leaves_the_offer_open_and_stores_nothing()
    {
        var w = Framework();
        var pop = WatchToUnlockPopUp.instance!;
        pop.Open();
        w.PreloadVideo();
        w.Watch("UnlockWatchBtn", skip: true);
        Assert.True(pop.WatchTounlockPop!.activeInHierarchy);
        Assert.Equal(0, PlayerPrefs.GetInt("Sportbike_2"));
        // The key must not exist at all: a skipped video may not even write the default ownership
        // string.
        Assert.False(PlayerPrefs.HasKey(GameEnum.gunPurchased));
    }
}
