using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>Front of the analytics and crash-report service: starts it and sends named events.</summary>
public partial class FirebaseController : Component
{
    /// <summary>The service's app handle, taken when the service is ready.</summary>
    public object? app;
    /// <summary>Set when the service is ready; written by the service's start-up worker.</summary>
    public bool IsFirebaseInitialized = false;
    public string topic = "TestTopic";
    public static FirebaseController? Instance;
    public int isFirebaseInit = 0;

    public void LogFirebaseEvent(string log, string paramname, string value) { }
    public void LogFirebaseEventTest(string log, string paramname, string value) { }
    public void LogCaughtException() { }
    public void ThrowUncaughtException() { }
}
