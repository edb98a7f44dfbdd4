namespace Wildscope.Desktop;

/// <summary>
/// The game's left button, with every press in it however short. The window library samples the button once a
/// poll, so a press and its release taken in by one poll leave no trace there; the X server's raw events show every
/// press. Each frame the library's view is matched against them: a raw press the library had a poll to show and did
/// not goes to the game as a tap (down one frame, up the next). Presses the library shows stay its own, so without
/// raw events the button is just the library's, with no frame of delay.
/// </summary>
sealed class ClickLine
{
    enum Turn { Tap, Hold }

    sealed class RawPress
    {
        public int frame;
        public bool released;
    }

    /// <summary>Presses waiting for their turn at the most; a flood of synthetic clicks is not played for seconds.</summary>
    public const int MaxWaiting = 8;

    // the frame whose raw events are being told (Frame ends it)
    int now;
    // raw presses over the window the library has not shown yet, oldest first
    readonly List<RawPress> unseen = new();
    // the raw press the next raw release ends
    RawPress? held;
    // the frame the library showed a press whose raw event had not come yet; that event is then not counted twice
    int spareFrame = -2;
    readonly Queue<Turn> line = new();
    bool holding, tapDown;

    /// <summary>A raw press of the left button; it counts only while the pointer is over the game's window.</summary>
    public void Press(bool overWindow)
    {
        held = null;
        if (!overWindow) return;
        if (spareFrame >= now - 1)
        {
            spareFrame = -2;
            return;
        }
        held = new RawPress { frame = now };
        unseen.Add(held);
    }

    /// <summary>A raw release of the left button.</summary>
    public void Release()
    {
        if (held != null) held.released = true;
        held = null;
    }

    /// <summary>The game's left button this frame, from the library's after its poll: held, and pressed in that poll.</summary>
    public (bool down, bool pressed) Frame(bool libraryDown, bool libraryPressed)
    {
        if (libraryPressed)
        {
            // a press the library shows came in a poll after the raw one was read (this frame or the one before);
            // the newest such is it, as the library shows the press held at its poll
            int at = unseen.FindLastIndex(p => p.frame >= now - 1);
            if (at >= 0) unseen.RemoveAt(at);
            else spareFrame = now;
        }
        // a raw press read before the library's last poll that the library did not show: released, it was lost there
        // and becomes a tap (the poll has the pointer where it was); still held, another program has the pointer (a
        // window manager's drag) and it is not the game's
        for (int i = 0; i < unseen.Count;)
        {
            var p = unseen[i];
            if (p.frame >= now) { i++; continue; }
            unseen.RemoveAt(i);
            if (p.released && line.Count < MaxWaiting) line.Enqueue(Turn.Tap);
        }
        if (libraryPressed) line.Enqueue(Turn.Hold);
        now++;
        return Next(libraryDown);
    }

    // one turn at a time, with an up frame after a tap, so the game sees each press begin and end
    (bool down, bool pressed) Next(bool libraryDown)
    {
        if (holding || tapDown)
        {
            if (holding && libraryDown) return (true, false);
            holding = tapDown = false;
            return (false, false);
        }
        if (!line.TryDequeue(out var turn)) return (false, false);
        if (turn == Turn.Hold && libraryDown)
        {
            holding = true;
            return (true, true);
        }
        // a tap, or a held press let go while it waited: down for this frame only
        tapDown = true;
        return (false, true);
    }
}
