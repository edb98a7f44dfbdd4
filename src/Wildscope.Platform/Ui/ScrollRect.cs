using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Ui;

/// <summary>
/// A scroll view: dragging inside it moves its <see cref="content"/> within the <see cref="viewport"/>
/// (its own rectangle when not set), clamped or with an elastic edge, coasting on after release when
/// <see cref="inertia"/> is on. The wheel scrolls too.
/// </summary>
public class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    /// <summary>How the content may go past the viewport's edges.</summary>
    public enum MovementType { Unrestricted, Elastic, Clamped }

    /// <summary>The element that moves.</summary>
    public RectTransform? content;
    /// <summary>The window the content is seen through (this element when not set).</summary>
    public RectTransform? viewport;
    /// <summary>Allow sideways scrolling.</summary>
    public bool horizontal = true;
    /// <summary>Allow up-down scrolling.</summary>
    public bool vertical = true;
    /// <summary>Unrestricted, Elastic (springs back) or Clamped.</summary>
    public MovementType movementType = MovementType.Elastic;
    /// <summary>Seconds an elastic edge takes to spring back.</summary>
    public float elasticity = 0.1f;
    /// <summary>Keep moving after release, slowing down.</summary>
    public bool inertia = true;
    /// <summary>Fraction of the speed kept after one second of coasting.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float scrollSensitivity = 20f;
    /// <summary>Current coasting speed, canvas units per second.</summary>
    public Vector2 velocity;

    UiEvent<Vector2> onValueChanged_;
    bool dragging;
    Vector2 pointerStartLocal, contentStart;
    Vector2 prevPosition;
    bool hasPrev;

    public ScrollRect() { onValueChanged_ = new UiEvent<Vector2> { owner = this, eventName = "onValueChanged" }; }

    /// <summary>Told the normalized position whenever the content moves.</summary>
    public UiEvent<Vector2> onValueChanged => onValueChanged_;

    internal override void OnClonedFrom(Component original)
    {
        onValueChanged_ = ((ScrollRect)original).onValueChanged_.CloneFor(this);
        dragging = false;
        hasPrev = false;
        velocity = Vector2.Zero;
    }

    RectTransform View => viewport != null ? viewport : (RectTransform)transform;

    /// <summary>Scroll position, 0..1 on each axis (0,0 shows the bottom-left of the content).</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set { horizontalNormalizedPosition = value.X; verticalNormalizedPosition = value.Y; }
    }

    /// <summary>Sideways position, 0 (left edge shown) to 1 (right edge shown).</summary>
    public float horizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>Up-down position, 0 (bottom shown) to 1 (top shown).</summary>
    public float verticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    /// <summary>Content and viewport rectangles, both in the viewport's local space.</summary>
    (Rect view, Rect content) Bounds()
    {
        var v = View.rect;
        if (content == null) return (v, v);
        var corners = new Vector3[4];
        content.GetWorldCorners(corners);
        var inv = View.worldToLocalMatrix;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var c in corners)
        {
            var p = Vector3.Transform(c, inv);
            x0 = MathF.Min(x0, p.X); y0 = MathF.Min(y0, p.Y); x1 = MathF.Max(x1, p.X); y1 = MathF.Max(y1, p.Y);
        }
        return (v, Rect.MinMax(x0, y0, x1, y1));
    }

    float GetNormalized(int axis)
    {
        var (v, c) = Bounds();
        float cMin = axis == 0 ? c.xMin : c.yMin, vMin = axis == 0 ? v.xMin : v.yMin;
        float cSize = axis == 0 ? c.width : c.height, vSize = axis == 0 ? v.width : v.height;
        if (cSize <= vSize + 0.001f) return (vMin > cMin + 0.001f) ? 1 : 0;
        return (vMin - cMin) / (cSize - vSize);
    }

    void SetNormalized(int axis, float value)
    {
        if (content == null) return;
        var (v, c) = Bounds();
        float cMin = axis == 0 ? c.xMin : c.yMin, vMin = axis == 0 ? v.xMin : v.yMin;
        float cSize = axis == 0 ? c.width : c.height, vSize = axis == 0 ? v.width : v.height;
        float want = vMin - Mathx.Clamp01(value) * MathF.Max(0, cSize - vSize);
        float d = want - cMin;
        var ap = content.anchoredPosition;
        if (axis == 0) ap.X += d; else ap.Y += d;
        SetContent(ap);
    }

    /// <summary>How far the content sits outside the viewport (what would bring it back), viewport units.</summary>
    Vector2 Overshoot(Vector2 delta)
    {
        var (v, c) = Bounds();
        c.x += delta.X; c.y += delta.Y;
        var o = Vector2.Zero;
        if (horizontal) o.X = Axis(v.xMin, v.xMax, c.xMin, c.xMax);
        if (vertical) o.Y = Axis(v.yMin, v.yMax, c.yMin, c.yMax);
        return o;
    }

    static float Axis(float vMin, float vMax, float cMin, float cMax)
    {
        float cSize = cMax - cMin, vSize = vMax - vMin;
        if (cSize <= vSize)
        {
            // small content rests at the top or left edge
            return 0;
        }
        if (cMin > vMin) return vMin - cMin;
        if (cMax < vMax) return vMax - cMax;
        return 0;
    }

    void SetContent(Vector2 anchored)
    {
        if (content == null) return;
        var cur = content.anchoredPosition;
        if (!horizontal) anchored.X = cur.X;
        if (!vertical) anchored.Y = cur.Y;
        if (cur == anchored) return;
        content.anchoredPosition = anchored;
        onValueChanged_.Invoke(normalizedPosition);
    }

    float ScaleToContentUnits()
    {
        // screen pixels to the content's parent units
        var p = content?.parent;
        if (p == null) return 1;
        var s = p.lossyScale;
        return MathF.Abs(s.X) > 1e-6f ? 1 / s.X : 1;
    }

    public virtual void OnInitializePotentialDrag(PointerEventData eventData) => velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (content == null || !isActiveAndEnabled) return;
        dragging = true;
        velocity = Vector2.Zero;
        pointerStartLocal = eventData.pressPosition * ScaleToContentUnits(); // the finger's travel before the threshold counts too
        contentStart = content.anchoredPosition;
        hasPrev = false;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!dragging || content == null) return;
        var pos = contentStart + eventData.position * ScaleToContentUnits() - pointerStartLocal;
        var off = Overshoot(pos - content.anchoredPosition);
        if (movementType == MovementType.Clamped) pos += off;
        else if (movementType == MovementType.Elastic)
        {
            var v = View.rect;
            if (off.X != 0) pos.X += off.X - Rubber(off.X, v.width);
            if (off.Y != 0) pos.Y += off.Y - Rubber(off.Y, v.height);
        }
        SetContent(pos);
    }

    static float Rubber(float overStretching, float viewSize)
        => (1 - 1 / (MathF.Abs(overStretching) * 0.55f / MathF.Max(viewSize, 1) + 1)) * viewSize * MathF.Sign(overStretching);

    public virtual void OnEndDrag(PointerEventData eventData) => dragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (content == null) return;
        var d = eventData.scrollDelta;
        d.Y = -d.Y;
        if (vertical && !horizontal) { if (MathF.Abs(d.X) > MathF.Abs(d.Y)) d.Y = d.X; d.X = 0; }
        if (horizontal && !vertical) { if (MathF.Abs(d.Y) > MathF.Abs(d.X)) d.X = d.Y; d.Y = 0; }
        var pos = content.anchoredPosition - d * scrollSensitivity;
        if (movementType == MovementType.Clamped) pos += Overshoot(pos - content.anchoredPosition);
        SetContent(pos);
    }

    protected internal override void LateUpdate()
    {
        if (content == null) return;
        float dt = Time.unscaledDeltaTime;
        var pos = content.anchoredPosition;
        if (!dragging && dt > 0)
        {
            var off = Overshoot(Vector2.Zero);
            var next = pos;
            for (int axis = 0; axis < 2; axis++)
            {
                float o = axis == 0 ? off.X : off.Y;
                float vel = axis == 0 ? velocity.X : velocity.Y;
                float p = axis == 0 ? pos.X : pos.Y;
                if (movementType == MovementType.Elastic && o != 0)
                {
                    p = Mathx.SmoothDamp(p, p + o, ref vel, elasticity, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                }
                else if (inertia)
                {
                    vel *= MathF.Pow(decelerationRate, dt);
                    if (MathF.Abs(vel) < 1) vel = 0;
                    p += vel * dt;
                }
                else vel = 0;
                if (axis == 0) { next.X = p; velocity.X = vel; } else { next.Y = p; velocity.Y = vel; }
            }
            if (movementType == MovementType.Clamped) { next += Overshoot(next - pos); }
            if (next != pos) SetContent(next);
        }
        if (dragging && inertia && dt > 0 && hasPrev)
        {
            var v = (content.anchoredPosition - prevPosition) / dt;
            velocity = Vector2.Lerp(velocity, v, MathF.Min(1, dt * 10));
        }
        prevPosition = content.anchoredPosition;
        hasPrev = true;
    }
}
