using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Services;

namespace Wildscope.Platform.Ui;

/// <summary>Orientations a mobile screen could take; the desktop is always landscape.</summary>
public enum ScreenOrientation { Unknown, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation, Landscape = LandscapeLeft }

/// <summary>The window's size and density. The host sets the size (the desktop from its window every frame).</summary>
public static class Screen
{
    const int DefaultWidth = 1280, DefaultHeight = 720;

    static InputSystem? S => Runtime.HasCurrent ? Runtime.Current.GetSystem<InputSystem>() : null;

    /// <summary>Width in pixels (1280 until the host says otherwise).</summary>
    public static int width
    {
        get => S?.screenWidth ?? DefaultWidth;
        set { if (S is { } s && value > 0) s.screenWidth = value; }
    }

    /// <summary>Height in pixels (720 until the host says otherwise).</summary>
    public static int height
    {
        get => S?.screenHeight ?? DefaultHeight;
        set { if (S is { } s && value > 0) s.screenHeight = value; }
    }

    /// <summary>Dots per inch of the screen.</summary>
    public static float dpi
    {
        get => S?.dpi ?? 96f;
        set { if (S is { } s && value > 0) s.dpi = value; }
    }

    /// <summary>Sets both sizes at once.</summary>
    public static void SetResolution(int w, int h, bool fullscreen = false)
    {
        width = w;
        height = h;
        fullScreen = fullscreen;
    }

    /// <summary>Kept for game code; the desktop window stays landscape.</summary>
    public static ScreenOrientation orientation { get; set; } = ScreenOrientation.LandscapeLeft;
    /// <summary>Screen dimming (see <see cref="DeviceScreen.sleepTimeout"/>).</summary>
    public static int sleepTimeout { get => DeviceScreen.sleepTimeout; set => DeviceScreen.sleepTimeout = value; }
    /// <summary>Whether the host runs full screen (see <see cref="DeviceScreen.fullScreen"/>).</summary>
    public static bool fullScreen { get => DeviceScreen.fullScreen; set => DeviceScreen.fullScreen = value; }
}
