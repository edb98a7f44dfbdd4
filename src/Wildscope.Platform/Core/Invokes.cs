using System.Reflection;

namespace Wildscope.Platform.Core;

/// <summary>Delayed calls of components' operations by name, on the game clock.</summary>
public sealed class InvokeScheduler
{
    sealed class Entry
    {
        public required Component Target;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Repeat;
        public int NotBeforeFrame;
        public bool Cancelled;
        public long Order;
    }

    readonly Runtime rt;
    readonly List<Entry> entries = new();
    readonly List<Entry> due = new();
    long order;

    internal InvokeScheduler(Runtime rt) { this.rt = rt; }

    public int PendingCount => entries.Count(e => !e.Cancelled);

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
        entries.Add(new Entry
        {
            Target = target, Name = name, Method = m,
            Due = rt.Clock.Time + delay,
            Repeat = repeat,
            NotBeforeFrame = rt.Clock.FrameCount + 1,
            Order = order++,
        });
    }

    internal void Cancel(Component target, string? name)
    {
        foreach (var e in entries)
            if (e.Target == (object)target && (name == null || e.Name == name)) e.Cancelled = true;
    }

    internal bool IsPending(Component target, string? name)
    {
        foreach (var e in entries)
            if (!e.Cancelled && e.Target == (object)target && (name == null || e.Name == name)) return true;
        return false;
    }

    internal void CancelAllOf(Component target) => Cancel(target, null);

    /// <summary>Runs every call that is due, earliest first.</summary>
    internal void RunDue()
    {
        if (entries.Count == 0) return;
        double now = rt.Clock.Time;
        int frame = rt.Clock.FrameCount;
        due.Clear();
        foreach (var e in entries)
            if (!e.Cancelled && e.Due <= now && e.NotBeforeFrame <= frame) due.Add(e);
        if (due.Count > 1) due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var e in due)
        {
            if (e.Cancelled) continue;
            if (e.Target.destroyed) { e.Cancelled = true; continue; }
            if (e.Repeat > 0)
            {
                e.Due += e.Repeat;
                if (e.Due <= now) e.Due = now + e.Repeat; // never fire twice in one frame
                e.NotBeforeFrame = frame + 1;
            }
            else if (e.Repeat == 0)
            {
                e.NotBeforeFrame = frame + 1; // a repeat of 0 means every frame
            }
            else e.Cancelled = true;
            try { e.Method.Invoke(e.Target, null); }
            catch (TargetInvocationException ex) { Runtime.ReportException(e.Target, e.Name, ex.InnerException ?? ex); }
        }
        entries.RemoveAll(x => x.Cancelled);
    }
}
