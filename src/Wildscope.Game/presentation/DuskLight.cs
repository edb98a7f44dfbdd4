using Wildscope.Game.Content;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Presentation;

/// <summary>Turns the scene to its theme's dark look when its level comes on: the heat-vision hunts come at dusk or by night.</summary>
public sealed class DuskLight : Component
{
    protected override void OnEnable()
    {
        var look = FindObjectOfType<ThemeLook>();
        if (look != null) look.Darken();
        else Themes.ForestDusk.ApplyWithSun(RenderSettings.sun);
    }
}
