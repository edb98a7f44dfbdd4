/*
 * Covers two services of the game: the series of daily reminder notifications and the social
 * login. The reminder tests fix the clock, save an offset and a stop switch, create a
 * NotificationHandler and read the pending list it leaves. The login tests use Boot, which starts
 * the client with chosen settings and builds the login button, then click through the card and
 * read the log, the client's state and the button's caption.
 */
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Game.Services;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Notifications;
using Wildscope.Platform.Services.Social;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Services;

/// <summary>
/// xUnit creates a new instance for each test case, so the constructor fixes the clock before the
/// case and Dispose releases it afterwards. The clock is static and would otherwise carry over into
/// other tests.
/// </summary>
public sealed class SocialAndRemindersTests : IDisposable
{
    static readonly DateTime Now = new(2030, 5, 1, 8, 0, 0, DateTimeKind.Utc);

    public SocialAndRemindersTests() => LocalNotifications.UtcNow = () => Now;

    public void Dispose() => LocalNotifications.UtcNow = null!;

    static string[] Texts(int n) => Enumerable.Range(0, n).Select(i => "text " + i).ToArray();

    /// <summary>
    /// Adds a handler that schedules its reminders as it comes to life. By the time it is returned
    /// the build scope has closed, so the pending list can be read at once.
    /// </summary>
    static NotificationHandler Handler(string[] texts)
    {
        var go = new GameObject("AdManager");
        // Inside the scope the new component does not come to life yet, which leaves room to set
        // its texts first.
        using (Runtime.Current.BuildScope())
        {
            var h = go.AddComponent<NotificationHandler>();
            h.Allnotificaiontexts = texts;
            return h;
        }
    }

    /// <summary>
    /// The offset is the first of 14 daily positions, and positions outside the list give no
    /// reminder. With 14 texts, offset 3 covers entries 3 to 13, which makes 11; offset -2 covers
    /// -2 to 11, of which 0 to 11 exist, which makes 12. The row with int.MaxValue checks that
    /// adding to the offset does not wrap round to valid entries.
    /// </summary>
    [Theory]
    [InlineData(14, 0, 0, 0, 14)]
    [InlineData(20, 0, 0, 0, 14)]   // one delay per day for two weeks: the extra texts wait
    [InlineData(5, 0, 0, 0, 5)]
    [InlineData(14, 3, 0, 3, 11)]   // a stored offset starts later in the list and drops what runs past its end
    [InlineData(14, 3, 1, 0, 14)]   // the stop switch puts the series back at its first entry
    [InlineData(14, -2, 0, 0, 12)]  // positions before the list are skipped, not clamped
    [InlineData(5, 10, 0, 0, 0)]
    [InlineData(14, int.MaxValue, 0, 0, 0)]
    public void Creation_schedules_one_reminder_per_entry_in_range(int count, int offset, int stop, int first, int scheduled)
    {
        _ = new GameWorld(seed: 3);
        // Both values have to be saved before the handler is created, because it reads them while
        // it schedules.
        PlayerPrefs.SetInt("Notificationtimerindex", offset);
        PlayerPrefs.SetInt("Stopnotification", stop);
        var texts = Texts(count);

        var h = Handler(texts);

        Assert.Same(h, NotificationHandler.Instance);
        // The default of -99 tells a missing key from a stored 0.
        Assert.Equal(stop == 1 ? 0 : offset, PlayerPrefs.GetInt("Notificationtimerindex", -99));
        var pending = LocalNotifications.Pending;
        var expected = Enumerable.Range(first, scheduled).ToArray();
        Assert.Equal(expected.Select(i => " " + texts[i]), pending.Select(n => n.message));
        // The day follows from the entry's place in the list and not from its place in the series:
        // with offset 3 the first reminder is entry 3, due after 4 days.
        Assert.Equal(expected.Select(i => Now.AddDays(i + 1)), pending.Select(n => n.dueUtc));
        Assert.Equal(scheduled, pending.Select(n => n.id).Distinct().Count());
        // The handler's fields keep the values of the last reminder: for entry 13 that is 24 * 14
        // = 336 hours. With nothing scheduled there is no last entry to compare.
        if (scheduled > 0)
            Assert.Equal((expected[^1], 24 * (expected[^1] + 1), texts[expected[^1]]), (h.Notificationindexvalue, h.Timervalueinhrs, h.content));
    }

    [Fact]
    public void Every_reminder_carries_the_games_name_and_look()
    {
        _ = new GameWorld(seed: 3);
        Handler(NotificationHandler.DefaultTexts);
        var pending = LocalNotifications.Pending;
        Assert.Equal(14, pending.Count);
        Assert.All(pending, n =>
        {
            Assert.InRange(n.id, 0, 2147483646);
            Assert.Equal(("Wildscope", "Ticker", "app_icon"), (n.title, n.ticker, n.largeIcon));
            Assert.Equal((true, true, true), (n.sound, n.vibrate, n.lights));
            Assert.Equal(new Color(0, 0.5f, 0), n.smallIconColor);
            Assert.False(string.IsNullOrWhiteSpace(n.smallIcon));
            Assert.StartsWith(" ", n.message);
            Assert.True(n.message.Trim().Length > 0);
        });
        // Comparing the count with the distinct count fails if any default text occurs twice.
        Assert.Equal(NotificationHandler.DefaultTexts.Length, NotificationHandler.DefaultTexts.Distinct().Count());
    }

