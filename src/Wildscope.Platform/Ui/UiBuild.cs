using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Ui;

/// <summary>Small UI builders, so code that makes UI reads as layout, not plumbing (the engine's own overlays use
/// them, and the game's kit builds on them).</summary>
public static class UiBuild
{
    /// <summary>An element anchored (and pivoted) at one point of its parent, offset by <paramref name="position"/>.</summary>
    public static GameObject Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Set(anchor, anchor, anchor, position, size);
        return go;
    }

    /// <summary>An element that fills its parent, less the given margins.</summary>
    public static GameObject Fill(string name, Transform parent, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var go = GameObject.CreateUI(name, parent);
        go.rectTransform!.Stretch(left, bottom, right, top);
        return go;
    }

    /// <summary>A coloured, optionally rounded panel.</summary>
    public static Image Panel(GameObject go, Color color, float cornerRadius = 0, bool touchable = false)
    {
        var img = go.AddComponent<Image>();
        img.color = color;
        img.cornerRadius = cornerRadius;
        img.raycastTarget = touchable;
        return img;
    }

    /// <summary>A text on an element; labels never catch touches.</summary>
    public static Text Label(GameObject go, string text, int size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var t = go.AddComponent<Text>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        t.raycastTarget = false;
        return t;
    }

    /// <summary>A filling, centred text child of <paramref name="parent"/>.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Color color, bool bold = false)
        => Label(Fill(name, parent), text, size, color, TextAnchor.MiddleCenter, bold);

    /// <summary>A rounded button with a bold white caption.</summary>
    public static GameObject Button(GameObject go, string caption, Color color, float cornerRadius, Action onClick)
    {
        var img = Panel(go, color, cornerRadius, touchable: true);
        var b = go.AddComponent<Button>();
        b.targetGraphic = img;
        b.onClick.AddListener(onClick);
        Label(go.transform, "Label", caption, 22, Color.white, bold: true);
        return go;
    }
}
