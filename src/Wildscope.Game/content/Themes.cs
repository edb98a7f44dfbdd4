using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Content;

/// <summary>The look of a theme: sky gradient, fog, ambient light and the sun.</summary>
public sealed record ThemeSettings
{
    /// <summary>Theme name ("Forest", "Snow", "Desert").</summary>
    public required string name { get; init; }
    /// <summary>Sky colour straight up.</summary>
    public required Color skyTop { get; init; }
    /// <summary>Sky colour at the horizon.</summary>
    public required Color skyHorizon { get; init; }
    /// <summary>Sky colour below the horizon.</summary>
    public required Color skyBottom { get; init; }
    /// <summary>Fog colour (close to the horizon, so far hills melt into the sky).</summary>
    public required Color fogColor { get; init; }
    /// <summary>Distance where the fog begins.</summary>
    public required float fogStart { get; init; }
    /// <summary>Distance where the fog is complete.</summary>
    public required float fogEnd { get; init; }
    /// <summary>Light every lit surface gets regardless of the sun.</summary>
    public required Color ambient { get; init; }
    /// <summary>Sun colour.</summary>
    public required Color sunColor { get; init; }
    /// <summary>Sun strength.</summary>
    public required float sunIntensity { get; init; }
    /// <summary>Sun direction as Euler angles (x = elevation, y = compass heading).</summary>
    public required Vector3 sunEuler { get; init; }
    /// <summary>Draw distance of the far-scenery layer (8).</summary>
    public float sceneryCullDistance { get; init; } = 300f;
    /// <summary>Far clip plane for the player camera.</summary>
    public float farClip { get; init; } = 650f;

    /// <summary>Sets the runtime's sky, fog and ambient from this theme.</summary>
    public void Apply()
    {
        RenderSettings.skyColorTop = skyTop;
        RenderSettings.skyColorHorizon = skyHorizon;
        RenderSettings.skyColorBottom = skyBottom;
        RenderSettings.ambientLight = ambient;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = fogColor;
        RenderSettings.fogStartDistance = fogStart;
        RenderSettings.fogEndDistance = fogEnd;
    }

    /// <summary>Makes the theme's sun (a directional light) and sets it as the runtime's sun.</summary>
    public Light CreateSun(Transform? parent = null)
    {
        var go = new GameObject("Sun", parent);
        go.transform.rotation = Mathx.Euler(sunEuler);
        var sun = go.AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = sunColor;
        sun.intensity = sunIntensity;
        RenderSettings.sun = sun;
        return sun;
    }

    /// <summary>Sets a player camera's far plane and the far-scenery cull distance of this theme.</summary>
    public void ConfigureCamera(Camera cam)
    {
        cam.farClipPlane = farClip;
        var d = cam.layerCullDistances;
        d[ForestScenery.SceneryLayer] = sceneryCullDistance;
        cam.layerCullDistances = d;
    }
}

/// <summary>The themes of the level scenes.</summary>
public static class Themes
{
    /// <summary>Late-morning forest: soft blue sky, hazy green-grey horizon, warm sun.</summary>
    public static readonly ThemeSettings Forest = new()
    {
        name = "Forest",
        skyTop = new Color(0.30f, 0.52f, 0.82f),
        skyHorizon = new Color(0.74f, 0.82f, 0.84f),
        skyBottom = new Color(0.50f, 0.58f, 0.52f),
        fogColor = new Color(0.70f, 0.78f, 0.78f),
        fogStart = 60f,
        fogEnd = 380f,
        sceneryCullDistance = 290f,
        ambient = new Color(0.46f, 0.50f, 0.52f),
        sunColor = new Color(1f, 0.94f, 0.82f),
        sunIntensity = 0.9f,
        sunEuler = new Vector3(42f, -40f, 0f),
    };

    /// <summary>Overcast snowfield: pale sky, white fog, cool light (a starting point for the snow scenery).</summary>
    public static readonly ThemeSettings Snow = new()
    {
        name = "Snow",
        skyTop = new Color(0.55f, 0.65f, 0.80f),
        skyHorizon = new Color(0.86f, 0.89f, 0.93f),
        skyBottom = new Color(0.80f, 0.83f, 0.86f),
        fogColor = new Color(0.85f, 0.88f, 0.92f),
        fogStart = 50f,
        fogEnd = 340f,
        ambient = new Color(0.58f, 0.62f, 0.68f),
        sunColor = new Color(0.95f, 0.96f, 1f),
        sunIntensity = 0.7f,
        sunEuler = new Vector3(28f, 30f, 0f),
    };

    /// <summary>Hot desert noon: deep sky, sandy haze, strong warm sun (a starting point for the desert scenery).</summary>
    public static readonly ThemeSettings Desert = new()
    {
        name = "Desert",
        skyTop = new Color(0.24f, 0.48f, 0.86f),
        skyHorizon = new Color(0.90f, 0.84f, 0.70f),
        skyBottom = new Color(0.78f, 0.68f, 0.50f),
        fogColor = new Color(0.88f, 0.82f, 0.68f),
        fogStart = 90f,
        fogEnd = 480f,
        ambient = new Color(0.55f, 0.50f, 0.44f),
        sunColor = new Color(1f, 0.93f, 0.78f),
        sunIntensity = 1f,
        sunEuler = new Vector3(60f, -20f, 0f),
    };

    /// <summary>A theme by name (case-insensitive); unknown names log and give the forest.</summary>
    public static ThemeSettings ByName(string name)
    {
        foreach (var t in new[] { Forest, Snow, Desert })
            if (string.Equals(t.name, name, StringComparison.OrdinalIgnoreCase)) return t;
        Log.Warning($"Themes: no theme named '{name}'; using Forest");
        return Forest;
    }
}
