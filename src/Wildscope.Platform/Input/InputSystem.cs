using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Input;

/// <summary>
/// The input state of one runtime. A platform backend (or a test) feeds raw device state; at the start
/// of each frame the state is committed and the per-frame edges (down/up), touches and axes are derived.
/// Screen positions are pixels with the origin at the bottom-left of the window, y up.
/// </summary>
public sealed class InputSystem : EngineSystem
{
    // what the devices say now (fed between frames)
    readonly HashSet<KeyCode> pendingHeld = new(), pendingPressed = new();
    // keys held by code (tests, the bot); kept apart so a device feed does not lift them
    readonly HashSet<KeyCode> simulatedHeld = new();
    Vector2 pendingMouse;
    readonly bool[] pendingButtons = new bool[3], pendingButtonPressed = new bool[3];
    Vector2 pendingWheel;
    string pendingText = "";

    // committed for this frame
    HashSet<KeyCode> held = new(), prevHeld = new();
    readonly HashSet<KeyCode> down = new(), up = new();
    readonly bool[] buttons = new bool[3], prevButtons = new bool[3], buttonDown = new bool[3], buttonUp = new bool[3];
    Vector2 mouse, mouseDelta, wheel;
    bool mouseInitialised;
    string text = "";

    readonly List<Touch> touches = new();
    readonly Dictionary<int, SimFinger> simFingers = new();
    readonly List<int> simOrder = new();
    bool mouseTouchDown;
    Vector2 mouseTouchStart;
    bool simMouseHeld;

    readonly Dictionary<string, AxisState> axes = new();

    /// <summary>Screen size in pixels; the host sets it (the desktop from the window).</summary>
    public int screenWidth = 1280, screenHeight = 720;
    /// <summary>Screen density, dots per inch.</summary>
    public float dpi = 96f;
    /// <summary>When true the first simulated finger also drives the mouse (position and left button).</summary>
    public bool simulateMouseWithTouches = true;
    /// <summary>Harmless flag kept for game code; every finger is always reported.</summary>
    public bool multiTouchEnabled = true;

    sealed class SimFinger
    {
        public readonly Queue<(Vector2 pos, TouchPhase phase)> queue = new();
        public Vector2 pos, start;
        public bool down;
    }

    sealed class AxisState
    {
        public float value, raw;
        public int frame = -1;
    }

    public InputSystem()
    {
        foreach (var n in AxisNames) axes[n] = new AxisState();
    }

    static readonly string[] AxisNames = { "Horizontal", "Vertical", "Mouse X", "Mouse Y", "Mouse ScrollWheel" };

    /// <summary>Units per second the smoothed keyboard axes move toward their target and back to rest.</summary>
    public float axisSensitivity = 3f, axisGravity = 3f;

    /// <summary>Pixels of mouse movement to one unit of the "Mouse X"/"Mouse Y" axes.</summary>
    public float mouseAxisSensitivity = 0.1f;

    // ---- feeding ----

    /// <summary>Takes the devices' state for the coming frame (called by the platform before each step).</summary>
    public void Feed(RawInput raw)
    {
        pendingHeld.Clear();
        pendingHeld.UnionWith(raw.keysHeld);
        pendingPressed.UnionWith(raw.keysPressed);
        pendingMouse = raw.mousePosition;
        for (int i = 0; i < 3; i++)
        {
            pendingButtons[i] = raw.mouseButtons[i];
            pendingButtonPressed[i] |= raw.mousePressed[i];
        }
        pendingWheel += raw.mouseWheel;
        pendingText += raw.text;
        if (raw.screenWidth > 0 && raw.screenHeight > 0) { screenWidth = raw.screenWidth; screenHeight = raw.screenHeight; }
    }

    /// <summary>Holds or releases a key from the next frame on (tests and the headless host).</summary>
    public void SetKey(KeyCode key, bool isDown)
    {
        if (isDown) simulatedHeld.Add(key); else simulatedHeld.Remove(key);
    }

