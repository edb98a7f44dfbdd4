using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Presentation;

/// <summary>Turns the theme's daylight into dusk while its level is the one being played.</summary>
public sealed class DuskLight : Component
{
    protected override void OnEnable()
    {
        RenderSettings.skyColorTop = new Color(0.12f, 0.13f, 0.3f);
        RenderSettings.skyColorHorizon = new Color(0.86f, 0.52f, 0.34f);
        RenderSettings.skyColorBottom = new Color(0.3f, 0.24f, 0.26f);
        RenderSettings.fogColor = new Color(0.52f, 0.4f, 0.38f);
        RenderSettings.ambientLight = RenderSettings.ambientLight * 0.55f;
        if (RenderSettings.sun is { } sun)
        {
            sun.color = new Color(1f, 0.62f, 0.38f);
            sun.intensity *= 0.6f;
            sun.transform.rotation = Mathx.Euler(9f, sun.transform.eulerAngles.Y, 0f); // low over the trees
        }
    }
}
