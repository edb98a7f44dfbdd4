/*
 * Drives the gun shop through its on-screen buttons and checks three results together: what the
 * page shows, what PlayerPrefs holds, and which rifle reaches the level scene. Tests start through
 * AtShop, which opens the menu on a prepared store and presses Play, so the shop begins on the gun
 * stored under latestGunUnlocked. Ownership is a string of ten digits, one for each gun index,
 * with 1 for owned. UpgradeGuns and PlayerPrefs are reached statically, so a test's world has to
 * be open before either is read. Video guns also depend on a rewarded video being loaded before
 * Buy is pressed.
 */
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Player;
using Wildscope.Game.Tests.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Ads;

namespace Wildscope.Game.Tests.Menus;

/// <summary>The gun shop: browsing the ten rifles, buying with coins, unlocking by videos, and the rifle the
/// player takes into the level.</summary>
public class GunShopTests
{
    /// <summary>A store that keeps what every save wrote, so a test sees what reached the disk together.</summary>
    sealed class SavingStore : MemoryPrefsStore
    {
        /// <summary>
        /// Snapshots in the order they were taken. Coins and ownership are read at the same moment,
        /// so a purchase written in two steps would leave an entry with one value new and the other
        /// old.
        /// </summary>
        public readonly List<(int coins, string owned)> Saves = new();

        /// <summary>
        /// The fallbacks cover changes made before either key exists, such as a test's first
        /// SetInt, which would otherwise have no value to record.
        /// </summary>
        protected override void Changed()
            => Saves.Add((ints.GetValueOrDefault("totalCoins"), strings.GetValueOrDefault("gunPurchased", "")));
    }

    /// <summary>
    /// The saved action fills the store before the menu launches, so its values are what the game
    /// finds at start. Passing a store as well lets a test keep hold of it and inspect it later.
    /// </summary>
    static FrameworkWorld AtShop(Action<MemoryPrefsStore>? saved = null, MemoryPrefsStore? store = null)
    {
        var w = MenuStart.Open(saved, store);
        w.Press("PlayButton");
        return w;
    }

    /// <summary>
    /// Read afresh on each use, because the instance belongs to the world now open. It may be used
    /// only after AtShop has returned.
    /// </summary>
    static UpgradeGuns Shop => UpgradeGuns._instance!;

    [Fact]
    public void A_first_visit_shows_gun_0_owned_and_every_video_count_at_0()
    {
        using var w = AtShop();
        Assert.Equal(0, Shop.gunIndex);
        Assert.True(w.Shows("SelectBtn"));
        Assert.False(w.Shows("BuyBtn"));
        Assert.False(w.Shows("PreviousGunBtn"));
        Assert.True(w.Shows("NextGunBtn"));
        Assert.True(w.Shows("GunDisplay0"));
        Assert.Equal("Garett R20 ", w.host.TextOf("GunNameText"));
        // The fallback of -1 tells a stored 0 from a missing key, so this proves that the first
        // visit wrote all ten counters.
        Assert.All(Enumerable.Range(0, 10), i => Assert.Equal(0, PlayerPrefs.GetInt("GunWatchVideo_" + i, -1)));
        Assert.Equal(0, PlayerPrefs.GetInt("latestGunUnlocked", -1));
    }

    [Fact]
    public void Next_steps_through_the_ten_rifles_with_their_names_and_prices_and_stops_at_the_last()
    {
        var expected = new (string name, string price, bool videos)[]
        {
            ("Garett R20 ", "", false), ("Zmalite", "1500", false), ("Laseroff  XT", "0 / 3", true), ("Sragunova", "4000", false),
            ("Ror rifle", "6000", false), ("Maskin", "0 / 4", true), ("GT-40", "9000", false), ("T15 rifle", "12000", false),
            ("Yastav K07", "0 / 5", true), ("RZ 500 Sniper rifle", "20000", false),
        };
        using var w = AtShop();
        for (int i = 0; i < expected.Length; i++)
        {
            // Gun 0 is already on show when the loop begins, so the presses start at index 1 and
            // nine of them reach gun 9.
            if (i > 0) w.Press("NextGunBtn");
            Assert.Equal(i, Shop.gunIndex);
            Assert.Equal(expected[i].name, w.host.TextOf("GunNameText"));
            // Comparing the whole list of visible displays also catches a previous gun's model
            // that was left showing beside the new one.
            Assert.Equal(new[] { "GunDisplay" + i }, Enumerable.Range(0, 10).Select(g => "GunDisplay" + g).Where(w.Shows).ToArray());
            // Gun 0 is owned from the start and has no price, so the price and its coin or video
            // mark are checked from gun 1 on.
            if (i == 0) continue;
            Assert.Equal(expected[i].price, w.host.TextOf("PriceText"));
            Assert.Equal(expected[i].videos, w.Shows("VideoMark"));
            Assert.Equal(!expected[i].videos, w.Shows("CoinMark"));
        }
        Assert.False(w.Shows("NextGunBtn"));
        // The button is hidden on the last gun and Press would fail, so the handler is called
        // directly to show that the index itself stops at 9.
        Shop.NextClick();
        Assert.Equal(9, Shop.gunIndex);

        // leaving on the last gun and coming back brings working arrows for the gun shown
        w.Press("ShopBackBtn");
        w.Press("PlayButton");
        // Nothing was bought, so latestGunUnlocked is still 0 and the shop reopens there instead
        // of on gun 9, where it was left.
        Assert.Equal(0, Shop.gunIndex);
        Assert.True(w.Shows("NextGunBtn"));
        Assert.False(w.Shows("PreviousGunBtn"));
    }

