using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Input;

/// <summary>
/// Keyboard, mouse, touch and axis input of the running game, as game scripts read it.
/// Screen positions (touches, mouse) are pixels with the origin at the bottom-left of the window, y up.
/// On the desktop the left mouse button is finger 0. State changes once per frame, at its start.
/// </summary>
public static class Input
{
    static InputSystem S => Runtime.Current.System<InputSystem>();

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => S.Key(key);
    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => S.KeyDown(key);
    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key) => S.KeyUp(key);

    /// <summary>True while any key or mouse button is held.</summary>
    public static bool anyKey => S.AnyKey;
    /// <summary>True in the frame any key or mouse button went down.</summary>
    public static bool anyKeyDown => S.AnyKeyDown;

    /// <summary>True in the frame the back key (Escape) went down.</summary>
    public static bool backKeyPressed => S.KeyDown(KeyCode.Escape);

    /// <summary>True while the mouse button is held (0 left, 1 right, 2 middle).</summary>
    public static bool GetMouseButton(int button) => S.Button(button);
    /// <summary>True in the frame the mouse button went down.</summary>
    public static bool GetMouseButtonDown(int button) => S.ButtonDown(button);
    /// <summary>True in the frame the mouse button was released.</summary>
    public static bool GetMouseButtonUp(int button) => S.ButtonUp(button);

    /// <summary>Mouse position in screen pixels, origin bottom-left (z is 0).</summary>
    public static Vector3 mousePosition => new(S.Mouse, 0);
    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public static Vector2 mouseScrollDelta => S.Wheel;
    /// <summary>Characters typed this frame.</summary>
    public static string inputString => S.Text;
    /// <summary>True: a mouse (or its stand-in) is always there on the desktop.</summary>
    public static bool mousePresent => true;
    /// <summary>True: touches are always reported (the mouse acts as finger 0).</summary>
    public static bool touchSupported => true;

    /// <summary>Kept for game code; every finger is reported either way.</summary>
    public static bool multiTouchEnabled { get => S.multiTouchEnabled; set => S.multiTouchEnabled = value; }
    /// <summary>When true, the first simulated finger also moves the mouse and holds its left button.</summary>
    public static bool simulateMouseWithTouches { get => S.simulateMouseWithTouches; set => S.simulateMouseWithTouches = value; }

    /// <summary>Number of fingers reported this frame (those that ended this frame included).</summary>
    public static int touchCount => S.Touches.Count;

    /// <summary>The finger at index <paramref name="index"/> of this frame's touches.</summary>
    public static Touch GetTouch(int index)
    {
        var t = S.Touches;
        if ((uint)index >= (uint)t.Count)
        {
            Log.Error($"Input.GetTouch({index}): only {t.Count} touches this frame");
            return default;
        }
        return t[index];
    }

    /// <summary>This frame's touches.</summary>
    public static Touch[] touches => S.Touches.ToArray();

    /// <summary>A smoothed axis in -1..1: "Horizontal" (A/D, arrows), "Vertical" (W/S, arrows), "Mouse X", "Mouse Y", "Mouse ScrollWheel".</summary>
    public static float GetAxis(string axisName)
    {
        var v = S.Axis(axisName, false);
        if (v == null) { Unknown("axis", axisName); return 0; }
        return v.Value;
    }

    /// <summary>The axis without smoothing: -1, 0 or 1 for the keyboard axes.</summary>
    public static float GetAxisRaw(string axisName)
    {
        var v = S.Axis(axisName, true);
        if (v == null) { Unknown("axis", axisName); return 0; }
        return v.Value;
    }

    /// <summary>True while a virtual button is held: "Jump" (Space), "Fire1" (left mouse, LeftControl), "Fire2", "Fire3", "Submit", "Cancel".</summary>
    public static bool GetButton(string buttonName) => Virtual(buttonName, 0);
    /// <summary>True in the frame the virtual button went down.</summary>
    public static bool GetButtonDown(string buttonName) => Virtual(buttonName, 1);
    /// <summary>True in the frame the virtual button was released.</summary>
    public static bool GetButtonUp(string buttonName) => Virtual(buttonName, 2);

    /// <summary>Sets all axes back to rest.</summary>
    public static void ResetInputAxes() => S.ResetAxes();

    static bool Virtual(string name, int mode)
    {
        var v = S.VirtualButton(name, mode);
        if (v == null) { Unknown("button", name); return false; }
        return v.Value;
    }

    static void Unknown(string what, string name)
        => Log.Once($"input-unknown-{what}:{name}", LogLevel.Error, $"Input {what} '{name}' is not set up");
}
