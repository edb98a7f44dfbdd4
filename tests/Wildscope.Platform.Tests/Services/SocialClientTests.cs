/*
 * These tests drive the simulated social login through a headless host, which runs frames and
 * clicks buttons without a window. SocialClient is static and answers through callbacks that
 * arrive on later frames, so a test makes a call, advances the host, then looks at what was
 * recorded. Init and visibility callbacks go into `events`, login answers into `results`. Most
 * login tests first pass through Initialised, since a login without a completed init only yields
 * an error.
 */
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Services.Social;

namespace Wildscope.Platform.Tests.Services;

public sealed class SocialClientTests
{
    readonly HeadlessHost host = new();
    readonly List<string> events = new();
    readonly List<SocialLoginResult> results = new();

    public SocialClientTests()
    {
        Log.ClearRecent();
        // Fresh settings for every test, so a flag such as failInit or autoAnswer does not leak
        // into the next. The short delay is still longer than a single frame.
        SocialClient.Settings = new SocialSettings { initSeconds = 0.3f, userName = "Ranger" };
    }

    void Initialised()
    {
        // The second callback tells the game whether it is visible: false when the card covers it,
        // true when the card goes away.
        SocialClient.Init(() => events.Add("init"), shown => events.Add(shown ? "shown" : "hidden"));
        Assert.True(host.RunUntil(() => events.Contains("init"), 2));
        Assert.True(SocialClient.IsInitialized);
        // Forgets "init", so later checks on `events` see only visibility changes.
        events.Clear();
    }

    void LogIn(params string[] perms) => SocialClient.LogInWithReadPermissions(perms, r => results.Add(r));

    [Fact]
    public void Init_completes_later_on_the_real_clock_and_only_then_counts_activations()
    {
        // Recording the flag inside the callback shows that it is already set when the game is
        // told.
        SocialClient.Init(() => events.Add("init:" + SocialClient.IsInitialized));
        // An activation before init is ignored, not queued: the count stays 0 and later reaches 2,
        // not 3.
        SocialClient.ActivateApp();
        host.Frames(1);
        Assert.Empty(events);
        Assert.False(SocialClient.IsInitialized);
        Assert.Equal(0, SocialClient.ActivationCount);
        Assert.True(Log.Contains("activation ignored", LogLevel.Warning));

        Assert.True(host.RunUntil(() => events.Count > 0, 1));
        Assert.Equal(new[] { "init:True" }, events);
        SocialClient.ActivateApp();
        SocialClient.ActivateApp();
        Assert.Equal(2, SocialClient.ActivationCount);
        Assert.True(Log.Contains("app activation reported (2)"));

        // a second init after completion calls back on the next frame without waiting again
        SocialClient.Init(() => events.Add("again"));
        // Even when there is nothing left to wait for, the callback must not run inside Init
        // itself.
        Assert.DoesNotContain("again", events);
        host.Frames(1);
        Assert.Contains("again", events);
    }

    [Fact]
    public void A_failed_init_still_calls_back_and_leaves_the_client_unusable()
    {
        // Must be set before Init is called, while the settings object from the constructor is in
        // place.
        SocialClient.Settings.failInit = true;
        SocialClient.Init(() => events.Add("init:" + SocialClient.IsInitialized));
        Assert.True(host.RunUntil(() => events.Count > 0, 2));
        // The callback comes on failure too, so a game waiting for it is not stuck; it has to
        // check IsInitialized to learn the outcome.
        Assert.Equal(new[] { "init:False" }, events);
        SocialClient.ActivateApp();
        LogIn("email");
        host.Frames(1);
        Assert.Equal(0, SocialClient.ActivationCount);
        // The refused login still answers through its callback, and no card is shown.
        var r = Assert.Single(results);
        Assert.False(r.Succeeded);
        Assert.NotNull(r.Error);
        Assert.Null(host.Find(SocialClient.CardName));
    }

