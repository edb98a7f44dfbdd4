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
    /// <summary>A night sky: stars and the moon show (see <see cref="ThemeLook"/>).</summary>
    public bool night { get; init; }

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
        var sun = go.AddComponent<Light>();
        sun.type = LightType.Directional;
        LightSun(sun);
        RenderSettings.sun = sun;
        return sun;
    }

    /// <summary>Sky, fog and ambient from this theme, and an existing sun turned and coloured to it.</summary>
    public void ApplyWithSun(Light? sun)
    {
        Apply();
        if (sun != null) LightSun(sun);
    }

    void LightSun(Light sun)
    {
        sun.transform.rotation = Mathx.Euler(sunEuler);
        sun.color = sunColor;
        sun.intensity = sunIntensity;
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

/// <summary>The themes of the level scenes, each in daylight and in the dark of its infrared hunts.</summary>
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

    /// <summary>The forest at dusk: a red sunset low over the trees, the woods sinking into purple haze.</summary>
    public static readonly ThemeSettings ForestDusk = Forest with
    {
        name = "Forest",
        skyTop = new Color(0.12f, 0.13f, 0.3f),
        skyHorizon = new Color(0.86f, 0.52f, 0.34f),
        skyBottom = new Color(0.3f, 0.24f, 0.26f),
        fogColor = new Color(0.52f, 0.4f, 0.38f),
        ambient = new Color(0.25f, 0.27f, 0.29f),
        sunColor = new Color(1f, 0.62f, 0.38f),
        sunIntensity = 0.54f,
        sunEuler = new Vector3(9f, -40f, 0f),
    };

    /// <summary>A clear winter day: pale blue sky, white haze, a low bright sun that leaves blue shade on the snow.</summary>
    public static readonly ThemeSettings Snow = new()
    {
        name = "Snow",
        skyTop = new Color(0.36f, 0.55f, 0.84f),
        skyHorizon = new Color(0.84f, 0.89f, 0.95f),
        skyBottom = new Color(0.78f, 0.83f, 0.9f),
        fogColor = new Color(0.82f, 0.87f, 0.93f),
        fogStart = 90f,
        fogEnd = 560f,
        sceneryCullDistance = 250f,
        // blue sky light in the shade, a warm white sun on the sunny slopes
        ambient = new Color(0.42f, 0.5f, 0.66f),
        sunColor = new Color(0.92f, 0.86f, 0.74f),
        sunIntensity = 1f,
        sunEuler = new Vector3(32f, 35f, 0f),
    };

    /// <summary>Snow under the moon: a starry navy sky, blue-grey snow, dark woods.</summary>
    public static readonly ThemeSettings SnowNight = Snow with
    {
        skyTop = new Color(0.015f, 0.025f, 0.07f),
        skyHorizon = new Color(0.1f, 0.14f, 0.24f),
        skyBottom = new Color(0.08f, 0.1f, 0.16f),
        fogColor = new Color(0.09f, 0.12f, 0.2f),
        fogStart = 70f,
        fogEnd = 480f,
        ambient = new Color(0.16f, 0.2f, 0.32f),
        sunColor = new Color(0.36f, 0.42f, 0.58f),
        sunIntensity = 1f,
        sunEuler = new Vector3(38f, 150f, 0f),
        night = true,
    };

    /// <summary>Hot desert afternoon: a deep sky over a warm haze, strong sun and sandy shade.</summary>
    public static readonly ThemeSettings Desert = new()
    {
        name = "Desert",
        skyTop = new Color(0.22f, 0.45f, 0.82f),
        skyHorizon = new Color(0.93f, 0.84f, 0.68f),
        skyBottom = new Color(0.82f, 0.7f, 0.52f),
        fogColor = new Color(0.9f, 0.8f, 0.64f),
        fogStart = 140f,
        fogEnd = 760f,
        sceneryCullDistance = 250f,
        farClip = 800f,
        ambient = new Color(0.52f, 0.45f, 0.4f),
        sunColor = new Color(0.72f, 0.64f, 0.5f),
        sunIntensity = 1f,
        sunEuler = new Vector3(48f, -25f, 0f),
    };

    /// <summary>The desert at dusk: an orange sky, long shadows, purple haze over the dunes.</summary>
    public static readonly ThemeSettings DesertDusk = Desert with
    {
        skyTop = new Color(0.14f, 0.14f, 0.32f),
        skyHorizon = new Color(0.95f, 0.55f, 0.32f),
        skyBottom = new Color(0.42f, 0.3f, 0.3f),
        fogColor = new Color(0.6f, 0.42f, 0.38f),
        ambient = new Color(0.28f, 0.25f, 0.3f),
        sunColor = new Color(0.9f, 0.52f, 0.3f),
        sunIntensity = 0.8f,
        sunEuler = new Vector3(8f, -25f, 0f),
    };

    /// <summary>The look of a theme; <paramref name="dark"/> gives the dusk or night of its infrared levels.</summary>
    public static ThemeSettings For(LevelTheme theme, bool dark = false) => theme switch
    {
        LevelTheme.snow => dark ? SnowNight : Snow,
        LevelTheme.desert => dark ? DesertDusk : Desert,
        _ => dark ? ForestDusk : Forest,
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
