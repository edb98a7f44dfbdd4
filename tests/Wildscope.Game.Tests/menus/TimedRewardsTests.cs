/*
 * Runs the timed rewards of the main menu in a headless game whose clock is pinned to one moment.
 * VisitMenu builds the world, lets a test write a save, starts the framework and opens the menu
 * scene. DateController then compares the stored moments with the clock and opens the pop-ups that
 * are due. Tests write those moments with Returning and read the result from the pop-ups, the
 * coins, the toast and the stored keys. The save has to be in place before the first frame,
 * because that frame already works with the stored dates.
 */
using System.Globalization;
using Wildscope.Game.Menus;
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Game.Tests.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests.Menus;

/// <summary>The welcome gift, the offline earnings and the daily gift: when they come, what they pay, how they save.</summary>
public class TimedRewardsTests
{
    /// <summary>
    /// One fixed local moment serves as the clock, so ages come out exact to the tick and stored
    /// dates can be compared as text.
    /// </summary>
    static readonly DateTime Now = new(2026, 3, 14, 18, 30, 0, DateTimeKind.Local);

    /// <summary>A save that counts its writes to disk (a batch is one).</summary>
    sealed class CountingPrefs : MemoryPrefsStore
    {
        public int Saves;
        protected override void Changed() => Saves++;
    }

    /// <summary>
    /// Writes a moment in the form the keys hold, the number from ToBinary as culture-free text, so
    /// an equal string means an equal moment and kind.
    /// </summary>
    static string Stored(DateTime moment) => moment.ToBinary().ToString(CultureInfo.InvariantCulture);

    /// <summary>The framework's first frame at <see cref="Now"/>, then a visit of the menu scene.</summary>
    static FrameworkWorld VisitMenu(Action? save = null, CountingPrefs? prefs = null)
    {
        // The order matters: the world comes first so that save writes into its store, and the
        // clock is replaced before the first frame so that a first start stores Now and not the
        // real time.
        var w = new FrameworkWorld(prefs: prefs);
        save?.Invoke();
        w.DirectStart();
        DateController.Instance!.Clock = () => Now;
        w.host.Frames(1);
        Assert.True(w.host.LoadScene(MainMenuScene.Name));
        // The extra 0.2 s carries the visit past the opening delay, so whatever is due has opened
        // when the test looks.
        w.host.Seconds(DateController.OpenDelay + 0.2f);
        return w;
    }

    /// <summary>The pop-ups that came, in turn: each is read and closed so the next one can come.</summary>
    static List<string> InTurn(FrameworkWorld w)
    {
        var seen = new List<string>();
        // The loop ends when nothing is showing. The limit of five keeps a pop-up that came back
        // after each close from looping forever; it would show as a wrong list instead.
        for (int i = 0; i < 5 && PopUps.Showing is Component page; i++)
        {
            seen.Add(page.GetType().Name);
            ((IPopUp)page).Close();
            // The next pop-up needs frames to open after a close; without them the loop condition
            // would see nothing showing and end early.
            w.host.Frames(2);
        }
        return seen;
    }

    /// <summary>
    /// Writes the save of a player who has been here before. A negative span puts the stored moment
    /// after Now, which is how a clock set back looks, and the cleared pending flag keeps the
    /// welcome gift from opening.
    /// </summary>
    static void Returning(TimeSpan sinceOffline, TimeSpan sinceGift)
    {
        PlayerPrefs.SetString(DateController.OfflineEarningsKey, Stored(Now - sinceOffline));
        PlayerPrefs.SetString(DateController.DailyGiftKey, Stored(Now - sinceGift));
        PlayerPrefs.SetInt(DateController.WelcomeGiftPendingKey, 0);
    }