    [Theory]
    [InlineData(SocialClient.ContinueButton, true)]
    [InlineData(SocialClient.CancelButton, false)]
    public void The_consent_card_lists_the_permissions_and_its_answer_reaches_the_callback(string button, bool loggedIn)
    {
        Initialised();
        LogIn("public_profile", "email");
        host.Frames(1);
        Assert.True(SocialClient.IsLoginShowing);
        Assert.Equal("Log in to continue", host.TextOf("SocialLoginTitle"));
        Assert.Equal("Continue as Ranger", host.TextOf("SocialLoginProfile"));
        Assert.Equal("- public_profile\n- email", host.TextOf("SocialLoginPermissions"));
        // The game is told it is covered as soon as the card is up, before any answer exists.
        Assert.Equal(new[] { "hidden" }, events);
        Assert.Empty(results); // waits for the user

        Assert.True(host.Click(button));
        host.Frames(1);
        // Closing the card reports "shown" once, whichever button was pressed.
        Assert.Equal(new[] { "hidden", "shown" }, events);
        var r = Assert.Single(results);
        // Cancelling is neither success nor a silent end: the result arrives with Cancelled set,
        // and name and permissions stay empty.
        Assert.Equal(loggedIn, r.Succeeded);
        Assert.Equal(!loggedIn, r.Cancelled);
        Assert.Equal(loggedIn, SocialClient.IsLoggedIn);
        Assert.Equal(loggedIn ? "Ranger" : "", SocialClient.UserName);
        Assert.Equal(loggedIn ? new[] { "public_profile", "email" } : Array.Empty<string>(), SocialClient.GrantedPermissions);
        Assert.False(SocialClient.IsLoginShowing);
        Assert.Null(host.Find(SocialClient.CardName));

        SocialClient.LogOut();
        Assert.False(SocialClient.IsLoggedIn);
        Assert.Equal("", SocialClient.UserName);
    }

    [Theory]
    [InlineData(SocialConsent.Accept, true)]
    [InlineData(SocialConsent.Cancel, false)]
    public void The_auto_answer_setting_answers_without_a_card(SocialConsent answer, bool loggedIn)
    {
        Initialised();
        SocialClient.Settings.autoAnswer = answer;
        LogIn("email");
        Assert.Null(host.Find(SocialClient.CardName));
        host.Frames(1);
        Assert.Equal(loggedIn, Assert.Single(results).Succeeded);
        Assert.Equal(loggedIn, SocialClient.IsLoggedIn);
        // Without a card the visibility callback must stay silent, or the game would pause for
        // nothing.
        Assert.Empty(events); // nothing covered the game
    }

    [Fact]
    public void A_second_login_while_the_card_is_up_fails_and_leaves_the_first_waiting()
    {
        Initialised();
        LogIn("email");
        LogIn("email");
        host.Frames(1);
        // The only answer so far belongs to the second call, which is refused; the first still
        // waits for a click. That is why its success is found at results[1] below.
        var r = Assert.Single(results);
        Assert.NotNull(r.Error);
        Assert.True(SocialClient.IsLoginShowing);
        Assert.True(host.Click(SocialClient.ContinueButton));
        host.Frames(1);
        Assert.True(results[1].Succeeded);
    }

    /// <summary>
    /// Control characters are removed and not replaced, so a tab joins "ann" and "lee", and outer
    /// spaces are trimmed. If nothing is left, the fallback name is used. The last name has 36
    /// characters and is cut to 32: 26 letters and the digits 012345.
    /// </summary>
    [Theory]
    [InlineData(null, SocialClient.FallbackUserName)]
    [InlineData("   ", SocialClient.FallbackUserName)]
    [InlineData("\u0007\n", SocialClient.FallbackUserName)]
    [InlineData(" ann\tlee ", "annlee")]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456789", "abcdefghijklmnopqrstuvwxyz012345")]
    public void Profile_names_are_printable_short_and_never_empty(string? raw, string expected)
        => Assert.Equal(expected, SocialClient.CleanName(raw));
}
