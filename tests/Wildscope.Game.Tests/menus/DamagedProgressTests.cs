using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests.Menus;

/// <summary>Saved progress that was damaged (a hand-edited or cut-off file) is read soundly, logged, and costs no
/// coin and no gun the player had.</summary>
public class DamagedProgressTests
{
    [Theory]
    // stored ownership, read as
    [InlineData("", "1000000000")]
    [InlineData("10", "1000000000")]
    [InlineData("1101", "1101000000")]
    [InlineData("110000000011", "1100000000")]
    [InlineData("1x1?000000", "1010000000")]
    [InlineData("0100000000", "1100000000")]
    public void A_damaged_ownership_string_keeps_the_guns_it_still_shows_and_gun_0(string stored, string readAs)
    {
        using var w = MenuStart.Open(s => s.SetString("gunPurchased", stored));
        w.Press("PlayButton");
        Assert.Equal(readAs, UpgradeGuns.ReadOwnership());
        Assert.True(Log.Contains("is damaged", LogLevel.Warning));
        Assert.True(w.Shows("SelectBtn"), "gun 0 is not selectable");

        // the next purchase writes a whole string again, with every gun that was kept
        Store.AddCoins(9000);
        for (int i = 0; i < 6; i++) w.Press("NextGunBtn");
        w.Press("BuyBtn");
        Assert.Equal(readAs[..6] + "1" + readAs[7..], PlayerPrefs.GetString("gunPurchased"));
        Assert.Equal(0, PlayerPrefs.GetInt("totalCoins"));
    }

    [Theory]
    [InlineData(42)]
    [InlineData(-5)]
    public void A_last_gun_that_is_no_gun_opens_the_shop_on_the_first(int stored)
    {
        using var w = MenuStart.Open(s => s.SetInt("latestGunUnlocked", stored));
        w.Press("PlayButton");
        Assert.Equal(0, UpgradeGuns._instance!.gunIndex);
        Assert.True(w.Shows("GunDisplay0"));
        // repaired as the game starts, or told by the shop itself
        Assert.True(Log.Contains("no gun", LogLevel.Warning) || Log.Contains("'latestGunUnlocked' held", LogLevel.Warning));
    }

    [Fact]
    public void Video_progress_past_its_count_unlocks_without_another_video()
    {
        using var w = MenuStart.Open(s => s.SetInt("GunWatchVideo_2", 9));
        w.Press("PlayButton");
        w.Press("NextGunBtn");
        w.Press("NextGunBtn");
        Assert.Equal("3 / 3", w.host.TextOf("PriceText"));
        w.Press("BuyBtn");
        Assert.Equal("1010000000", PlayerPrefs.GetString("gunPurchased"));
        Assert.Equal(0, PlayerPrefs.GetInt("totalCoins"));
    }
}
