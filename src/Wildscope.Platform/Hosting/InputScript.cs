using System.Globalization;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Hosting;

/// <summary>
/// Plays a list of steps through the real input layer, as a player's finger would, for window tests and
/// benchmarks of the desktop app. One step a line: <c>click NAME</c> (waits until the element can be pressed,
/// then taps it), <c>until NAME</c> (waits until it is shown), <c>wait SECONDS</c>, <c>key KEY</c>,
/// <c>shot FILE</c> (the host saves the next drawn frame), <c>quit</c>; # starts a comment. A step that waits
/// longer than <see cref="StepTimeout"/> fails the script. The steps go on while a full-screen ad holds the
/// game, so an ad's own buttons can be pressed.
/// </summary>
public sealed class InputScript : Component
{
    /// <summary>One step: its line in the script, what to do and to what.</summary>
    public sealed record Step(int line, string verb, string arg);

    static readonly string[] Verbs = { "click", "until", "wait", "key", "shot", "quit" };

    /// <summary>Real seconds a step may wait for its element.</summary>
    public float StepTimeout = 120f;
    /// <summary>A screenshot the host should save after drawing the frame, then clear.</summary>
    public string? PendingShot;
    /// <summary>Every step ran.</summary>
    public bool Done { get; private set; }
    /// <summary>A step could not be done; <see cref="Error"/> says which and why.</summary>
    public bool Failed { get; private set; }
    public string Error { get; private set; } = "";
    /// <summary>The elements clicked and the keys tapped ("key NAME"), with the frame of the press (for timing what
    /// each press set off).</summary>
    public List<(string element, int frame)> Clicks { get; } = new();

    IReadOnlyList<Step> steps = Array.Empty<Step>();
    int next;
    double stepStarted = -1;
    Runtime? hooked;

    /// <summary>Reads a script; null with the reason when a line is not a step.</summary>
    public static List<Step>? Parse(IEnumerable<string> lines, out string error)
    {
        var list = new List<Step>();
        int n = 0;
        foreach (var raw in lines)
        {
            n++;
            var text = raw.Split('#')[0].Trim();
            if (text.Length == 0) continue;
            int space = text.IndexOf(' ');
            string verb = (space < 0 ? text : text[..space]).ToLowerInvariant(), arg = space < 0 ? "" : text[(space + 1)..].Trim();
            bool needsArg = verb != "quit";
            if (!Verbs.Contains(verb) || needsArg && arg.Length == 0 || verb == "wait" && !IsSeconds(arg) || verb == "key" && !Enum.TryParse<KeyCode>(arg, true, out _))
            {
                error = $"script line {n}: '{(text.Length > 60 ? text[..60] + "…" : text)}' is not a step ({string.Join(", ", Verbs)})";
                return null;
            }
            list.Add(new Step(n, verb, arg));
        }
        error = "";
        return list;
    }

    static bool IsSeconds(string s) => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && v >= 0 && float.IsFinite(v);

    /// <summary>Starts playing <paramref name="steps"/> in the current game; the player outlives scene loads.</summary>
    public static InputScript Play(IReadOnlyList<Step> steps)
    {
        var go = new GameObject("InputScript");
        var script = go.AddComponent<InputScript>();
        script.steps = steps;
        DontDestroyOnLoad(go);
        return script;
    }

    protected internal override void Awake()
    {
        hooked = Runtime.Current;
        hooked.PausedFrame += Advance;
    }

    protected internal override void OnDestroy()
    {
        if (hooked != null) hooked.PausedFrame -= Advance;
    }

    protected internal override void Update() => Advance();

    void Advance()
    {
        // a step per frame at most, and none while a screenshot is waiting for the next drawing
        if (Done || Failed || PendingShot != null) return;
        if (next >= steps.Count) { Done = true; return; }
        var step = steps[next];
        double now = Time.realtimeSinceStartup;
        if (stepStarted < 0) stepStarted = now;
        if (Try(step, now - stepStarted)) { next++; stepStarted = -1; return; }
        if (now - stepStarted <= StepTimeout) return;
        Failed = true;
        Error = $"script line {step.line}: '{step.verb} {step.arg}' still could not be done after {StepTimeout:0} s";
        Log.Error(Error);
    }

    bool Try(Step step, double waited)
    {
        switch (step.verb)
        {
            case "wait": return waited >= float.Parse(step.arg, CultureInfo.InvariantCulture);
            case "until": return GameObject.Find(step.arg) is { } shown && shown.activeInHierarchy;
            case "click": return Click(step.arg);
            case "key":
                Runtime.Current.System<InputSystem>().TapKey(Enum.Parse<KeyCode>(step.arg, true));
                Clicks.Add(("key " + step.arg, Time.frameCount));
                return true;
            case "shot": PendingShot = step.arg; return true;
            default: Application.Quit(); Done = true; return true;
        }
    }

    bool Click(string name)
    {
        var target = GameObject.Find(name);
        if (target == null || !Runtime.Current.System<UiSystem>().IsTouchable(target, out var centre, out _)) return false;
        Runtime.Current.System<InputSystem>().SimulateTap(centre);
        Clicks.Add((name, Time.frameCount));
        Log.Info($"script: pressed {name}");
        return true;
    }
}
