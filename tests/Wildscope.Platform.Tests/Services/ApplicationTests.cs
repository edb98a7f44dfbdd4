/*
 * Covers the application-wide services: opening web addresses, network reachability, quitting, log
 * and screen switches, and the crash log. Most of this state is static, so the constructor resets
 * it and installs a recording opener, and Dispose puts it back for later tests. The small nested
 * classes throw on purpose, to show that a failing network status or component is absorbed and
 * reported rather than passed on to the caller.
 */
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Platform.Tests.Services;

public sealed class ApplicationTests : IDisposable
{
    /// <summary>
    /// Keeps the addresses it is handed, so no browser starts and a test can compare exactly what
    /// would have been opened.
    /// </summary>
    readonly RecordingUrlOpener opener = new();

    public ApplicationTests()
    {
        Log.ClearRecent();
        Application.ResetState();
        Application.UrlOpener = opener;
    }

    public void Dispose()
    {
        Application.ResetState();
        // The switches test turns logging off for a moment; if it failed there, later tests that
        // read the log would fail too.
        Log.Enabled = true;
        CrashLog.Uninstall();
    }

    /// <summary>
    /// Null means refused. Accepted addresses are normalised: scheme and host become lower case,
    /// the path keeps its case, outer spaces go and an inner space becomes %20. A market details
    /// link turns into the store's web page with only the id kept, so the referrer is lost, and an
    /// id that is empty or holds other characters is refused.
    /// </summary>
    [Theory]
    [InlineData("http://example.com/a?b=1", "http://example.com/a?b=1")]
    [InlineData("https://example.com/", "https://example.com/")]
    [InlineData("HTTPS://Example.COM/Path", "https://example.com/Path")]
    [InlineData("  https://example.com/x  ", "https://example.com/x")]
    [InlineData("https://example.com/a b", "https://example.com/a%20b")]
    [InlineData("market://details?id=com.example.hunt", "https://play.google.com/store/apps/details?id=com.example.hunt")]
    [InlineData("market://details?id=com.example.hunt&referrer=x", "https://play.google.com/store/apps/details?id=com.example.hunt")]
    [InlineData("market://details?id=com.x;touch /tmp/p", null)]
    [InlineData("market://details?id=", null)]
    [InlineData("market://search?q=hunting", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://example.com/file", null)]
    [InlineData("mailto:someone@example.com", null)]
    [InlineData("--help https://example.com", null)]
    [InlineData("not a url", null)]
    [InlineData("http://", null)]
    [InlineData("", null)]
    public void OpenURL_opens_only_web_addresses(string url, string? opened)
    {
        bool handed = Application.OpenURL(url);
        // The return value must agree with what the opener received: true with exactly one
        // address, or false with none and a warning.
        Assert.Equal(opened != null, handed);
        if (opened == null)
        {
            Assert.Empty(opener.Opened);
            Assert.True(Log.Contains("refused to open", LogLevel.Warning));
        }
        else Assert.Equal(new[] { opened }, opener.Opened);
    }

    [Fact]
    public void A_missing_opener_program_is_a_warning()
    {
        // Open must return normally although the program cannot be started; the warning names the
        // program so that the cause can be found.
        var missing = new DesktopUrlOpener { Program = "/nonexistent/wildscope-opener" };
        missing.Open("https://example.com/");
        Assert.True(Log.Contains("/nonexistent/wildscope-opener", LogLevel.Warning));
    }

    sealed class Flaky : INetworkStatus
    {
        public NetworkReachability Reachability => throw new InvalidOperationException("no netlink");
    }

    [Fact]
    public void Reachability_comes_from_the_network_status()
    {
        var status = new FixedNetworkStatus(NetworkReachability.NotReachable);
        Application.NetworkStatus = status;
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        // Changing the same status object shows that reachability is read anew on each access and
        // not cached.
        status.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork, Application.internetReachability);
        // An exception from the status counts as no network instead of reaching the caller.
        Application.NetworkStatus = new Flaky();
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        // the desktop reading must answer something on any machine
        Assert.True(Enum.IsDefined(new DesktopNetworkStatus().Reachability));
    }

    [Fact]
    public void Switches_quit_log_and_screen()
    {
        int quits = 0;
        Application.Quitting += () => quits++;
        Assert.False(Application.QuitRequested);
        Application.Quit();
        // A second request is harmless: Quitting is raised once, on the first.
        Application.Quit();
        Assert.True(Application.QuitRequested);
        Assert.Equal(1, quits);

        Application.logEnabled = false;
        Assert.False(Log.Enabled);
        Application.logEnabled = true;
        Assert.True(Log.Enabled);

        var changes = new List<bool>();
        DeviceScreen.FullScreenChanged += changes.Add;
        DeviceScreen.fullScreen = true;
        // Assigning the current value raises no event, so three assignments give two changes.
        DeviceScreen.fullScreen = true;
        DeviceScreen.fullScreen = false;
        Assert.Equal(new[] { true, false }, changes);

        DeviceScreen.sleepTimeout = SleepTimeout.NeverSleep;
        // The value set is kept and read back, but two assignments leave one log line.
        DeviceScreen.sleepTimeout = 30;
        Assert.Equal(30, DeviceScreen.sleepTimeout);
        Assert.Single(Log.Recent, l => l.text.Contains("screen sleep timeout"));

        Assert.Equal(RuntimePlatform.Desktop, Application.platform);
        Assert.False(string.IsNullOrEmpty(Application.version));
        // Creating a runtime is what makes isPlaying true; the object itself is not needed.
        _ = new Runtime();
        Assert.True(Application.isPlaying);
    }

    sealed class Exploder : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("rifle jammed");
    }

    [Fact]
    public void The_crash_log_records_component_exceptions()
    {
        // Its folder does not exist yet, so the crash log has to create it.
        var file = Path.Combine(Path.GetTempPath(), "wildscope-crash-" + Guid.NewGuid().ToString("N"), "crash.log");
        try
        {
            CrashLog.Install(file);
            CrashLog.Install(file); // a second install must not write everything twice
            var rt = new Runtime();
            new GameObject("Hunter").AddComponent<Exploder>();
            // One step means one failing Update and therefore one entry. The exception is caught
            // by the runtime, or Step would throw here.
            rt.Step(0.02f);
            var lines = File.ReadAllLines(file);
            var entry = Assert.Single(lines, l => l.Contains("rifle jammed"));
            // An entry starts with the UTC time to the millisecond, then component and method,
            // object name, exception type and message. The stack trace follows on indented lines.
            Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z Exploder\.Update on 'Hunter': System\.InvalidOperationException: rifle jammed", entry);
            Assert.Contains(lines, l => l.StartsWith("    at ", StringComparison.Ordinal));

            CrashLog.Uninstall();
            // The component throws again, but after Uninstall the file must still hold only the
            // first entry.
            rt.Step(0.02f);
            Assert.Single(File.ReadAllLines(file), l => l.Contains("rifle jammed"));
        }
        finally { Directory.Delete(Path.GetDirectoryName(file)!, true); }
    }
}
