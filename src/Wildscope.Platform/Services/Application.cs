using System.Reflection;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Services;

/// <summary>Where the game runs.</summary>
public enum RuntimePlatform { Desktop, Android, IPhonePlayer }

/// <summary>Application-wide switches and facts.</summary>
public static class Application
{
    static bool quitRequested;
    static INetworkStatus networkStatus = new DesktopNetworkStatus();
    static IUrlOpener urlOpener = new DesktopUrlOpener();

    // a quit ends the run that asked for it; the network and the opener are the host's
    static Application() => RunState.Register(() => quitRequested = false);

    /// <summary>True once <see cref="Quit"/> was called in this run; the desktop host closes the window when it sees it.</summary>
    public static bool QuitRequested => quitRequested;

    /// <summary>Raised by the first <see cref="Quit"/> of a run.</summary>
    public static event Action? Quitting;

    /// <summary>Asks the host to close the game cleanly at the end of this frame.</summary>
    public static void Quit()
    {
        if (quitRequested) return;
        quitRequested = true;
        Log.Info("quit requested");
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"a quit listener failed: {e.Message}"); }
    }

    /// <summary>True while a game runtime exists.</summary>
    public static bool isPlaying => Runtime.HasCurrent;

    /// <summary>Frames per second the host aims for; -1 lets it choose.</summary>
    public static int targetFrameRate { get; set; } = -1;

    /// <summary>The folder for the game's own files (the data folder).</summary>
    public static string persistentDataPath => AppPaths.DataDir;

    /// <summary>The game's version string.</summary>
    public static string version { get; set; } = DefaultVersion();

    /// <summary>The game's name as the player sees it.</summary>
    public static string productName { get; set; } = "Wildscope";

    /// <summary>The package id of the game.</summary>
    public static string identifier { get; set; } = "com.wildscope.game";

    /// <summary>The platform the game runs on (always the desktop here).</summary>
    public static RuntimePlatform platform => RuntimePlatform.Desktop;

    /// <summary>Whether log lines are written (the remote log switch).</summary>
    public static bool logEnabled
    {
        get => Log.Enabled;
        set => Log.Enabled = value;
    }

    /// <summary>Where reachability is read from; replace for tests.</summary>
    public static INetworkStatus NetworkStatus
    {
        get => networkStatus;
        set => networkStatus = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>How the internet can be reached right now.</summary>
    public static NetworkReachability internetReachability
    {
        get
        {
            try { return networkStatus.Reachability; }
            catch (Exception e)
            {
                Log.Once("reachability-failed", LogLevel.Warning, $"reachability check failed: {e.Message}");
                return NetworkReachability.NotReachable;
            }
        }
    }

    /// <summary>Who opens checked addresses; replace for tests.</summary>
    public static IUrlOpener UrlOpener
    {
        get => urlOpener;
        set => urlOpener = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Opens a web address in the desktop's browser. Only http(s) is opened and market:// becomes the
    /// store's web page; anything else is refused with a warning. Returns whether it was handed on.</summary>
    public static bool OpenURL(string url)
    {
        var target = UrlPolicy.Resolve(url, out var reason);
        if (target == null)
        {
            Log.Warning($"refused to open '{WebRequest.Printable(url)}': {reason}");
            return false;
        }
        try { urlOpener.Open(target); }
        catch (Exception e) { Log.Warning($"cannot open {target}: {e.Message}"); return false; }
        return true;
    }

    /// <summary>Puts every switch back to its start value (tests, a fresh game in the same process).</summary>
    public static void ResetState()
    {
        quitRequested = false;
        Quitting = null;
        targetFrameRate = -1;
        version = DefaultVersion();
        identifier = "com.wildscope.game";
        productName = "Wildscope";
        networkStatus = new DesktopNetworkStatus();
        urlOpener = new DesktopUrlOpener();
        DeviceScreen.ResetState();
    }

    static string DefaultVersion()
    {
        var asm = Assembly.GetEntryAssembly() ?? typeof(Application).Assembly;
        var info = asm.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(info)) return info.Split('+')[0]; // drop the build metadata
        return asm.GetName().Version?.ToString(3) ?? "1.0.0";
    }
}

/// <summary>Values for <see cref="DeviceScreen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>Keep the screen on.</summary>
    public const int NeverSleep = -1;
    /// <summary>Let the system decide.</summary>
    public const int SystemSetting = -2;
}

/// <summary>Screen switches the desktop host applies.</summary>
public static class DeviceScreen
{
    static int sleep = SleepTimeout.SystemSetting;
    static bool full;

    /// <summary>Screen dimming: <see cref="SleepTimeout.NeverSleep"/>, <see cref="SleepTimeout.SystemSetting"/> or seconds.
    /// The desktop has no portable way to hold the screen on, so the value is only kept.</summary>
    public static int sleepTimeout
    {
        get => sleep;
        set
        {
            sleep = value;
            Log.Once("sleep-timeout", LogLevel.Info, $"screen sleep timeout set to {Describe(value)} (kept; the desktop manages its own screen saver)");
        }
    }

    /// <summary>Whether the window fills the screen; the host listens to <see cref="FullScreenChanged"/>.</summary>
    public static bool fullScreen
    {
        get => full;
        set
        {
            if (full == value) return;
            full = value;
            try { FullScreenChanged?.Invoke(value); }
            catch (Exception e) { Log.Error($"a full-screen listener failed: {e.Message}"); }
        }
    }

    /// <summary>Raised when <see cref="fullScreen"/> changes.</summary>
    public static event Action<bool>? FullScreenChanged;

    internal static void ResetState()
    {
        sleep = SleepTimeout.SystemSetting;
        full = false;
        FullScreenChanged = null;
    }

    static string Describe(int v) => v switch
    {
        SleepTimeout.NeverSleep => "never sleep",
        SleepTimeout.SystemSetting => "the system setting",
        _ => v + " s",
    };
}
