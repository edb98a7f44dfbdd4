namespace Wildscope.Platform;

/// <summary>Orientations a mobile screen could take; the desktop is always landscape.</summary>
public enum ScreenOrientation { Unknown, Portrait, PortraitUpsideDown, LandscapeLeft, LandscapeRight, AutoRotation, Landscape = LandscapeLeft }

/// <summary>Values for <see cref="Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}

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
    /// <summary>Kept for game code; a desktop does not dim.</summary>
    public static int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;
    /// <summary>Whether the host runs full screen.</summary>
    public static bool fullScreen { get; set; }
}
