using Wildscope.Platform.Core;
using Wildscope.Platform.Hosting;

namespace Wildscope.Desktop;

/// <summary>
/// The <c>--script</c> run: plays the script's steps in the game, saves the screenshots it asks for, and times
/// what each press set off (the longest of the frames that follow it).
/// </summary>
sealed class ScriptRun
{
    /// <summary>Frames after a press that count toward what it set off.</summary>
    const int FramesAfterPress = 60;

    readonly InputScript script;
    readonly List<(string element, int frame, double longestMs)> presses = new();
    int seenClicks;
    int shotFrame = -1;   // the frame a screenshot was saved in: its length is the saving, not the game

    ScriptRun(InputScript script) { this.script = script; }

    /// <summary>Reads the script file and starts it; null (with a logged reason) when it cannot be read.</summary>
    public static ScriptRun? Start(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) { Log.Error($"cannot read the script '{path}': {e.Message}"); return null; }
        var steps = InputScript.Parse(lines, out var error);
        if (steps == null) { Log.Error(error); return null; }
        return new ScriptRun(InputScript.Play(steps));
    }

    /// <summary>The script could not go on.</summary>
    public bool Failed => script.Failed;

    /// <summary>After the frame <paramref name="frame"/> was drawn (before it is shown): saves a screenshot the
    /// script asked for and notes new presses. False when a screenshot could not be written.</summary>
    public bool AfterDraw(int frame)
    {
        for (; seenClicks < script.Clicks.Count; seenClicks++) presses.Add((script.Clicks[seenClicks].element, frame, 0));
        if (script.PendingShot is not { } shot) return true;
        script.PendingShot = null;
        shotFrame = frame;
        return Screenshot.Save(shot);
    }

    /// <summary>Called with each frame's length once it is known.</summary>
    public void FrameTime(int frame, double ms)
    {
        // a frame's length is known as the next one starts
        if (frame - 1 == shotFrame) return;
        for (int i = 0; i < presses.Count; i++)
        {
            var p = presses[i];
            if (frame > p.frame && frame <= p.frame + FramesAfterPress && ms > p.longestMs) presses[i] = p with { longestMs = ms };
        }
    }

    /// <summary>Each press with the longest frame after it, for the bench file and the log.</summary>
    public List<Dictionary<string, object>> Summary()
    {
        foreach (var p in presses) Console.WriteLine($"script: after pressing {p.element} the longest frame took {p.longestMs:0.0} ms");
        return presses.Select(p => new Dictionary<string, object> { ["pressed"] = p.element, ["longestFrameMsAfter"] = Math.Round(p.longestMs, 2) }).ToList();
    }
}
