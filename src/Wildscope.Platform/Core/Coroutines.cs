/*
 * Runs iterator methods as tasks spread over frames. CoroutineRunner.Start runs a task's first
 * step at once through Advance, which steps it until it yields something to wait on and notes that
 * in the Coroutine. Tick later asks WaitIsOver and calls Advance again when the wait has ended.
 * Stopping only sets Finished; Tick alone removes tasks from the list, so a step that stops tasks
 * does not disturb the loop it runs in.
 */
using System.Collections;

namespace Wildscope.Platform.Core;

/// <summary>Something a timed task can wait on.</summary>
public interface IYieldInstruction
{
    /// <summary>True while the task must keep waiting.</summary>
    bool KeepWaiting { get; }
}

/// <summary>Wait a number of game seconds (frozen while time scale is 0).</summary>
public sealed class WaitForSeconds
{
    /// <summary>
    /// Only a length: Advance works out the end time at each yield, so one instance can be yielded
    /// repeatedly.
    /// </summary>
    public readonly float Seconds;
    public WaitForSeconds(float seconds) { Seconds = seconds; }
}

/// <summary>Wait a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    public readonly float Seconds;
    public WaitForSecondsRealtime(float seconds) { Seconds = seconds; }
}

/// <summary>
/// The predicate is polled from Tick, at the earliest on the frame after the yield, so one that is
/// already true still costs a frame.
/// </summary>
public sealed class WaitUntil : IYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) { this.predicate = predicate; }
    public bool KeepWaiting => !predicate();
}

public sealed class WaitWhile : IYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) { this.predicate = predicate; }
    public bool KeepWaiting => predicate();
}

/// <summary>Wait until the end of this frame's updates (resumes on the next frame here).</summary>
public sealed class WaitForEndOfFrame { }

/// <summary>
/// Has no case in WaitIsOver and falls to its default, so the task resumes on the next frame's
/// Tick.
/// </summary>
public sealed class WaitForFixedUpdate { }

/// <summary>A running timed task.</summary>
public sealed class Coroutine : IYieldInstruction
{
    internal readonly Component Owner;
    internal readonly Stack<IEnumerator> Stack = new();
    internal readonly string? RootName;
    internal object? Waiting;
    /// <summary>
    /// On the game clock or the real clock, depending on the type held in Waiting.
    /// </summary>
    internal double WaitUntilTime;
    internal int ResumeFrame;
    internal bool Finished;
    internal string? ProfileLabel;

    internal Coroutine(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
        RootName = routine.GetType().Name;
    }

    public bool IsRunning => !Finished;
    /// <summary>
    /// Lets one task yield another; being stopped or failing ends that wait just as finishing does.
    /// </summary>
    public bool KeepWaiting => !Finished;
}

/// <summary>Runs timed tasks once a frame after Update.</summary>
public sealed class CoroutineRunner
{
    readonly Runtime rt;
    readonly List<Coroutine> running = new();

    internal CoroutineRunner(Runtime rt) { this.rt = rt; }

    public int RunningCount => running.Count(c => !c.Finished);

    internal Coroutine? Start(Component owner, IEnumerator routine)
    {
        if (owner.destroyed) return null;
        if (!owner.gameObject.activeInHierarchy)
        {
            Log.Error($"A timed task cannot start on '{owner.name}': the object is inactive");
            return null;
        }
        var co = new Coroutine(owner, routine);
        // Listed before the first step runs, so that step can already stop its own task by name.
        running.Add(co);
        Advance(co);
        return co;
    }

    internal void Stop(Coroutine co) => co.Finished = true;

    /// <summary>
    /// The closing &gt; in the match keeps "Fire" from also stopping "&lt;FireAll&gt;d__3".
    /// </summary>
    internal void StopByName(Component owner, string methodName)
    {
        // compiler-made iterator classes are named "<Method>d__N"
        foreach (var co in running)
            if (co.Owner == (object)owner && co.RootName != null && co.RootName.StartsWith("<" + methodName + ">", StringComparison.Ordinal))
                co.Finished = true;
    }

    internal void StopAll(Component owner)
    {
        foreach (var co in running)
            if (co.Owner == (object)owner) co.Finished = true;
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var co in running)
            if (!co.Owner.destroyed && co.Owner.gameObject == (object)go) co.Finished = true;
    }

    /// <summary>Resumes every task whose wait is over.</summary>
    internal void Tick()
    {
        // Tasks started during the loop are appended past this count; their first step has already
        // run.
        int count = running.Count;
        for (int i = 0; i < count; i++)
        {
            var co = running[i];
            if (co.Finished) continue;
            // Ends the task for good: activating the object again does not resume it.
            if (co.Owner.destroyed || !co.Owner.gameObject.activeInHierarchy) { co.Finished = true; continue; }
            // A task that yielded during frame 10 has ResumeFrame 11, so the Tick of frame 10
            // passes it over.
            if (co.ResumeFrame > rt.Clock.FrameCount) continue;
            var profiler = rt.Profiler;
            long t0 = profiler != null ? System.Diagnostics.Stopwatch.GetTimestamp() : 0;
            if (WaitIsOver(co)) Advance(co);
            if (profiler != null) profiler.Add(co.ProfileLabel ??= $"timed task: {co.Owner.GetType().Name}.{co.RootName}", System.Diagnostics.Stopwatch.GetTimestamp() - t0);
        }
        running.RemoveAll(c => c.Finished);
    }

    bool WaitIsOver(Coroutine co)
    {
        switch (co.Waiting)
        {
            case null: return true;
            case WaitForSeconds: return rt.Clock.Time >= co.WaitUntilTime;
            case WaitForSecondsRealtime: return rt.Clock.RealTime >= co.WaitUntilTime;
            case IYieldInstruction y:
                // A predicate that throws ends the task, so the error is not repeated each frame.
                try { return !y.KeepWaiting; }
                catch (Exception e) { Runtime.ReportException(co.Owner, "timed task wait", e); co.Finished = true; return false; }
            default: return true;
        }
    }

    /// <summary>
    /// Loops so that moving between nested routines takes no frame: a yielded IEnumerator runs its
    /// first step now, and when it ends the enclosing routine continues in the same call. An
    /// exception ends the whole stack, so enclosing routines do not get to catch it.
    /// </summary>
    void Advance(Coroutine co)
    {
        while (!co.Finished)
        {
            var top = co.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Runtime.ReportException(co.Owner, "timed task", e);
                co.Finished = true;
                return;
            }
            if (!moved)
            {
                co.Stack.Pop();
                if (co.Stack.Count == 0) { co.Finished = true; return; }
                continue; // the enclosing routine goes on at once
            }
            var y = top.Current;
            co.Waiting = y;
            co.ResumeFrame = rt.Clock.FrameCount + 1;
            switch (y)
            {
                case IEnumerator nested:
                    co.Stack.Push(nested);
                    co.Waiting = null;
                    continue; // nested task's first step runs now
                case WaitForSeconds w:
                    // Counted from the clock at the yield: at 10 s a wait of 0.5 ends on the first
                    // Tick at or after 10.5, and a later wait does not make up the overshoot.
                    co.WaitUntilTime = rt.Clock.Time + w.Seconds;
                    if (w.Seconds <= 0) co.Waiting = null;
                    break;
                case WaitForSecondsRealtime w:
                    co.WaitUntilTime = rt.Clock.RealTime + w.Seconds;
                    break;
            }
            return;
        }
    }
}
