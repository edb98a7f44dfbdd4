using Wildscope.Platform.Core;

namespace Wildscope.Platform.Rendering;

public enum LightType { Directional, Point, Spot }
public enum LightShadows { None, Hard, Soft }

/// <summary>A light. A directional light shines along its transform's forward (+Z); the scene's sun is one.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Directional (the sun) or point.</summary>
    public LightType type = LightType.Directional;
    /// <summary>Colour of the light.</summary>
    public Color color = Color.white;
    /// <summary>Brightness multiplier.</summary>
    public float intensity = 1f;
    /// <summary>Reach of a point light.</summary>
    public float range = 10f;
    /// <summary>Shadow setting (stored; the renderer draws no shadows).</summary>
    public LightShadows shadows = LightShadows.None;

    /// <summary>Direction the light travels, in world space.</summary>
    public System.Numerics.Vector3 direction => transform.forward;

    protected internal override void OnEnable() => RenderWorld.Track(RenderWorld.Current.lights, this, true);
    protected internal override void OnDisable() => RenderWorld.Track(RenderWorld.Current.lights, this, false);
}
