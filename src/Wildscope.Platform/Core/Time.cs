namespace Wildscope.Platform.Core;

/// <summary>The game clock: scaled game time, unscaled real time, fixed step.</summary>
public sealed class GameClock
{
    public double Time;              // game seconds since start (scaled)
    public float DeltaTime;          // this frame's game delta
    public float UnscaledDeltaTime;  // this frame's real delta
    public double RealTime;          // real seconds since start
    public double UnscaledTime;
    public float FixedDeltaTime = 0.02f;
    public double FixedTime;
    public float TimeScale = 1f;
    public float MaximumDeltaTime = 1f / 3f;
    public int FrameCount;
    public bool InFixedStep;
    internal double FixedAccumulator;
}

/// <summary>Static view of the running game's clock, as components read it.</summary>
public static class Time
{
    static GameClock C => Runtime.Current.Clock;

    /// <summary>Game seconds since start; inside a fixed step, the fixed-step time.</summary>
    public static float time => (float)(C.InFixedStep ? C.FixedTime : C.Time);
    public static double timeAsDouble => C.InFixedStep ? C.FixedTime : C.Time;

    /// <summary>This frame's game delta; inside a fixed step, the fixed delta.</summary>
    public static float deltaTime => C.InFixedStep ? C.FixedDeltaTime * C.TimeScale : C.DeltaTime;
    public static float unscaledDeltaTime => C.UnscaledDeltaTime;
    public static float unscaledTime => (float)C.UnscaledTime;
    public static float fixedDeltaTime { get => C.FixedDeltaTime; set => C.FixedDeltaTime = Math.Max(0.0001f, value); }
    public static float fixedTime => (float)C.FixedTime;
    public static float realtimeSinceStartup => (float)C.RealTime;
    public static int frameCount => C.FrameCount;

    /// <summary>Speed of game time; 0 freezes the game clock (pause).</summary>
    public static float timeScale
    {
        get => C.TimeScale;
        set => C.TimeScale = value < 0 || float.IsNaN(value) ? 0 : value;
    }
}
