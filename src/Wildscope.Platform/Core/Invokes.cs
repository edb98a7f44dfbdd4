using System.Reflection;

namespace Wildscope.Platform.Core;

/// <summary>
/// Delayed calls of components' operations by name, on the game clock. Pending calls wait in a queue ordered by
/// when they are due (then by when they were asked for), and are indexed by component and operation name, so
/// cancelling or asking after one costs the calls of that component, not every call of the game: animals re-schedule
/// and cancel calls every frame.
/// </summary>
public sealed class InvokeScheduler
{
    sealed class Entry
    {
        public required Component Target;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Repeat;
        /// <summary>
        /// Lowest frame count at which the call may run; a call with no delay therefore waits for
        /// the frame after the one that scheduled it.
        /// </summary>
        public int NotBeforeFrame;
        public bool Cancelled;
        public long Order;
    }

    readonly Runtime rt;
    readonly PriorityQueue<Entry, (double due, long order)> queue = new();
    // the live calls of each component by operation name
    readonly Dictionary<Component, Dictionary<string, List<Entry>>> byOwner = new(ReferenceEqualityComparer.Instance);
    readonly List<Entry> due = new(), notYet = new();
    long order;
    int live;

    internal InvokeScheduler(Runtime rt) { this.rt = rt; }

    public int PendingCount => live;

    internal void Schedule(Component target, string name, float delay, float repeat)
    {
        var m = Messages.FindMethod(target.GetType(), name, 0);
        if (m == null)
        {
            Log.Error($"Invoke: {target.GetType().Name} on '{target.name}' has no operation '{name}'");
            return;
        }
        if (target.destroyed) return;
        if (float.IsNaN(delay) || delay < 0) delay = 0;
        var e = new Entry
        {
            Target = target, Name = name, Method = m,
            Due = rt.Clock.Time + delay,
            Repeat = repeat,
            NotBeforeFrame = rt.Clock.FrameCount + 1,
            Order = order++,
        };
        Enqueue(e);
        if (!byOwner.TryGetValue(target, out var names)) byOwner[target] = names = new Dictionary<string, List<Entry>>(StringComparer.Ordinal);
        if (!names.TryGetValue(e.Name, out var list)) names[e.Name] = list = new List<Entry>(2);
        list.Add(e);
        live++;
    }

    void Enqueue(Entry e) => queue.Enqueue(e, (e.Due, e.Order));

    internal void Cancel(Component target, string? name)
    {
        if (!byOwner.TryGetValue(target, out var names)) return;
        if (name == null)
        {
            foreach (var list in names.Values) CancelAll(list);
            byOwner.Remove(target);
            return;
        }
        if (!names.TryGetValue(name, out var calls)) return;
        CancelAll(calls);
        names.Remove(name);
        if (names.Count == 0) byOwner.Remove(target);
        CompactIfMostlyCancelled();
    }

    void CancelAll(List<Entry> list)
    {
        foreach (var e in list) e.Cancelled = true;
        live -= list.Count;
    }

    // cancelled calls leave the queue when they fall due; a game that cancels far-off calls by the thousand would
    // otherwise keep them all
    void CompactIfMostlyCancelled()
    {
        if (queue.Count < 256 || queue.Count < 4 * live) return;
        var keep = new List<(Entry, (double, long))>(live);
        foreach (var (e, key) in queue.UnorderedItems)
            if (!e.Cancelled) keep.Add((e, key));
        queue.Clear();
        queue.EnqueueRange(keep);
    }

    /// <summary>Takes a call that will not run again out of the index.</summary>
    void Retire(Entry e)
    {
        if (e.Cancelled) return;
        e.Cancelled = true;
        live--;
        if (!byOwner.TryGetValue(e.Target, out var names) || !names.TryGetValue(e.Name, out var list)) return;
        list.Remove(e);
        if (list.Count > 0) return;
        names.Remove(e.Name);
        if (names.Count == 0) byOwner.Remove(e.Target);
    }

    internal bool IsPending(Component target, string? name)
    {
        if (!byOwner.TryGetValue(target, out var names)) return false;
        return name == null ? names.Count > 0 : names.ContainsKey(name);
    }

    internal void CancelAllOf(Component target) => Cancel(target, null);

    /// <summary>Runs every call that is due, earliest first. A call asked for in this frame waits for the next.</summary>
    internal void RunDue()
    {
        if (queue.Count == 0) return;
        double now = rt.Clock.Time;
        int frame = rt.Clock.FrameCount;
        due.Clear();
        notYet.Clear();
        while (queue.TryPeek(out var top, out var key) && key.due <= now)
        {
            queue.Dequeue();
            if (top.Cancelled) continue;
            if (top.NotBeforeFrame > frame) notYet.Add(top);
            else due.Add(top);
        }
        foreach (var e in notYet) Enqueue(e);
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Target.destroyed) { Retire(e); continue; }
            if (e.Repeat >= 0)
            {
                if (e.Repeat > 0)
                {
                    e.Due += e.Repeat;
                    if (e.Due <= now) e.Due = now + e.Repeat; // never fire twice in one frame
                }
                e.NotBeforeFrame = frame + 1; // a repeat of 0 means every frame
                Enqueue(e);
            }
            else Retire(e);
            try { e.Method.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) { Runtime.ReportException(e.Target, e.Name, ex.InnerException ?? ex); }
        }
        due.Clear();
    }
}
