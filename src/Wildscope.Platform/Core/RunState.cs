namespace Wildscope.Platform.Core;

/// <summary>
/// State that belongs to one run of the game but sits in static fields: singletons, switches, the log's recent
/// lines, recorded analytics. Whoever owns such state registers how to put it back; every new <see cref="Runtime"/>
/// runs all of them before its systems and scenes exist, so nothing of an earlier game reaches the next one in the
/// same process (tests, the bench). What a host sets up once for the process (the preference store, the audio
/// output, the URL opener) is not run state and stays.
/// </summary>
public static class RunState
{
    static readonly List<Action> resets = new();

    /// <summary>Adds a reset; it runs whenever a runtime is created from now on.</summary>
    public static void Register(Action reset)
    {
        ArgumentNullException.ThrowIfNull(reset);
        lock (resets) resets.Add(reset);
    }

    internal static void StartNew()
    {
        Action[] all;
        lock (resets) all = resets.ToArray();
        foreach (var reset in all)
        {
            try { reset(); }
            catch (Exception e) { Log.Error($"resetting the run state failed: {e}"); }
        }
    }
}