    /// <summary>A press shorter than a frame: down in the next frame, up in the one after.</summary>
    public void TapKey(KeyCode key) => pendingPressed.Add(key);

    /// <summary>Moves the mouse (screen pixels, origin bottom-left) from the next frame on.</summary>
    public void SetMousePosition(Vector2 position) => pendingMouse = position;

    /// <summary>Holds or releases a mouse button (0 left, 1 right, 2 middle) from the next frame on.</summary>
    public void SetMouseButton(int button, bool isDown)
    {
        if ((uint)button < 3) pendingButtons[button] = isDown;
    }

    /// <summary>Adds wheel movement for the next frame.</summary>
    public void AddScroll(Vector2 delta) => pendingWheel += delta;

    /// <summary>
    /// Queues one step of a synthetic finger: Began puts it down, Moved/Stationary move it, Ended/Canceled lift it.
    /// Each frame reports one queued step per finger; a finger that is down with nothing queued reports Stationary.
    /// While any synthetic finger is active, the mouse does not make touches.
    /// </summary>
    public void SimulateTouch(int fingerId, Vector2 position, TouchPhase phase)
    {
        if (!simFingers.TryGetValue(fingerId, out var f))
        {
            f = new SimFinger();
            simFingers[fingerId] = f;
            simOrder.Add(fingerId);
        }
        f.queue.Enqueue((position, phase));
    }

    /// <summary>Queues a tap (down, then up one frame later) with a free finger at a screen point.</summary>
    public void SimulateTap(Vector2 position)
    {
        int id = FreeFingerId();
        SimulateTouch(id, position, TouchPhase.Began);
        SimulateTouch(id, position, TouchPhase.Ended);
    }

    /// <summary>Queues a drag with a free finger from one point to another over <paramref name="steps"/> move frames.</summary>
    public void SimulateDrag(Vector2 from, Vector2 to, int steps = 5)
    {
        int id = FreeFingerId();
        steps = Math.Max(1, steps);
        SimulateTouch(id, from, TouchPhase.Began);
        for (int i = 1; i <= steps; i++) SimulateTouch(id, Vector2.Lerp(from, to, i / (float)steps), TouchPhase.Moved);
        SimulateTouch(id, to, TouchPhase.Ended);
    }

    int FreeFingerId()
    {
        int id = 0;
        while (simFingers.ContainsKey(id)) id++;
        return id;
    }

    /// <summary>True while a synthetic finger is down or has steps queued.</summary>
    public bool HasSimulatedTouches => simFingers.Count > 0;

    // ---- the frame ----

    protected internal override void OnInput() => Commit(Runtime.Clock.UnscaledDeltaTime);

    internal void Commit(float dt)
    {
        (prevHeld, held) = (held, prevHeld);
        held.Clear();
        held.UnionWith(pendingHeld);
        held.UnionWith(simulatedHeld);
        held.UnionWith(pendingPressed);
        pendingPressed.Clear();
        down.Clear(); up.Clear();
        foreach (var k in held) if (!prevHeld.Contains(k)) down.Add(k);
        foreach (var k in prevHeld) if (!held.Contains(k)) up.Add(k);

        wheel = pendingWheel; pendingWheel = default;
        text = pendingText; pendingText = "";

        Vector2 newMouse = pendingMouse;
        bool[] nowButtons = new bool[3];
        for (int i = 0; i < 3; i++) { nowButtons[i] = pendingButtons[i] || pendingButtonPressed[i]; pendingButtonPressed[i] = false; }

        touches.Clear();
        if (simFingers.Count > 0 || simMouseHeld) CommitSimulated(dt, ref newMouse, nowButtons);
        else CommitMouseTouch(dt, newMouse, nowButtons[0]);

        mouseDelta = mouseInitialised ? newMouse - mouse : Vector2.Zero;
        mouse = newMouse;
        mouseInitialised = true;
        for (int i = 0; i < 3; i++)
        {
            prevButtons[i] = buttons[i];
            buttons[i] = nowButtons[i];
            buttonDown[i] = buttons[i] && !prevButtons[i];
            buttonUp[i] = !buttons[i] && prevButtons[i];
        }

        UpdateAxes(dt);
    }

