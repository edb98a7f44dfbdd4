using Wildscope.Platform.Core;

namespace Wildscope.Game.Publisher;

/// <summary>Something the framework puts over the game that the player answers before anything else.</summary>
public interface IPopUp
{
    /// <summary>True while it is on screen.</summary>
    bool IsShowing { get; }

    /// <summary>Takes it off screen (the back key does this).</summary>
    void Close();
}

/// <summary>
/// One framework pop-up on screen at a time: an opening while another pop-up is up waits its turn and comes, in the
/// order asked, once the screen is free again (<see cref="PopUpQueue"/> looks every frame).
/// </summary>
public static class PopUps
{
    static readonly List<IPopUp> known = new();
    static readonly List<(IPopUp page, Action show)> waiting = new();

    /// <summary>Forgets every pop-up and waiting opening (a new run).</summary>
    internal static void ResetForRun()
    {
        known.Clear();
        waiting.Clear();
    }

    public static void Register(IPopUp page)
    {
        if (!known.Contains(page)) known.Add(page);
    }

    public static void Unregister(IPopUp page)
    {
        known.Remove(page);
        waiting.RemoveAll(w => ReferenceEquals(w.page, page));
    }

    /// <summary>The pop-up on screen, if any.</summary>
    public static IPopUp? Showing => known.FirstOrDefault(p => p.IsShowing);

    /// <summary>Openings waiting for the screen.</summary>
    public static int WaitingCount => waiting.Count;

    /// <summary>True when <paramref name="page"/> waits for its turn.</summary>
    public static bool IsWaiting(IPopUp page) => waiting.Any(w => ReferenceEquals(w.page, page));

    /// <summary>Shows <paramref name="page"/> with <paramref name="show"/> now when the screen is free (or it is the one
    /// on screen), else once the pop-ups before it have closed; a second request of a waiting page replaces its first.</summary>
    public static void Request(IPopUp page, Action show)
    {
        var showing = Showing;
        if (showing == null || ReferenceEquals(showing, page))
        {
            waiting.RemoveAll(w => ReferenceEquals(w.page, page));
            show();
            return;
        }
        int at = waiting.FindIndex(w => ReferenceEquals(w.page, page));
        if (at >= 0) waiting[at] = (page, show);
        else waiting.Add((page, show));
    }

    /// <summary>Shows the next waiting pop-up once nothing is on screen.</summary>
    public static void Advance()
    {
        if (waiting.Count == 0 || Showing != null) return;
        var (_, show) = waiting[0];
        waiting.RemoveAt(0);
        try { show(); }
        catch (Exception e) { Log.Error($"pop-ups: a waiting pop-up failed to open: {e}"); }
    }
}

/// <summary>On the framework object: lets the next waiting pop-up in once the screen is free.</summary>
public sealed class PopUpQueue : Component
{
    protected override void LateUpdate() => PopUps.Advance();
}
