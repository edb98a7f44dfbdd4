namespace Wildscope.Platform;

// placeholder: the tweening module replaces this file
public sealed class TweenSystem : EngineSystem { }

/// <summary>The full-screen fade colour to draw over everything this frame, if any.</summary>
public static class FadeOverlay
{
    public static Color? Current => null;
}