    /// <summary>
    /// Each row holds a label, the hours since the last offline moment, the hours since the gift
    /// and the pages expected in order. NaN stands for no save. The rows sit on both sides of the
    /// limits: 59 minutes and 1 hour, 23 and 24 hours.
    /// </summary>
    public static TheoryData<string, double, double, string[]> Visits() => new()
    {
        { "first start", double.NaN, double.NaN, new[] { "WelcomeGiftPage" } },
        { "a moment later", 0.1, 2, Array.Empty<string>() },
        { "59 min away", 59 / 60.0, 2, Array.Empty<string>() },
        { "1 h away", 1, 2, new[] { "OfflineEarningsPage" } },
        { "23 h since the gift", 0.1, 23, Array.Empty<string>() },
        { "24 h since the gift", 0.1, 24, new[] { "DailyGiftPage" } },
        { "a day away", 26, 26, new[] { "OfflineEarningsPage", "DailyGiftPage" } },
        { "clock set back 2 h", -2, -2, Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Visits))]
    public void A_menu_visit_opens_what_is_due_one_after_another(string when, double hoursAway, double hoursSinceGift, string[] expected)
    {
        var w = VisitMenu(double.IsNaN(hoursAway) ? null : () => Returning(TimeSpan.FromHours(hoursAway), TimeSpan.FromHours(hoursSinceGift)));
        Assert.True(expected.SequenceEqual(InTurn(w)), when);
        // whatever came, both moments now count from this visit; a clock set back pays nothing and counts again from now
        var dates = DateController.Instance!;
        Assert.Equal(0, dates.GetTimeSpanDifference_OfflineEarnings());
        // An age from 0 up to 24 hours is kept: 23 stays 23. At 24 the gift has opened and the
        // count restarts at 0, a negative age is reset to 0, and NaN fails both comparisons and so
        // gives 0 for the first start.
        double giftAge = hoursSinceGift is >= 0 and < 24 ? hoursSinceGift : 0;
        Assert.Equal(TimeSpan.FromHours(giftAge).Ticks, dates.GetTimeSpanDifference_DailyGift());
    }

    [Fact]
    public void The_first_start_stores_one_moment_under_both_keys_and_later_starts_leave_them()
    {
        var w = VisitMenu();
        Assert.Equal(Stored(Now), PlayerPrefs.GetString(DateController.OfflineEarningsKey));
        Assert.Equal(Stored(Now), PlayerPrefs.GetString(DateController.DailyGiftKey));
        // Moving the clock on five minutes makes a second write visible, since it would store a
        // different text.
        DateController.Instance!.Clock = () => Now.AddMinutes(5);
        DateController.Instance.FirstStart();
        Assert.Equal(Stored(Now), PlayerPrefs.GetString(DateController.DailyGiftKey));
    }

    /// <summary>
    /// The first text is not a number at all; the second parses as a long but lies outside what
    /// DateTime accepts. Both end with no pop-up and the key rewritten to Now.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("9223372036854775807")] // a number that is no moment
    public void A_stored_date_that_does_not_read_is_logged_and_counts_from_now(string stored)
    {
        var w = VisitMenu(() =>
        {
            // Both dates are valid first and then only the gift key is spoiled, so the warning can
            // come from that key alone.
            Returning(TimeSpan.Zero, TimeSpan.Zero);
            PlayerPrefs.SetString(DateController.DailyGiftKey, stored);
        });
        Assert.Empty(InTurn(w));
        Assert.True(Log.Contains("is not a date", LogLevel.Warning));
        Assert.Equal(Stored(Now), PlayerPrefs.GetString(DateController.DailyGiftKey));
    }

    /// <summary>
    /// The amount is 200 coins for each full hour, from 0 to 5 hours: 2.9 counts as 2 and gives
    /// 400, 12 is cut to 5 and gives 1000, while 0.5 and -3 give 0.
    /// </summary>
    [Theory]
    [InlineData(2.9, "400")]
    [InlineData(12, "1000")]   // five hours at most
    [InlineData(0.5, "0")]
    [InlineData(-3, "0")]
    public void Offline_earnings_offer_whole_coins_for_the_hours_away(double hours, string shown)
    {
        // With no time away nothing opens by itself, so the page shows just the hours handed to
        // Open.
        var w = VisitMenu(() => Returning(TimeSpan.Zero, TimeSpan.Zero));
        OfflineEarningsPage.Instance!.Open(hours);
        Assert.Equal(shown, OfflineEarningsPage.Instance.CoinsTxt!.text);
    }

    // claim paths of the two timed pop-ups with a double claim: button, video, coins added
    [Theory]
    [InlineData("DailyGift", "DailyGiftClaimBtn", null, 1000)]
    [InlineData("DailyGift", "DailyGiftClaimDoubleBtn", false, 2000)]
    [InlineData("DailyGift", "DailyGiftClaimDoubleBtn", true, 1000)]   // a skipped video pays nothing; the plain claim is still there
    [InlineData("Offline", "OfflineClaimBtn", null, 600)]
    [InlineData("Offline", "OfflineClaimDoubleBtn", false, 1200)]
    [InlineData("Offline", "OfflineClaimDoubleBtn", true, 600)]
    public void A_claim_pays_once_confirms_with_a_toast_and_closes(string page, string button, bool? skip, int coins)
    {
        // Only the page under test is made due: three hours away are worth 3 × 200 = 600 coins,
        // and two days are past the 24 hours of the gift.
        var w = VisitMenu(() => Returning(page == "Offline" ? TimeSpan.FromHours(3) : TimeSpan.Zero, page == "DailyGift" ? TimeSpan.FromDays(2) : TimeSpan.Zero));
        IPopUp pop = page == "Offline" ? OfflineEarningsPage.Instance! : DailyGiftPage.Instance!;
        Assert.True(pop.IsShowing);
        if (skip != null) w.PreloadVideo();
        w.host.Seconds(1.5f); // the buttons grow in
        if (skip == null) w.ClickWhenReady(button);
        else w.Watch(button, skip.Value);
        if (skip == true)
        {
            // A skipped video must leave the pop-up open and unpaid, or the plain claim below
            // could not be made.
            Assert.Equal(0, FrameworkWorld.Coins);
            Assert.True(pop.IsShowing);
            w.ClickWhenReady(page + "ClaimBtn");
        }
        Assert.Equal(coins, FrameworkWorld.Coins);
        Assert.Equal($"{coins} coins added successfully", FrameworkWorld.Toast);
        // a second tap while the coins fly pays nothing more
        if (w.host.Find(page + "ClaimBtn") != null) w.host.Click(page + "ClaimBtn");
        Assert.Equal(coins, FrameworkWorld.Coins);
        Assert.True(w.host.RunUntil(() => !pop.IsShowing, TimedClaim.CloseDelay + 0.5f), "the pop-up did not close after its claim");
    }

    [Fact]
    public void The_welcome_gift_pays_500_coins_in_one_save_and_comes_until_it_is_claimed()
    {
        var prefs = new CountingPrefs();
        var w = VisitMenu(prefs: prefs);
        var gift = WelcomeGiftPage.instance!;
        Assert.True(gift.IsShowing);
        Assert.Equal("500", gift.CoinsTxt!.text);

        // the back key closes it unclaimed: it comes again at the next visit
        w.host.PressKey(KeyCode.Escape);
        Assert.False(gift.IsShowing);
        Assert.Null(PopUps.Showing);
        Assert.True(w.host.LoadScene(MainMenuScene.Name));
        w.host.Seconds(DateController.OpenDelay + 0.2f);
        Assert.True(gift.IsShowing);

        // The counter is read right before the click, so the writes of the start and the two
        // visits do not count; a difference of 1 means the whole claim was saved as one batch.
        int saves = prefs.Saves;
        w.ClickWhenReady("WelcomeClaimBtn");
        Assert.Equal(500, FrameworkWorld.Coins);
        Assert.Equal(1, prefs.Saves - saves);
        Assert.Equal("500 coins added successfully", FrameworkWorld.Toast);
        Assert.False(gift.IsShowing);

        // The same visit and wait that brought the unclaimed gift back now bring nothing.
        Assert.True(w.host.LoadScene(MainMenuScene.Name));
        w.host.Seconds(DateController.OpenDelay + 0.2f);
        Assert.Null(PopUps.Showing);
    }

    [Fact]
    public void A_boot_on_the_first_start_meets_the_welcome_gift_over_the_menu()
    {
        var w = new FrameworkWorld();
        w.BootToMenu();
        // The gift opens some time after the menu appears, so the test polls for up to two seconds
        // instead of checking at once.
        Assert.True(w.host.RunUntil(() => WelcomeGiftPage.instance!.IsShowing, 2f), "no welcome gift on the first start");
        w.ClickWhenReady("WelcomeClaimBtn");
        Assert.Equal(500, FrameworkWorld.Coins);
        Assert.Equal(MainMenuScene.Name, w.ActiveScene);
        Assert.False(w.ads.Loading!.activeSelf);
    }
}
