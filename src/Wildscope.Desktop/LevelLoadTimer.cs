using System.Diagnostics;
using Wildscope.Game;
using Wildscope.Platform.Core;

namespace Wildscope.Desktop;

/// <summary>
/// Times the first level load of the run: from the request to load a level scene (a menu press or a <c>--level</c>
/// start) to that scene's first drawn frame, printed once.
/// </summary>
sealed class LevelLoadTimer
{
    long requestedAt;
    int requestedIndex = -1;

    /// <summary>Seconds from the level's load request to its first drawn frame; null until then.</summary>
    public double? LoadSeconds { get; private set; }
    /// <summary>Seconds from the process start to the level's first drawn frame.</summary>
    public double? AfterProcessStart { get; private set; }

    /// <summary>Listens to the runtime's load requests (call before the start enters the game).</summary>
    public void Watch(Runtime rt) => rt.Scenes.LoadRequested += def =>
    {
        if (LoadSeconds != null || requestedIndex >= 0 || !IsLevel(def.BuildIndex)) return;
        requestedAt = Stopwatch.GetTimestamp();
        requestedIndex = def.BuildIndex;
    };

    static bool IsLevel(int buildIndex) => buildIndex is GameScenes.Index.Forest or GameScenes.Index.Snow or GameScenes.Index.Desert;

    /// <summary>Called after each presented frame with the active scene's build index.</summary>
    public void Drawn(int buildIndex)
    {
        if (LoadSeconds != null || requestedIndex < 0 || buildIndex != requestedIndex) return;
        LoadSeconds = Stopwatch.GetElapsedTime(requestedAt).TotalSeconds;
        AfterProcessStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
        Console.WriteLine($"level: first frame drawn {LoadSeconds:0.000} s after the load request ({AfterProcessStart:0.00} s after the process started)");
    }
}
