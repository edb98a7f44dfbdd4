using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>The save-problem notice: a bar under the top of the window, above every page and the toast, kept across
/// scenes, so the player hears of it wherever saving fails.</summary>
public static class SaveProblemCanvas
{
    public const int SortingOrder = BootScene.ToastOrder + 1;

    public static SaveProblemNotice Build()
    {
        var canvas = UiKit.Canvas("SaveProblemCanvas", SortingOrder);
        // made before the first scene loads: kept at once, or that load would take it away
        EngineObject.DontDestroyOnLoad(canvas.gameObject);
        var bar = UiKit.Element("SaveProblem", canvas.transform, UiKit.Top, new Vector2(0, -150), new Vector2(1000, 60));
        UiKit.Panel(bar, new Color(0.55f, 0.14f, 0.1f, 0.94f), 18);
        var text = UiKit.Label(UiKit.Fill("SaveProblemText", bar.transform, 24, 4, 24, 4), "", 22, Color.white, bold: true);
        bar.SetActive(false);
        var notice = canvas.gameObject.AddComponent<SaveProblemNotice>();
        notice.panel = bar;
        notice.message = text;
        return notice;
    }
}
