/*
 * Polls raylib once per call to Poll and hands the result to the runtime's InputSystem. A fixed
 * table pairs engine keys with raylib keys, and Poll walks it to fill one RawInput that is reused
 * from call to call, so old state has to be cleared before new state is added. Left-button
 * readings also pass through a ClickLine, which Drain is given first and whose Frame result
 * replaces raylib's own. Dispose releases the optional raw button reader.
 */
using System.Numerics;
using Raylib_cs;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Ui;

namespace Wildscope.Desktop;

/// <summary>
/// Reads the window's mouse and keyboard into the engine's input once per frame. The left mouse button is
/// finger 0, with every press in it however short (see <see cref="ClickLine"/>); raylib's top-down mouse y is turned
/// into the engine's bottom-up screen y.
/// </summary>
public sealed class RaylibInput : IDisposable
{
    readonly RawInput raw = new();
    readonly ClickLine left = new();
    readonly XRawButtons? rawButtons = XRawButtons.Open();
    bool exitKeyCleared;

    static readonly (KeyCode key, KeyboardKey rl)[] Keys = BuildKeys();

    static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var l = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.Insert, KeyboardKey.Insert), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
            (KeyCode.KeypadEnter, KeyboardKey.KpEnter), (KeyCode.KeypadPlus, KeyboardKey.KpAdd), (KeyCode.KeypadMinus, KeyboardKey.KpSubtract),
            (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Semicolon, KeyboardKey.Semicolon),
            (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Backslash, KeyboardKey.Backslash), (KeyCode.BackQuote, KeyboardKey.Grave),
        };
        // The offsets rely on both enums numbering these keys in an unbroken run: i = 25 must land
        // on Z in each. The digit, keypad and function key loops lean on the same rule.
        for (int i = 0; i < 26; i++) l.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (int i = 0; i < 10; i++) l.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (int i = 0; i < 10; i++) l.Add((KeyCode.Keypad0 + i, KeyboardKey.Kp0 + i));
        for (int i = 0; i < 12; i++) l.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return l.ToArray();
    }

    /// <summary>Reads mouse and keyboard into the engine's input; called before each frame step.</summary>
    public void Poll(Runtime rt)
    {
        var input = rt.GetSystem<InputSystem>();
        if (input == null) return;
        // The flag limits this to the first poll that finds an input system.
        if (!exitKeyCleared)
        {
            // Escape is the game's back key, not raylib's quit key
            Raylib.SetExitKey(KeyboardKey.Null);
            exitKeyCleared = true;
        }
        raw.ClearEvents();
        // The loop below only adds held keys, so without this a released key would stay held.
        raw.keysHeld.Clear();
        foreach (var (key, rl) in Keys)
        {
            if (Raylib.IsKeyDown(rl)) raw.keysHeld.Add(key);
            if (Raylib.IsKeyPressed(rl)) raw.keysPressed.Add(key);
        }
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        raw.screenWidth = w;
        raw.screenHeight = h;
        var m = Raylib.GetMousePosition();
        // In a window 720 high, a mouse y of 700 becomes 20.
        raw.mousePosition = new Vector2(m.X, h - m.Y);
        // The order here fixes the engine's button indices: 0 left, 1 right, 2 middle.
        var buttons = new[] { MouseButton.Left, MouseButton.Right, MouseButton.Middle };
        for (int i = 0; i < 3; i++)
        {
            raw.mouseButtons[i] = Raylib.IsMouseButtonDown(buttons[i]);
            raw.mousePressed[i] = Raylib.IsMouseButtonPressed(buttons[i]);
        }
        // Drain comes before Frame so that what it passes to left counts in this frame. With no
        // raw reader, Frame gets raylib's two values alone.
        rawButtons?.Drain(left);
        (raw.mouseButtons[0], raw.mousePressed[0]) = left.Frame(raw.mouseButtons[0], raw.mousePressed[0]);
        raw.mouseWheel = Raylib.GetMouseWheelMoveV();
        var sb = new System.Text.StringBuilder();
        // GetCharPressed returns 0 once its queue is empty, so several characters typed within one
        // frame are all taken. ConvertFromUtf32 throws on surrogates and on values above 0x10FFFF,
        // hence the filter; 0x1F600 passes and appends two chars.
        for (int c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
            if (c < 0x110000 && (c < 0xD800 || c > 0xDFFF)) sb.Append(char.ConvertFromUtf32(c));
        raw.text = sb.ToString();
        input.Feed(raw);
        var dpiScale = Raylib.GetWindowScaleDPI();
        // A scale of 1.5 gives 144 dpi; a scale of zero leaves the previous dpi in place.
        if (dpiScale.X > 0) input.dpi = 96f * dpiScale.X;
    }

    public void Dispose() => rawButtons?.Dispose();
}