    /// <summary>
    /// Creating a handler clears what is pending, both an unrelated older reminder and the series
    /// of a previous handler, before it adds its own 14.
    /// </summary>
    [Fact]
    public void A_second_handler_replaces_the_series_instead_of_adding_one()
    {
        _ = new GameWorld(seed: 3);
        var stale = new LocalNotification { id = 42, delay = TimeSpan.FromHours(1), message = "left from before" };
        LocalNotifications.Schedule(stale);
        Handler(Texts(14));
        // The ids are copied into a set now, because the second handler replaces the list. Finding
        // none of them later shows that the reminders are new ones and not the first series left
        // in place.
        var firstIds = LocalNotifications.Pending.Select(n => n.id).ToHashSet();
        Handler(Texts(14));
        var pending = LocalNotifications.Pending;
        Assert.Equal(14, pending.Count);
        Assert.DoesNotContain(pending, n => n.id == 42);
        Assert.DoesNotContain(pending, n => firstIds.Contains(n.id));
    }

    // ---- social login ----

    sealed class Boot
    {
        /// <summary>
        /// Field initialisers run before the constructor's body, so the world exists by the time
        /// the settings and objects below are made.
        /// </summary>
        public readonly HeadlessHost host = new GameWorld(seed: 5).Host;
        /// <summary>
        /// The settings go in before the controller is added, since it starts the client with them.
        /// The ad manager is registered within the build scope, so its static reference is set
        /// before the component comes to life.
        /// </summary>
        public Boot(SocialSettings settings)
        {
            SocialClient.Settings = settings;
            var go = new GameObject("AdManager");
            using (host.Runtime.BuildScope())
                AdManager.instance = go.AddComponent<AdManager>();
            SocialServices.AddTo(go);
            var canvas = UiKit.Canvas("Menu");
            SocialServices.BuildLoginButton(canvas.transform);
            host.Frames(1);
        }
        public string? Caption => host.Find(SocialServices.LoginButtonName)!.GetComponentInChildren<Text>()!.text;
    }

    [Fact]
    public void Activation_is_reported_once_init_completes_and_again_for_a_later_controller()
    {
        var boot = new Boot(new SocialSettings { initSeconds = 0.5f });
        Assert.NotNull(FacebookController.instance);
        // Init takes 0.5 s here, so right after the boot nothing may have been reported yet.
        Assert.Equal(0, SocialClient.ActivationCount);
        Assert.True(boot.host.RunUntil(() => SocialClient.IsInitialized, 2));
        boot.host.Frames(1);
        Assert.Equal(1, SocialClient.ActivationCount);
        // A further second shows that the report is made once and not repeated on later frames.
        boot.host.Seconds(1);
        Assert.Equal(1, SocialClient.ActivationCount);

        new GameObject("Again").AddComponent<FacebookController>(); // the client is up: no second init wait
        Assert.Equal(2, SocialClient.ActivationCount);
    }

    [Fact]
    public void A_failed_init_reports_no_activation_and_the_login_button_says_it_failed()
    {
        var boot = new Boot(new SocialSettings { initSeconds = 0.1f, failInit = true });
        // Waits well past the 0.1 s init time, so the count of 0 means the init failed and not
        // that it is still running.
        boot.host.Seconds(0.5f);
        Assert.Equal(0, SocialClient.ActivationCount);
        Assert.True(Log.Contains("Failed to Initialize"));
        Assert.True(boot.host.Click(SocialServices.LoginButtonName));
        boot.host.Frames(1);
        Assert.True(Log.Contains("social login: Login failed"));
        Assert.False(SocialClient.IsLoggedIn);
    }

    /// <summary>
    /// Both rows open the card and answer it. Cancelling ends there with the caption unchanged,
    /// while the accepted login goes on to log out with the same button.
    /// </summary>
    [Theory]
    [InlineData(SocialClient.ContinueButton, "Logged in as Ranger", true)]
    [InlineData(SocialClient.CancelButton, "Login cancelled", false)]
    public void The_login_button_logs_in_through_the_card_and_then_logs_out(string answer, string told, bool loggedIn)
    {
        var boot = new Boot(new SocialSettings { initSeconds = 0.1f, userName = "Ranger" });
        Assert.True(boot.host.RunUntil(() => SocialClient.IsInitialized, 2));
        Assert.Equal("Log in", boot.Caption);

        Assert.True(boot.host.Click(SocialServices.LoginButtonName));
        // The card is up one frame after the click, listing the permissions asked for, and nothing
        // is decided until one of its buttons is clicked.
        boot.host.Frames(1);
        Assert.Equal("- public_profile\n- email", boot.host.TextOf("SocialLoginPermissions"));
        Assert.True(boot.host.Click(answer));
        boot.host.Frames(2);
        Assert.True(Log.Contains("social login: " + told));
        Assert.Equal(loggedIn, SocialClient.IsLoggedIn);
        Assert.Equal(loggedIn ? "Log out" : "Log in", boot.Caption);
        if (!loggedIn) return;

        Assert.True(boot.host.Click(SocialServices.LoginButtonName));
        boot.host.Frames(1);
        Assert.False(SocialClient.IsLoggedIn);
        Assert.True(Log.Contains("social login: Logged out"));
        Assert.Null(boot.host.Find(SocialClient.CardName)); // logging out asks nothing
        Assert.Equal("Log in", boot.Caption);
    }
}
