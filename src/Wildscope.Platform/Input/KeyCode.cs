using Wildscope.Platform.Core;

namespace Wildscope.Platform.Input;

/// <summary>Keyboard keys and mouse buttons the game can ask about.</summary>
public enum KeyCode
{
    None = 0,
    Backspace, Tab, Return, Escape, Space, Delete, Insert, Home, End, PageUp, PageDown,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    UpArrow, DownArrow, RightArrow, LeftArrow,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Keypad0, Keypad1, Keypad2, Keypad3, Keypad4, Keypad5, Keypad6, Keypad7, Keypad8, Keypad9,
    KeypadEnter, KeypadPlus, KeypadMinus,
    Minus, Equals, Comma, Period, Slash, Semicolon, Quote, LeftBracket, RightBracket, Backslash, BackQuote,
    /// <summary>Left mouse button, readable through GetKey like a key.</summary>
    Mouse0,
    /// <summary>Right mouse button.</summary>
    Mouse1,
    /// <summary>Middle mouse button.</summary>
    Mouse2,
}

/// <summary>Where a finger is in its life on the screen.</summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }

/// <summary>One finger on the screen. Positions are screen pixels with the origin at the bottom-left, y up.</summary>
public struct Touch
{
    /// <summary>Stable id of the finger while it touches (the mouse is finger 0).</summary>
    public int fingerId;
    /// <summary>Screen position in pixels, origin bottom-left.</summary>
    public System.Numerics.Vector2 position;
    /// <summary>Movement since the previous frame, pixels.</summary>
    public System.Numerics.Vector2 deltaPosition;
    /// <summary>Real seconds since the previous report of this finger.</summary>
    public float deltaTime;
    /// <summary>Began, Moved, Stationary, Ended or Canceled for this frame.</summary>
    public TouchPhase phase;
    /// <summary>Number of quick taps in a row (1 for a single touch).</summary>
    public int tapCount;
    /// <summary>Where the finger first touched, pixels.</summary>
    public System.Numerics.Vector2 rawPosition;
}

/// <summary>
/// What a platform backend reads from its devices once per frame and hands to <see cref="InputSystem.Feed"/>.
/// Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class RawInput
{
    /// <summary>Keys held down right now.</summary>
    public readonly HashSet<KeyCode> keysHeld = new();
    /// <summary>Keys that went down since the last poll (catches taps shorter than a frame).</summary>
    public readonly HashSet<KeyCode> keysPressed = new();
    /// <summary>Mouse position in screen pixels, origin bottom-left.</summary>
    public System.Numerics.Vector2 mousePosition;
    /// <summary>Left, right, middle button held.</summary>
    public readonly bool[] mouseButtons = new bool[3];
    /// <summary>Buttons that went down since the last poll.</summary>
    public readonly bool[] mousePressed = new bool[3];
    /// <summary>Wheel movement since the last poll (y: positive away from the user).</summary>
    public System.Numerics.Vector2 mouseWheel;
    /// <summary>Characters typed since the last poll.</summary>
    public string text = "";
    /// <summary>Window size in pixels; 0 leaves the screen size as it is.</summary>
    public int screenWidth, screenHeight;

    /// <summary>Empties the per-poll events (pressed keys, wheel, text) and keeps the held state.</summary>
    public void ClearEvents()
    {
        keysPressed.Clear();
        Array.Clear(mousePressed);
        mouseWheel = default;
        text = "";
    }
}