    void CommitMouseTouch(float dt, Vector2 pos, bool left)
    {
        if (left)
        {
            var t = new Touch { fingerId = 0, position = pos, deltaTime = dt, tapCount = 1 };
            if (!mouseTouchDown) { mouseTouchDown = true; mouseTouchStart = pos; t.phase = TouchPhase.Began; }
            else
            {
                t.deltaPosition = pos - mouse;
                t.phase = t.deltaPosition == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            }
            t.rawPosition = mouseTouchStart;
            touches.Add(t);
        }
        else if (mouseTouchDown)
        {
            mouseTouchDown = false;
            touches.Add(new Touch { fingerId = 0, position = pos, deltaPosition = pos - mouse, deltaTime = dt, phase = TouchPhase.Ended, tapCount = 1, rawPosition = mouseTouchStart });
        }
    }

    void CommitSimulated(float dt, ref Vector2 mousePos, bool[] nowButtons)
    {
        mouseTouchDown = false;
        for (int i = 0; i < simOrder.Count; i++)
        {
            int id = simOrder[i];
            var f = simFingers[id];
            Touch t;
            if (f.queue.Count > 0)
            {
                var (pos, phase) = f.queue.Dequeue();
                if (!f.down && phase != TouchPhase.Began)
                {
                    // a finger that never went down starts now, whatever step came first
                    if (phase is TouchPhase.Ended or TouchPhase.Canceled) { Forget(id, ref i); continue; }
                    phase = TouchPhase.Began;
                }
                else if (f.down && phase == TouchPhase.Began) phase = TouchPhase.Moved;
                if (phase == TouchPhase.Began) { f.down = true; f.start = pos; f.pos = pos; }
                t = new Touch { fingerId = id, position = pos, deltaPosition = pos - f.pos, deltaTime = dt, phase = phase, tapCount = 1, rawPosition = f.start };
                if (phase == TouchPhase.Moved && t.deltaPosition == Vector2.Zero) t.phase = TouchPhase.Stationary;
                f.pos = pos;
            }
            else
            {
                t = new Touch { fingerId = id, position = f.pos, deltaTime = dt, phase = TouchPhase.Stationary, tapCount = 1, rawPosition = f.start };
            }
            touches.Add(t);
            if (t.phase is TouchPhase.Ended or TouchPhase.Canceled) Forget(id, ref i);
        }
        if (!simulateMouseWithTouches) return;
        if (touches.Count > 0)
        {
            var first = touches[0];
            mousePos = first.position;
            simMouseHeld = first.phase is not (TouchPhase.Ended or TouchPhase.Canceled);
            nowButtons[0] = simMouseHeld || first.phase == TouchPhase.Began;
        }
        else simMouseHeld = false;
    }

    void Forget(int id, ref int i)
    {
        var f = simFingers[id];
        if (f.queue.Count > 0) { f.down = false; return; } // more steps: the finger comes back down later
        simFingers.Remove(id);
        simOrder.RemoveAt(i);
        i--;
    }

    void UpdateAxes(float dt)
    {
        int frame = Runtime?.Clock.FrameCount ?? 0;
        Step(axes["Horizontal"], RawKeys(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D), dt, frame);
        Step(axes["Vertical"], RawKeys(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W), dt, frame);
        SetDirect(axes["Mouse X"], mouseDelta.X * mouseAxisSensitivity);
        SetDirect(axes["Mouse Y"], mouseDelta.Y * mouseAxisSensitivity);
        SetDirect(axes["Mouse ScrollWheel"], wheel.Y * 0.1f);
    }

    float RawKeys(KeyCode neg1, KeyCode neg2, KeyCode pos1, KeyCode pos2)
    {
        float v = 0;
        if (held.Contains(pos1) || held.Contains(pos2)) v += 1;
        if (held.Contains(neg1) || held.Contains(neg2)) v -= 1;
        return v;
    }

