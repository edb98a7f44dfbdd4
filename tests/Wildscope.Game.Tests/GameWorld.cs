using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Notifications;

namespace Wildscope.Game.Tests;

/// <summary>
/// One headless run of the game for a test, the base of every fixture: the host with the game's scenes (or the
/// test's own), offline, with an empty in-memory preference store and reminder list, and its frame clock. The run's
/// own state (singletons, switches, log lines, recorded analytics) starts afresh with the runtime, so no fixture
/// resets any of it; Dispose puts back what lives outside a run and a test may have changed (the preference store,
/// the network, the URL opener, the share sheet, the sound output, the analytics file and start-up switches, the reminders' file and clock).
/// </summary>
public class GameWorld : IDisposable
{
    readonly IPrefsStore store = PlayerPrefs.Store;
    readonly INetworkStatus network = Application.NetworkStatus;
    readonly IUrlOpener opener = Application.UrlOpener;
    readonly IShareTarget share = ShareSheet.Target;
    readonly IAudioBackend? audio = AudioSystem.Backend;
    readonly bool failAnalyticsCheck = AnalyticsService.FailDependencyCheck;
    readonly Task? analyticsGate = AnalyticsService.DependencyCheckGate;
    readonly string? analyticsFile = AnalyticsService.FilePath;
    readonly string? remindersFile = LocalNotifications.FilePath;
    readonly Func<DateTime> remindersClock = LocalNotifications.UtcNow;

    public HeadlessHost Host { get; }
    public Runtime Rt => Host.Runtime;

    /// <param name="scenes">the scenes to register; the game's own when null</param>
    /// <param name="step">real seconds per frame</param>
    public GameWorld(int seed = 1, float step = 1f / 60f, Action<Runtime>? scenes = null, MemoryPrefsStore? prefs = null, bool online = false)
    {
        Host = new HeadlessHost(seed, registerScenes: scenes ?? GameScenes.RegisterAll, prefs: prefs) { Step = step };
        if (online) Application.NetworkStatus = new FixedNetworkStatus(NetworkReachability.ReachableViaLocalAreaNetwork);
        LocalNotifications.UseMemory();
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count) => Host.Frames(count);

    /// <summary>Runs frames for this many seconds of real time.</summary>
    public void Seconds(float seconds) => Host.Seconds(seconds);

    /// <summary>Runs frames until the condition holds or the time is up; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds) => Host.RunUntil(condition, maxSeconds);

    public virtual void Dispose()
    {
        PlayerPrefs.Store = store;
        Application.NetworkStatus = network;
        Application.UrlOpener = opener;
        ShareSheet.Target = share;
        AudioSystem.Backend = audio;
        AnalyticsService.FailDependencyCheck = failAnalyticsCheck;
        AnalyticsService.DependencyCheckGate = analyticsGate;
        AnalyticsService.FilePath = analyticsFile;
        if (remindersFile != null) LocalNotifications.UseFile(remindersFile);
        else LocalNotifications.UseMemory();
        LocalNotifications.UtcNow = remindersClock;
    }
}
