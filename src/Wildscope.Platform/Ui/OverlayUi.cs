/*
 * Builds overlay widgets in two steps: Element or Fill makes a placed UI object, then Panel, Label
 * or Button adds the components that draw it and handle clicks.
 */
using System.Numerics;

namespace Wildscope.Platform;

/// <summary>Small UI builders for the engine's own overlays (ads, social login), which cannot use the game's kit.</summary>
internal static class OverlayUi
{
    /// <summary>
    /// The anchor doubles as the pivot, so size is the plain size; anchor (1, 1) with position
    /// (-10, -10) puts the top-right corner 10 units inside the parent's.
    /// </summary>
    public static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Set(anchor, anchor, anchor, position, size);
        return go;
    }

    public static GameObject Fill(string name, Transform parent)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Stretch();
        return go;
    }

    public static Image Panel(GameObject go, Color color, float cornerRadius = 0, bool touchable = false)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = cornerRadius;
        // Graphics take touches by default, so a decorative panel must switch this off or it would
        // block what lies behind.
        img.raycastTarget = touchable;
        return img;
    }

    public static Text Label(GameObject go, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        // Keeps a caption from catching touches meant for the button image beneath it.
        t.raycastTarget = false;
        return t;
    }

    public static Text Label(Transform parent, string name, string text, int size, Color color, bool bold = false)
        => Label(Fill(name, parent), text, size, color, TextAnchor.MiddleCenter, bold);

    /// <summary>A rounded button with a bold white caption.</summary>
    public static GameObject Button(GameObject go, string caption, Color color, float cornerRadius, Action onClick)
    {
        var img = Panel(go, color, cornerRadius, touchable: true);
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        b.onClick.AddListener(onClick);
        // The caption goes on a stretched child, which follows the button's size.
        Label(go.transform, "Label", caption, 22, Color.white, bold: true);
        return go;
    }
}
