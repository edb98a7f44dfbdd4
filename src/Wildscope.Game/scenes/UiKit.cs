using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>Small builders for the game's UI, so scene code reads as layout, not plumbing.</summary>
public static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>The one palette of every page, pop-up and HUD: dark green-black panels, cream text, an orange accent
    /// for the main action, green for go and claim, gold for coins.</summary>
    public static class Palette
    {
        public static readonly Color Backdrop = new(0.1f, 0.16f, 0.12f);
        public static readonly Color PanelDark = new(0.06f, 0.08f, 0.07f, 0.78f);
        public static readonly Color PanelLight = new(0.12f, 0.15f, 0.13f, 0.97f);
        public static readonly Color Accent = new(0.86f, 0.5f, 0.14f);
        public static readonly Color AccentGreen = new(0.3f, 0.62f, 0.26f);
        public static readonly Color Cream = new(0.98f, 0.93f, 0.78f);
        public static readonly Color Soft = new(0.86f, 0.9f, 0.86f);
        public static readonly Color Gold = new(1f, 0.82f, 0.2f);
        public static readonly Color Muted = new(0.3f, 0.3f, 0.3f);
        public static readonly Color Danger = new(0.78f, 0.22f, 0.18f);
    }

    /// <summary>The one corner radius of panels and buttons, and the text sizes, at the 1280x720 reference size.</summary>
    public static class Metrics
    {
        public const float Radius = 18f;
        public const int Title = 44, Heading = 32, Body = 24, Small = 18;
    }

    /// <summary>A screen-space canvas drawn above those with a lower order. It is never narrower nor shorter than the
    /// 1280x720 the game is laid out for, so a 4:3 or a wide window shows every page whole, only with more room.</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>().screenMatchMode = ScreenMatchMode.Expand;
        return c;
    }

    /// <summary>An element anchored (and pivoted) at one point of its parent, offset by <paramref name="position"/>.</summary>
    public static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
        => UiBuild.Element(name, parent, anchor, position, size);

    /// <summary>An element that fills its parent, less the given margins.</summary>
    public static GameObject Fill(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
        => UiBuild.Fill(name, parent, left, bottom, right, top);

    /// <summary>A coloured, optionally rounded panel.</summary>
    public static Image Panel(GameObject go, Color color, float cornerRadius = 0, bool touchable = false)
        => UiBuild.Panel(go, color, cornerRadius, touchable);

    /// <summary>A text on an element; labels never catch touches.</summary>
    public static Text Label(GameObject go, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
        => UiBuild.Label(go, text, fontSize, color, alignment, bold);

    /// <summary>A filling text child of <paramref name="parent"/>.</summary>
    public static Text Label(Transform parent, string name, string text, int fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
        => Label(Fill(name, parent), text, fontSize, color, alignment, bold);

    /// <summary>A rounded button with a centred bold caption.</summary>
    public static Button Button(GameObject go, string caption, Color color, float cornerRadius, int fontSize, Action? onClick = null)
    {
        var img = Panel(go, color, cornerRadius, touchable: true);
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        if (caption.Length > 0) Label(go.transform, "Label", caption, fontSize, Color.white, TextAnchor.MiddleCenter, bold: true);
        if (onClick != null) b.onClick.AddListener(onClick);
        return b;
    }
}
