using System.Numerics;
using Wildscope.Game.Presentation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>The framework's sample scenes share one plain look: a backdrop, a top bar with the page's title and the
/// sample's coins, and grids of buttons that pop in.</summary>
static class SampleSceneKit
{
    public static readonly Vector2 ButtonSize = new(300, 64);

    /// <summary>The page's canvas with its backdrop and top bar; <paramref name="coins"/> is the coin text on the right.</summary>
    public static Transform Page(string title, out Text coins)
    {
        var canvas = UiKit.Canvas("Canvas");
        canvas.gameObject.AddComponent<GraphicRaycaster>();
        canvas.gameObject.AddComponent<Canvashandler>();
        var root = canvas.transform;
        Panel(Fill("Backdrop", root), Palette.Backdrop, 0, touchable: true);
        var bar = Element("TopBar", root, Top, new Vector2(0, -16), new Vector2(1240, 84));
        Panel(bar, Palette.PanelDark, Metrics.Radius);
        var slide = bar.AddComponent<MoveTweenAnim>();
        slide._moveMode = MoveTweenAnim.MoveMode.Up;
        slide.defaultValue = 200;
        Label(Fill("Title", bar.transform, 28, 0, 500, 0), title, Metrics.Heading, Palette.Cream, TextAnchor.MiddleLeft, bold: true);
        Label(Fill("Sample", bar.transform, 520, 0, 360, 0), "FRAMEWORK SAMPLE", Metrics.Small, Palette.Soft);
        coins = Label(Fill("CoinsTxt", bar.transform, 880, 0, 28, 0), "", Metrics.Body, Palette.Gold, TextAnchor.MiddleRight, bold: true);
        return root;
    }

    /// <summary>A grid of buttons, <paramref name="columns"/> wide, its top row <paramref name="top"/> above the middle.</summary>
    public static GameObject[] Grid(Transform root, int columns, float top, Vector2 size, params (string name, string caption, Color color, Action onClick)[] buttons)
    {
        var grid = Element("Buttons", root, Center, Vector2.Zero, new Vector2(1240, 600));
        var made = new GameObject[buttons.Length];
        for (int i = 0; i < buttons.Length; i++)
        {
            int col = i % columns, row = i / columns;
            float x = (col - (columns - 1) / 2f) * (size.X + 24);
            var (name, caption, color, onClick) = buttons[i];
            made[i] = Button(grid.transform, name, caption, color, new Vector2(x, top - row * (size.Y + 22)), onClick, size);
        }
        return made;
    }

    /// <summary>A grid of buttons of the usual size that pop in one after another.</summary>
    public static GameObject[] PoppingGrid(Transform root, int columns, float top, params (string name, string caption, Color color, Action onClick)[] buttons)
    {
        var made = Grid(root, columns, top, ButtonSize, buttons);
        var popIn = made[0].transform.parent!.gameObject.AddComponent<ScaleMe>();
        popIn.buttons = made;
        popIn.buttonQueDelay = 0.06f;
        return made;
    }

    /// <summary>A sample button at <paramref name="pos"/> from the middle of <paramref name="parent"/>.</summary>
    public static GameObject Button(Transform parent, string name, string caption, Color color, Vector2 pos, Action onClick, Vector2? size = null)
    {
        var go = Element(name, parent, Center, pos, size ?? ButtonSize);
        UiKit.Button(go, caption, color, Metrics.Radius, Metrics.Body, onClick);
        go.AddComponent<ButtonAnimation>();
        return go;
    }
}
