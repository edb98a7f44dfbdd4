using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Ui;

/// <summary>Conversions between screen points and UI rectangles. For overlay canvases world space is screen pixels (origin bottom-left), so the camera arguments are ignored.</summary>
public static class RectTransformUtility
{
    /// <summary>Projects a 3D world point to the screen for a camera; installed by the camera module.</summary>
    public static Func<object, Vector3, Vector2>? CameraWorldToScreen { get; set; }

    /// <summary>The screen point in the rectangle's local space (its pivot is the origin); false when the element is collapsed to nothing.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, object? cam, out Vector2 localPoint)
    {
        localPoint = default;
        if (rect is null) return false;
        if (!Matrix4x4.Invert(rect.localToWorldMatrix, out var inv)) return false;
        var p = Vector3.Transform(new Vector3(screenPoint, rect.position.Z), inv);
        if (float.IsNaN(p.X) || float.IsNaN(p.Y)) return false;
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>True when the screen point lies inside the rectangle (its scale and rotation included).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, object? cam = null)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, cam, out var local)) return false;
        var r = rect.rect;
        return local.X >= r.xMin && local.X <= r.xMax && local.Y >= r.yMin && local.Y <= r.yMax;
    }

    /// <summary>The world point on the rectangle's plane under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, object? cam, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint, rect is null ? 0 : rect.position.Z);
        return rect is not null;
    }

    /// <summary>Screen point of a world point: the point itself for overlay UI, the camera's projection when a camera is given and the camera module is installed.</summary>
    public static Vector2 WorldToScreenPoint(object? cam, Vector3 worldPoint)
    {
        if (cam is Camera c)
        {
            var p = c.WorldToScreenPoint(worldPoint);
            return new Vector2(p.X, p.Y);
        }
        if (cam != null && CameraWorldToScreen != null) return CameraWorldToScreen(cam, worldPoint);
        return new Vector2(worldPoint.X, worldPoint.Y);
    }

    /// <summary>The centre of an element on the screen, pixels.</summary>
    public static Vector2 ScreenCenter(RectTransform rect)
    {
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        var m = (c[0] + c[2]) * 0.5f;
        return new Vector2(m.X, m.Y);
    }

    /// <summary>The axis-aligned screen rectangle around an element (pixels, origin bottom-left).</summary>
    public static Rect ScreenBounds(RectTransform rect)
    {
        var c = new Vector3[4];
        rect.GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMax(x0, y0, x1, y1);
    }
}
