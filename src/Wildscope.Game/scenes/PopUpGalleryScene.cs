using Wildscope.Game.Dev;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Scenes;

/// <summary>
/// The demo landscape with the framework's pop-ups opened over it, for looking at them and timing their openings:
/// WILDSCOPE_POPUP names the one to open (or "Tour" for each in turn); the number keys open the others.
/// </summary>
public static class PopUpGalleryScene
{
    public const string Name = "PopUpGallery";

    public static void Register(Runtime rt) => rt.Scenes.Register(Name, GameScenes.Index.PopUpGallery, _ => Build());

    static void Build()
    {
        DemoScene.Build();
        var gallery = new GameObject("PopUpGallery").AddComponent<PopUpGallery>();
        gallery.Show = Environment.GetEnvironmentVariable("WILDSCOPE_POPUP") ?? "";
    }
}
