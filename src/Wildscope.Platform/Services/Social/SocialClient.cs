using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Services.Social;

/// <summary>How the desktop social client behaves, so tests and users can walk every path of the login.</summary>
public sealed class SocialSettings
{
    /// <summary>Real seconds between <see cref="SocialClient.Init"/> and its completion.</summary>
    public float initSeconds = 0.3f;
    /// <summary>When true, initialisation completes without the client becoming initialised.</summary>
    public bool failInit;
    /// <summary>When not <see cref="SocialConsent.Ask"/>, a login is answered at once without showing the card.</summary>
    public SocialConsent autoAnswer = SocialConsent.Ask;
    /// <summary>The profile name used for a login; null takes the desktop user's name.</summary>
    public string? userName;

    /// <summary>A copy that can be changed without touching this one.</summary>
    public SocialSettings Clone() => (SocialSettings)MemberwiseClone();
}

/// <summary>How a login request is answered.</summary>
public enum SocialConsent
{
    /// <summary>The consent card is shown and the user answers.</summary>
    Ask,
    /// <summary>Answered as if "Continue" had been pressed.</summary>
    Accept,
    /// <summary>Answered as if "Cancel" had been pressed.</summary>
    Cancel,
}

/// <summary>The answer to a login request.</summary>
public sealed class SocialLoginResult
{
    /// <summary>True when the user declined the login.</summary>
    public bool Cancelled { get; init; }
    /// <summary>Why the login could not be made; null when there was no error.</summary>
    public string? Error { get; init; }
    /// <summary>The logged-in profile's name (empty unless the login succeeded).</summary>
    public string UserName { get; init; } = "";
    /// <summary>The permissions granted by the login (empty unless it succeeded).</summary>
    public IReadOnlyList<string> GrantedPermissions { get; init; } = Array.Empty<string>();

    /// <summary>True when a user is now logged in.</summary>
    public bool Succeeded => !Cancelled && Error == null;

    public override string ToString() => Error != null ? "error: " + Error : Cancelled ? "cancelled" : "logged in as " + UserName;
}

/// <summary>
/// The desktop social network client: initialises after a short real-time delay, records app activations and
/// logs in as a local profile after the user agrees on an in-window consent card. Login state lives in memory
/// only. Callbacks run on the main thread. All state belongs to the current runtime.
/// </summary>
public static class SocialClient
{
    /// <summary>Name of the consent card's root element (tests click its buttons by name).</summary>
    public const string CardName = "SocialLoginCard", ContinueButton = "SocialLoginContinue", CancelButton = "SocialLoginCancel";

    /// <summary>The name a login takes when the desktop user's name is unusable.</summary>
    public const string FallbackUserName = "Hunter";

    static SocialSystem Sys => Runtime.Current.System<SocialSystem>();

    /// <summary>The running game's client settings.</summary>
    public static SocialSettings Settings
    {
        get => Sys.settings;
        set => Sys.settings = value ?? new SocialSettings();
    }

    /// <summary>Starts the client; <paramref name="onInitComplete"/> runs on the main thread when it is done (check
    /// <see cref="IsInitialized"/>). <paramref name="onHideUnity"/> is told false when the client covers the game
    /// and true when it uncovers it.</summary>
    public static void Init(Action? onInitComplete = null, Action<bool>? onHideUnity = null) => Sys.Init(onInitComplete, onHideUnity);

    /// <summary>True once initialisation has completed successfully.</summary>
    public static bool IsInitialized => Sys.initialized;

    /// <summary>Reports that the app was opened; ignored with a warning before initialisation.</summary>
    public static void ActivateApp() => Sys.ActivateApp();

    /// <summary>How many app activations were reported in this run.</summary>
    public static int ActivationCount => Sys.activations;

    /// <summary>True while a user is logged in.</summary>
    public static bool IsLoggedIn => Sys.userName != null;

    /// <summary>The logged-in user's name; empty when nobody is logged in.</summary>
    public static string UserName => Sys.userName ?? "";

    /// <summary>The permissions of the current login; empty when nobody is logged in.</summary>
    public static IReadOnlyList<string> GrantedPermissions => Sys.granted;

    /// <summary>True while the consent card waits for an answer.</summary>
    public static bool IsLoginShowing => Sys.pending != null;

    /// <summary>Asks the user to log in with the given read permissions; <paramref name="callback"/> gets the answer on the main thread.</summary>
    public static void LogInWithReadPermissions(IEnumerable<string>? perms, Action<SocialLoginResult>? callback) => Sys.LogIn(perms, callback);

    /// <summary>Logs the current user out (nothing happens when nobody is logged in).</summary>
    public static void LogOut() => Sys.LogOut();

    /// <summary>The profile name a login takes: the setting, else the desktop user's name, else <see cref="FallbackUserName"/>.</summary>
    public static string LocalProfileName(string? preferred = null)
    {
        string? raw = preferred;
        if (string.IsNullOrWhiteSpace(raw))
        {
            try { raw = Environment.UserName; }
            catch (Exception) { raw = null; } // some hosts have no user name to give
        }
        return CleanName(raw);
    }

