using System.Runtime.CompilerServices;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Rendering;

/// <summary>The cameras, renderers and lights that are live in one runtime, and its render settings.</summary>
public sealed class RenderWorld
{
    static readonly ConditionalWeakTable<Runtime, RenderWorld> worlds = new();

    /// <summary>The render world of a runtime (made on first use).</summary>
    public static RenderWorld Of(Runtime rt) => worlds.GetValue(rt, _ => new RenderWorld());

    /// <summary>The render world of the current runtime.</summary>
    public static RenderWorld Current => Of(Runtime.Current);

    internal readonly List<Camera> cameras = new();
    internal readonly List<Renderer> renderers = new();
    internal readonly List<Light> lights = new();

    /// <summary>Ambient, fog, sky and sun of this runtime.</summary>
    public RenderSettingsData Settings { get; } = new();

    /// <summary>How finely the 3D view is drawn in this runtime (see <see cref="QualitySettings"/>).</summary>
    public float RenderScale { get; internal set; } = 1f;

    /// <summary>Live renderers in the order they became live.</summary>
    public IReadOnlyList<Renderer> Renderers => renderers;
    /// <summary>Live cameras, enabled or not, in the order they became live.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;
    /// <summary>Live lights.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>The light that acts as the sun: the one set in the settings, else the first live directional light.</summary>
    public Light? Sun
    {
        get
        {
            var s = Settings.sun;
            if (s != null && s.isActiveAndEnabled) return s;
            foreach (var l in lights)
                if (l.type == LightType.Directional && l.enabled) return l;
            return null;
        }
    }

    internal static void Track<T>(List<T> list, T item, bool live) where T : Component
    {
        if (live) { if (!list.Contains(item)) list.Add(item); }
        else list.Remove(item);
    }
}

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>Per-runtime scene look: ambient light, fog, sky gradient and the sun.</summary>
public sealed class RenderSettingsData
{
    public Color ambientLight = new(0.42f, 0.45f, 0.5f);
    public bool fog;
    public Color fogColor = new(0.72f, 0.8f, 0.88f);
    public FogMode fogMode = FogMode.Linear;
    public float fogStartDistance = 50f;
    public float fogEndDistance = 300f;
    public float fogDensity = 0.01f;
    public Color skyColorTop = new(0.26f, 0.46f, 0.78f);
    public Color skyColorHorizon = new(0.72f, 0.8f, 0.88f);
    public Color skyColorBottom = new(0.45f, 0.5f, 0.5f);
    public Light? sun;
}

/// <summary>The current runtime's scene look (ambient, fog, sky colours, sun).</summary>
public static class RenderSettings
{
    static RenderSettingsData S => RenderWorld.Current.Settings;

    /// <summary>Light added to every lit surface regardless of the sun.</summary>
    public static Color ambientLight { get => S.ambientLight; set => S.ambientLight = value; }
    /// <summary>Whether distance fog is drawn.</summary>
    public static bool fog { get => S.fog; set => S.fog = value; }
    /// <summary>Colour things fade to in the distance.</summary>
    public static Color fogColor { get => S.fogColor; set => S.fogColor = value; }
    /// <summary>Linear (start/end) or exponential (density) fog.</summary>
    public static FogMode fogMode { get => S.fogMode; set => S.fogMode = value; }
    /// <summary>Distance where linear fog begins.</summary>
    public static float fogStartDistance { get => S.fogStartDistance; set => S.fogStartDistance = value; }
    /// <summary>Distance where linear fog is complete.</summary>
    public static float fogEndDistance { get => S.fogEndDistance; set => S.fogEndDistance = value; }
    /// <summary>Density of exponential fog.</summary>
    public static float fogDensity { get => S.fogDensity; set => S.fogDensity = value; }
    /// <summary>Sky colour straight up.</summary>
    public static Color skyColorTop { get => S.skyColorTop; set => S.skyColorTop = value; }
    /// <summary>Sky colour at the horizon.</summary>
    public static Color skyColorHorizon { get => S.skyColorHorizon; set => S.skyColorHorizon = value; }
    /// <summary>Sky colour straight down.</summary>
    public static Color skyColorBottom { get => S.skyColorBottom; set => S.skyColorBottom = value; }
    /// <summary>The sun (a directional light); when null the first live directional light is used.</summary>
    public static Light? sun { get => S.sun; set => S.sun = value; }

    /// <summary>How much fog covers a point at <paramref name="distance"/> (0 = none, 1 = fully fogged).</summary>
    public static float FogFactor(RenderSettingsData s, float distance)
    {
        if (!s.fog) return 0f;
        switch (s.fogMode)
        {
            case FogMode.Linear:
                float span = s.fogEndDistance - s.fogStartDistance;
                return span <= 1e-6f ? (distance >= s.fogEndDistance ? 1f : 0f) : Mathx.Clamp01((distance - s.fogStartDistance) / span);
            case FogMode.Exponential:
                return 1f - MathF.Exp(-s.fogDensity * distance);
            default:
                float k = s.fogDensity * distance;
                return 1f - MathF.Exp(-k * k);
        }
    }
}