    void Step(AxisState a, float target, float dt, int frame)
    {
        a.raw = target;
        a.frame = frame;
        if (target != 0)
        {
            // reversing snaps through zero instead of gliding back first
            if (a.value != 0 && MathF.Sign(a.value) != MathF.Sign(target)) a.value = 0;
            a.value = Mathx.MoveTowards(a.value, target, axisSensitivity * dt);
        }
        else a.value = Mathx.MoveTowards(a.value, 0, axisGravity * dt);
    }

    static void SetDirect(AxisState a, float v) { a.raw = v; a.value = v; }

    /// <summary>Forgets axis values and held keys until they are pressed again.</summary>
    public void ResetAxes()
    {
        foreach (var a in axes.Values) { a.value = 0; a.raw = 0; }
    }

    // ---- queries (the static Input front reads these) ----

    internal bool Key(KeyCode k) => k switch
    {
        KeyCode.Mouse0 => buttons[0], KeyCode.Mouse1 => buttons[1], KeyCode.Mouse2 => buttons[2],
        _ => held.Contains(k),
    };
    internal bool KeyDown(KeyCode k) => k switch
    {
        KeyCode.Mouse0 => buttonDown[0], KeyCode.Mouse1 => buttonDown[1], KeyCode.Mouse2 => buttonDown[2],
        _ => down.Contains(k),
    };
    internal bool KeyUp(KeyCode k) => k switch
    {
        KeyCode.Mouse0 => buttonUp[0], KeyCode.Mouse1 => buttonUp[1], KeyCode.Mouse2 => buttonUp[2],
        _ => up.Contains(k),
    };
    internal bool AnyKey => held.Count > 0 || buttons[0] || buttons[1] || buttons[2];
    internal bool AnyKeyDown => down.Count > 0 || buttonDown[0] || buttonDown[1] || buttonDown[2];
    internal bool Button(int b) => (uint)b < 3 && buttons[b];
    internal bool ButtonDown(int b) => (uint)b < 3 && buttonDown[b];
    internal bool ButtonUp(int b) => (uint)b < 3 && buttonUp[b];
    internal Vector2 Mouse => mouse;
    internal Vector2 Wheel => wheel;
    internal string Text => text;
    internal IReadOnlyList<Touch> Touches => touches;

    internal float? Axis(string name, bool raw)
    {
        if (!axes.TryGetValue(name, out var a)) return null;
        return raw ? a.raw : a.value;
    }

    // virtual buttons: name → keys and mouse buttons that press it
    static readonly Dictionary<string, KeyCode[]> VirtualButtons = new()
    {
        ["Jump"] = new[] { KeyCode.Space },
        ["Fire1"] = new[] { KeyCode.Mouse0, KeyCode.LeftControl },
        ["Fire2"] = new[] { KeyCode.Mouse1, KeyCode.LeftAlt },
        ["Fire3"] = new[] { KeyCode.Mouse2, KeyCode.LeftShift },
        ["Submit"] = new[] { KeyCode.Return, KeyCode.KeypadEnter },
        ["Cancel"] = new[] { KeyCode.Escape },
        ["Horizontal"] = new[] { KeyCode.LeftArrow, KeyCode.RightArrow, KeyCode.A, KeyCode.D },
        ["Vertical"] = new[] { KeyCode.UpArrow, KeyCode.DownArrow, KeyCode.W, KeyCode.S },
    };

    internal bool? VirtualButton(string name, int mode)
    {
        if (!VirtualButtons.TryGetValue(name, out var keys)) return null;
        bool any = false, anyHeld = false;
        foreach (var k in keys)
        {
            if (Key(k)) anyHeld = true;
            if (mode == 1 && KeyDown(k)) any = true;
            if (mode == 2 && KeyUp(k)) any = true;
        }
        return mode switch
        {
            0 => anyHeld,
            // down only when no other key of the button was already held; up only when none is left
            1 => any && !keys.Any(k => Key(k) && !KeyDown(k)),
            _ => any && !anyHeld,
        };
    }
}