    // a user name is shown on screen: keep it printable and short
    internal static string CleanName(string? raw)
    {
        if (raw == null) return FallbackUserName;
        var chars = raw.Where(c => !char.IsControl(c) && !char.IsSurrogate(c)).Take(32).ToArray();
        var name = new string(chars).Trim();
        return name.Length == 0 ? FallbackUserName : name;
    }
}

/// <summary>The desktop social client's engine part: times initialisation on the real clock, shows the consent
/// card and delivers callbacks on the main thread.</summary>
public sealed class SocialSystem : EngineSystem
{
    internal SocialSettings settings = new();
    internal bool initialized;
    internal int activations;
    internal string? userName;
    internal IReadOnlyList<string> granted = Array.Empty<string>();
    internal PendingLogin? pending;

    internal sealed record PendingLogin(string[] perms, Action<SocialLoginResult>? callback, SocialOverlay.CardView? view);

    readonly List<Action> initCallbacks = new();
    readonly List<Action<bool>> hideCallbacks = new();
    readonly List<Action> events = new();
    double initDue = -1;
    GameObject? canvas;

    double Now => Runtime.Clock.RealTime;

    void Raise(Action a) => events.Add(a);

    internal void Init(Action? onInitComplete, Action<bool>? onHideUnity)
    {
        if (onHideUnity != null && !hideCallbacks.Contains(onHideUnity)) hideCallbacks.Add(onHideUnity);
        if (initialized)
        {
            if (onInitComplete != null) Raise(onInitComplete);
            return;
        }
        if (onInitComplete != null) initCallbacks.Add(onInitComplete);
        if (initDue < 0) initDue = Now + Math.Max(0, settings.initSeconds);
    }

    internal void ActivateApp()
    {
        if (!initialized)
        {
            Log.Warning("social: app activation ignored, the client is not initialised");
            return;
        }
        activations++;
        Log.Info($"social: app activation reported ({activations})");
    }

    internal void LogIn(IEnumerable<string>? perms, Action<SocialLoginResult>? callback)
    {
        var asked = (perms ?? Array.Empty<string>()).Where(p => !string.IsNullOrWhiteSpace(p)).Select(p => p.Trim()).Distinct(StringComparer.Ordinal).ToArray();
        if (!initialized)
        {
            Log.Warning("social: login refused, the client is not initialised");
            Answer(callback, new SocialLoginResult { Error = "the client is not initialised" });
            return;
        }
        if (pending != null)
        {
            Answer(callback, new SocialLoginResult { Error = "another login is in progress" });
            return;
        }
        Log.Info($"social: login asked for {(asked.Length == 0 ? "no permissions" : string.Join(", ", asked))}");
        switch (settings.autoAnswer)
        {
            case SocialConsent.Accept: Complete(asked, callback, accepted: true); return;
            case SocialConsent.Cancel: Complete(asked, callback, accepted: false); return;
        }
        var view = SocialOverlay.BuildConsentCard(Canvas().transform, asked, SocialClient.LocalProfileName(settings.userName),
            () => Decide(true), () => Decide(false));
        pending = new PendingLogin(asked, callback, view);
        Hide(false);
    }

    void Decide(bool accepted)
    {
        var p = pending;
        if (p == null) return;
        pending = null;
        if (p.view != null && p.view.root != null)
        {
            p.view.root.SetActive(false);
            EngineObject.Destroy(p.view.root);
        }
        Hide(true);
        Complete(p.perms, p.callback, accepted);
    }

    void Complete(string[] perms, Action<SocialLoginResult>? callback, bool accepted)
    {
        if (!accepted)
        {
            Log.Info("social: login cancelled");
            Answer(callback, new SocialLoginResult { Cancelled = true });
            return;
        }
        userName = SocialClient.LocalProfileName(settings.userName);
        granted = perms;
        Log.Info($"social: logged in as {userName}");
        Answer(callback, new SocialLoginResult { UserName = userName, GrantedPermissions = perms });
    }

    void Answer(Action<SocialLoginResult>? callback, SocialLoginResult result)
    {
        if (callback != null) Raise(() => callback(result));
    }

    internal void LogOut()
    {
        if (userName == null) return;
        Log.Info($"social: {userName} logged out");
        userName = null;
        granted = Array.Empty<string>();
    }

    void Hide(bool gameShown)
    {
        foreach (var h in hideCallbacks) Raise(() => h(gameShown));
    }

    GameObject Canvas()
    {
        if (canvas == null) canvas = SocialOverlay.BuildCanvas();
        return canvas;
    }

    // ---- the frame ----

    protected internal override void OnEndOfFrame() => Tick();

    protected internal override void OnPausedFrame() => Tick();

    void Tick()
    {
        if (initDue >= 0 && Now >= initDue)
        {
            initDue = -1;
            if (settings.failInit) Log.Warning("social: the client failed to initialise (setting)");
            else
            {
                initialized = true;
                Log.Info("social: client initialised");
            }
            foreach (var c in initCallbacks) Raise(c);
            initCallbacks.Clear();
        }
        Deliver();
    }

    void Deliver()
    {
        // a handler may start another login, which queues more events: run those too, in order
        for (int round = 0; events.Count > 0 && round < 100; round++)
        {
            var batch = events.ToArray();
            events.Clear();
            foreach (var e in batch)
            {
                try { e(); }
                catch (Exception ex) { Log.Error($"social: callback failed: {ex}"); }
            }
        }
    }
}
