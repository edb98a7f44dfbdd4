using Wildscope.Platform.Core;

namespace Wildscope.Platform.Rendering;

/// <summary>A full-screen effect applied to a camera's image after it is drawn.</summary>
public abstract class CameraEffect
{
    /// <summary>Whether the effect is applied.</summary>
    public bool enabled = true;

    /// <summary>A copy for a cloned camera.</summary>
    public virtual CameraEffect Clone() => (CameraEffect)MemberwiseClone();
}

/// <summary>
/// The infrared look. The desktop renderer draws the view as heat (warm bodies bright, the land cool)
/// through a thermal palette, with <see cref="tint"/> and <see cref="gamma"/>; a renderer without a heat
/// view reduces each colour channel to <see cref="levels"/> levels instead.
/// </summary>
public sealed class PosterizeEffect : CameraEffect
{
    /// <summary>Levels per channel (2 or more).</summary>
    public int levels = 4;
    /// <summary>Multiplies the result.</summary>
    public Color tint = Color.white;
    /// <summary>Gamma applied before quantizing (1 = none; below 1 brightens the darks).</summary>
    public float gamma = 1f;
    /// <summary>Blend toward the luminance first (0 = keep colour, 1 = grey), so a tint reads as one hue.</summary>
    public float desaturate;
}