    [Fact]
    public void Buying_with_exactly_the_price_saves_coins_and_ownership_together_and_the_shop_reopens_on_the_gun()
    {
        var store = new SavingStore();
        using var w = AtShop(s => s.SetInt("totalCoins", 1500), store);
        w.Press("NextGunBtn");
        // Saves made by the launch and by opening the shop are counted first, so that the
        // comparison below sees what the purchase alone wrote.
        int saves = store.Saves.Count;
        w.Press("BuyBtn");
        // Exactly one entry is expected: 1500 - 1500 = 0 coins together with the new digit for gun
        // 1. A second save, even with the same values, would fail here.
        Assert.Equal(new[] { (0, "1100000000") }, store.Saves.Skip(saves).ToArray());
        Assert.Equal(1, PlayerPrefs.GetInt("latestGunUnlocked"));
        Assert.True(w.Shows("SelectBtn"));
        Assert.Equal("0", w.host.TextOf("ShopCoinsText"));

        w.Press("ShopBackBtn");
        w.Press("PlayButton");
        Assert.Equal(1, Shop.gunIndex);
        Assert.True(w.Shows("SelectBtn"));
    }

    [Fact]
    public void Without_enough_coins_buying_does_nothing()
    {
        // One coin below the price of 1500, the closest amount that must still be refused.
        using var w = AtShop(s => s.SetInt("totalCoins", 1499));
        w.Press("NextGunBtn");
        w.Press("BuyBtn");
        Assert.Equal(1499, PlayerPrefs.GetInt("totalCoins"));
        Assert.Equal("1000000000", PlayerPrefs.GetString("gunPurchased"));
        Assert.True(w.Shows("BuyBtn"));
    }

    [Fact]
    public void Coins_earned_while_the_shop_is_open_count_toward_a_purchase_and_none_are_lost()
    {
        using var w = AtShop(s => s.SetInt("totalCoins", 1000));
        Store.AddCoins(700); // a reward paid while the page stays open
        Assert.Equal("1700", w.host.TextOf("ShopCoinsText"));
        w.Press("NextGunBtn");
        w.Press("BuyBtn");
        // 1000 + 700 - 1500 = 200. A shop that worked from the coins it read on opening would
        // refuse the purchase or lose the reward.
        Assert.Equal(200, PlayerPrefs.GetInt("totalCoins"));
        Assert.Equal("1100000000", PlayerPrefs.GetString("gunPurchased"));
    }

    [Fact]
    public void A_video_gun_counts_its_videos_and_is_owned_after_the_last_a_skipped_one_counts_nothing()
    {
        using var w = AtShop();
        w.Press("NextGunBtn");
        w.Press("NextGunBtn");
        w.WaitForVideo();
        for (int watched = 1; watched <= 3; watched++)
        {
            // Watch sees the video through to its end, unlike the plain Press further down, which
            // leaves the video open to be skipped.
            w.Watch("BuyBtn");
            Assert.Equal(watched, PlayerPrefs.GetInt("GunWatchVideo_2"));
            // After the third video the gun is owned, so the count text is checked for the first
            // two alone.
            if (watched < 3) Assert.Equal($"{watched} / 3", w.host.TextOf("PriceText"));
            // The next press needs a freshly loaded video. The wait after the last round serves
            // the gun 5 attempt below.
            w.WaitForVideo();
        }
        Assert.Equal("1010000000", PlayerPrefs.GetString("gunPurchased"));
        Assert.Equal(2, PlayerPrefs.GetInt("latestGunUnlocked"));
        Assert.True(w.Shows("SelectBtn"));
        Assert.Equal(3, w.Events().Count(e => e == "RewardVideo_Upgrade_Finish2"));

        // Three steps lead from gun 2 to gun 5, the next video gun, whose count starts at 0 / 4.
        w.Press("NextGunBtn");
        w.Press("NextGunBtn");
        w.Press("NextGunBtn");
        w.Press("BuyBtn");
        Assert.True(w.host.RunUntil(() => w.Shows("AdRewardedSkip"), 2f));
        w.Press("AdRewardedSkip");
        // The counters are read after the ad has closed, so a reward wrongly paid on closing would
        // be seen.
        w.host.RunUntil(() => !AdNetwork.IsShowingFullScreenAd, 3f);
        Assert.Equal(0, PlayerPrefs.GetInt("GunWatchVideo_5"));
        Assert.Equal("0 / 4", w.host.TextOf("PriceText"));
    }

    [Fact]
    public void The_selected_rifle_and_level_are_the_ones_the_level_scene_plays_with()
    {
        // Both values are needed: 1500 coins pay for gun 1, and currentlevel 2 opens Level2, which
        // would otherwise only click.
        using var w = AtShop(s => { s.SetInt("totalCoins", 1500); s.SetInt("currentlevel", 2); });
        w.Press("NextGunBtn");
        w.Press("BuyBtn");
        w.Press("SelectBtn");
        w.Press("Level2");
        // The scene loads over several frames, so both objects must exist before they are read.
        // The extra frames let their start-up code run.
        Assert.True(w.host.RunUntil(() => playercontroller.Obj != null && LevelsController._instance != null, 5f));
        w.host.Frames(3);
        var player = playercontroller.Obj!;
        // Both numbers count from zero: gun index 1 is the second rifle, and level index 1 is the
        // one named Level 2.
        Assert.Equal((1, 1), (player.currentGun, player.currentLevel));
        Assert.True(player.Allguns[1].activeSelf);
        Assert.False(player.Allguns[0].activeSelf);
        Assert.Equal(40, player.Assignweapondamagevalue);
        Assert.Equal("Level 2", LevelsController._instance!.name);
    }
}
