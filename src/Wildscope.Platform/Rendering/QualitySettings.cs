using Wildscope.Platform.Core;

namespace Wildscope.Platform.Rendering;

/// <summary>How much the current game may spend on drawing.</summary>
public static class QualitySettings
{
    /// <summary>Smallest render scale: below it the picture turns to mush.</summary>
    public const float MinRenderScale = 0.25f;

    /// <summary>
    /// Fraction of the window's width and height the 3D view is drawn at (1 = every pixel). Below 1 the renderer
    /// draws the cameras into a smaller picture and stretches it over the window; the interface stays sharp.
    /// </summary>
    public static float renderScale
    {
        get => Runtime.HasCurrent ? RenderWorld.Current.RenderScale : 1f;
        set
        {
            if (!Runtime.HasCurrent) return;
            float v = float.IsFinite(value) ? Math.Clamp(value, MinRenderScale, 1f) : 1f;
            if (v != value) Log.Warning($"render scale {value} is outside {MinRenderScale}..1; using {v}");
            RenderWorld.Current.RenderScale = v;
        }
    }
}
