using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Services;

/// <summary>Front of the analytics and crash-report service: starts it and sends named events.</summary>
public class FirebaseController : Component
{
    /// <summary>The service's app handle, taken when the service is ready.</summary>
    public object? app;
    /// <summary>Set when the service is ready; written by the service's start-up worker, read by the main thread.</summary>
    public volatile bool IsFirebaseInitialized = false;
    /// <summary>Not read.</summary>
    public string topic = "TestTopic";
    /// <summary>The front, published at creation.</summary>
    public static FirebaseController? Instance;
    /// <summary>Set to 0 when initialisation begins.</summary>
    public int isFirebaseInit = 0;

    /// <summary>The running start-up check (tests wait on it).</summary>
    internal Task? startup;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        // the check finishes on the service's worker; so does the set-up after it
        startup = AnalyticsService.CheckAndFixDependenciesAsync().ContinueWith(t => OnDependencyCheck(t));
    }

    void OnDependencyCheck(Task<DependencyStatus> t)
    {
        try
        {
            var status = t.Result;
            if (status != DependencyStatus.Available)
            {
                Log.Error(string.Format("Could not resolve all Firebase dependencies: {0}", status));
                return;
            }
            app = AnalyticsService.DefaultInstance;
            InitializeFirebase();
        }
        catch (Exception e)
        {
            Log.Error($"analytics start-up failed: {e.GetBaseException().Message}");
        }
    }

    void InitializeFirebase()
    {
        isFirebaseInit = 0;
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        AnalyticsService.SetCrashCollectionEnabled(true);
        IsFirebaseInitialized = true;
    }

    /// <summary>Sends the event <paramref name="log"/> with one parameter; before the service is ready it is held
    /// there and sent once it is.</summary>
    public void LogFirebaseEvent(string log, string paramname, string value) => Send(log, paramname, value);

    /// <summary>Same as <see cref="LogFirebaseEvent"/>; the sender used by the game's own pages.</summary>
    public void LogFirebaseEventTest(string log, string paramname, string value) => Send(log, paramname, value);

    void Send(string log, string paramname, string value)
    {
        try
        {
            // the flag is set on the service's worker; until this thread sees it, the service holds the event
            // (a level's start comes in the first frames, often before the check is through)
            if (IsFirebaseInitialized) AnalyticsService.LogEvent(log, paramname ?? "", value ?? "");
            else AnalyticsService.LogEventWhenReady(log, paramname ?? "", value ?? "");
        }
        catch (Exception e) { Log.Error($"analytics event '{log}' failed: {e.Message}"); }
    }

    /// <summary>Crash-report test: raises an error, catches it and reports it.</summary>
    public void LogCaughtException()
    {
        try { throw new InvalidOperationException("This exception should be caught"); }
        catch (Exception e) { AnalyticsService.LogException(e); }
    }

    /// <summary>Crash-report test: raises an error that nothing in the game catches.</summary>
    public void ThrowUncaughtException() => throw new InvalidOperationException("Uncaught exception created from UI.");
}
