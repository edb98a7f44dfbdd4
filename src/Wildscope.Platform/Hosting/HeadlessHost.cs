using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Hosting;

/// <summary>
/// Runs the real game without a window: loads scenes, steps frames at a fixed step, clicks UI elements by
/// name, drags touches, presses keys. Installs the engine's systems with the ad and social stand-ins (unless
/// handed others), uses an in-memory preference store, a recording URL opener and share sheet, and the silent audio backend,
/// and seeds the random source so runs replay.
/// </summary>
public sealed class HeadlessHost
{
    public Runtime Runtime { get; }

    /// <summary>Seconds of real time per frame.</summary>
    public float Step { get; set; } = 1f / 60f;

    public RecordingUrlOpener Urls { get; } = new();
    /// <summary>What the game handed to the share sheet.</summary>
    public RecordingShareTarget Shares { get; } = new();
    public MemoryPrefsStore Prefs { get; }

    public HeadlessHost(int seed = 1, int width = 1280, int height = 720, Action<Runtime>? registerScenes = null, MemoryPrefsStore? prefs = null,
        IEnumerable<EngineSystem>? systems = null)
    {
        Runtime = new Runtime(seed, systems ?? StandardSystems.WithStandIns());
        Prefs = prefs ?? new MemoryPrefsStore();
        PlayerPrefs.Store = Prefs;
        Application.UrlOpener = Urls;
        ShareSheet.Target = Shares;
        Application.NetworkStatus = new FixedNetworkStatus(NetworkReachability.NotReachable);
        Screen.width = width;
        Screen.height = height;
        registerScenes?.Invoke(Runtime);
    }

    InputSystem Input => Runtime.System<InputSystem>();
    UiSystem Ui => Runtime.System<UiSystem>();

    /// <summary>Loads a scene at once (logged error when it does not exist) and runs its first frame.</summary>
    public bool LoadScene(string name)
    {
        Runtime.MakeCurrent();
        if (Runtime.Scenes.Find(name, null) == null)
        {
            Log.Error($"LoadScene: no scene '{name}' is registered");
            return false;
        }
        SceneManager.LoadScene(name);
        Frames(1);
        return SceneManager.GetActiveScene().name == name;
    }

    /// <summary>Runs <paramref name="count"/> frames.</summary>
    public void Frames(int count)
    {
        Runtime.MakeCurrent();
        for (int i = 0; i < count; i++) Runtime.Step(Step);
    }

    /// <summary>Runs frames for this many seconds of real time.</summary>
    public void Seconds(float seconds) => Frames(Math.Max(1, (int)MathF.Ceiling(seconds / Step)));

    /// <summary>Runs frames until the condition holds or the time is up; true when it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds)
    {
        Runtime.MakeCurrent();
        int max = (int)MathF.Ceiling(maxSeconds / Step);
        for (int i = 0; i < max; i++)
        {
            if (condition()) return true;
            Runtime.Step(Step);
        }
        return condition();
    }

    /// <summary>The active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        Runtime.MakeCurrent();
        return GameObject.Find(name);
    }

    /// <summary>The screen point at the centre of a UI element (pixels, origin bottom-left).</summary>
    public Vector2? ScreenPointOf(string elementName)
    {
        var go = Find(elementName);
        if (go?.rectTransform is not { } rect) return null;
        Ui.LayoutCanvases(Screen.width, Screen.height);
        return RectTransformUtility.ScreenCenter(rect);
    }

    /// <summary>Names of the UI elements under a screen point, top-most first.</summary>
    public List<string> ElementsAt(Vector2 point)
    {
        Ui.LayoutCanvases(Screen.width, Screen.height);
        var results = new List<RaycastResult>();
        Ui.RaycastAll(point, results);
        return results.Where(r => r.gameObject != null).Select(r => r.gameObject!.name).ToList();
    }

    /// <summary>Taps the centre of the active UI element with this name, as a finger would, and runs the frames of
    /// the tap. False (with a log line) when the element is missing or something else lies on top of it.</summary>
    public bool Click(string elementName)
    {
        var target = Find(elementName);
        if (target?.rectTransform == null)
        {
            Log.Warning($"click: no active UI element named '{elementName}'");
            return false;
        }
        if (!Ui.IsTouchable(target, out var point, out var top))
        {
            Log.Warning($"click: '{elementName}' is covered by '{top?.name ?? "nothing touchable"}'");
            return false;
        }
        Input.SimulateTap(point);
        Frames(3);
        return true;
    }

    /// <summary>Holds a finger on a UI element for some frames, then lifts it (fire buttons).</summary>
    public bool Hold(string elementName, int frames)
    {
        var point = ScreenPointOf(elementName);
        if (point == null) { Log.Warning($"hold: no active UI element named '{elementName}'"); return false; }
        const int finger = 5;
        Input.SimulateTouch(finger, point.Value, TouchPhase.Began);
        for (int i = 0; i < frames; i++) Input.SimulateTouch(finger, point.Value, TouchPhase.Stationary);
        Input.SimulateTouch(finger, point.Value, TouchPhase.Ended);
        Frames(frames + 3);
        return true;
    }

    /// <summary>Drags a finger from one screen point to another over <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        Input.SimulateDrag(from, to, frames);
        Frames(frames + 3);
    }

    /// <summary>Presses a key for one frame.</summary>
    public void PressKey(KeyCode key)
    {
        Input.SetKey(key, true);
        Frames(1);
        Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>Holds a key for some frames.</summary>
    public void HoldKey(KeyCode key, int frames)
    {
        Input.SetKey(key, true);
        Frames(frames);
        Input.SetKey(key, false);
        Frames(1);
    }

    /// <summary>The text of the active object's Text component with this name, or null.</summary>
    public string? TextOf(string name) => Find(name)?.GetComponent<Text>()?.text;
}
