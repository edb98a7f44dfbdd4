using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Ui;

/// <summary>
/// The transform of a UI element: a rectangle placed in its parent's rectangle by anchors (fractions of the
/// parent's size), a pivot (fraction of its own size), an anchored position and a size delta.
/// <c>localPosition</c> is the pivot's place in the parent's local space and stays consistent with
/// <see cref="anchoredPosition"/>: anchoredPosition = localPosition.xy − the anchor reference point,
/// so moving or tweening either one moves the element. When the parent's size changes the anchored
/// position is kept (anchors follow the parent).
/// </summary>
public class RectTransform : Transform
{
    /// <summary>The two axes of a rectangle.</summary>
    public enum Axis { Horizontal, Vertical }

    /// <summary>The parent's edges, for <see cref="SetInsetAndSizeFromParentEdge"/>.</summary>
    public enum Edge { Left, Right, Top, Bottom }

    Vector2 anchorMin_ = new(0.5f, 0.5f), anchorMax_ = new(0.5f, 0.5f), pivot_ = new(0.5f, 0.5f);
    Vector2 sizeDelta_ = new(100, 100);
    Vector2 anchored_;
    Vector3 lastLocal_;   // localPosition as this class last wrote it; any other value was set from outside

    /// <summary>Lower-left anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMin { get { Sync(); return anchorMin_; } set { Sync(); anchorMin_ = value; Apply(); } }
    /// <summary>Upper-right anchor, as a fraction of the parent's rectangle.</summary>
    public Vector2 anchorMax { get { Sync(); return anchorMax_; } set { Sync(); anchorMax_ = value; Apply(); } }
    /// <summary>The point the element is placed, rotated and scaled about, as a fraction of its own size.</summary>
    public Vector2 pivot { get { Sync(); return pivot_; } set { Sync(); pivot_ = value; Apply(); } }
    /// <summary>Size relative to the distance between the anchors (the plain size when the anchors meet).</summary>
    public Vector2 sizeDelta { get { Sync(); return sizeDelta_; } set { Sync(); sizeDelta_ = value; Apply(); } }

    /// <summary>The pivot's position relative to the anchor reference point.</summary>
    public Vector2 anchoredPosition { get { Sync(); return anchored_; } set { Sync(); anchored_ = value; Apply(); } }

    /// <summary>Anchored position with the local z.</summary>
    public Vector3 anchoredPosition3D
    {
        get { Sync(); return new Vector3(anchored_, localPosition.Z); }
        set { Sync(); anchored_ = new Vector2(value.X, value.Y); lastLocal_.Z = value.Z; WriteLocal(new Vector3(AnchorReference(syncedParent_) + anchored_, value.Z)); }
    }

    /// <summary>The rectangle in this element's local space (the pivot is the origin).</summary>
    public Rect rect
    {
        get
        {
            var size = Size(Sync().size);
            return new Rect(-pivot_.X * size.X, -pivot_.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get { Sync(); return anchored_ - sizeDelta_ * pivot_; }
        set
        {
            Sync();
            var d = value - (anchored_ - sizeDelta_ * pivot_);
            sizeDelta_ -= d;
            anchored_ += d * (Vector2.One - pivot_);
            Apply();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get { Sync(); return anchored_ + sizeDelta_ * (Vector2.One - pivot_); }
        set
        {
            Sync();
            var d = value - (anchored_ + sizeDelta_ * (Vector2.One - pivot_));
            sizeDelta_ += d;
            anchored_ += d * pivot_;
            Apply();
        }
    }

    /// <summary>Makes the element <paramref name="size"/> long along an axis, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var ps = Sync().size;
        int i = (int)axis;
        if (i == 0) sizeDelta_.X = size - ps.X * (anchorMax_.X - anchorMin_.X);
        else sizeDelta_.Y = size - ps.Y * (anchorMax_.Y - anchorMin_.Y);
        Apply();
    }

    /// <summary>Anchors the element to one edge of its parent, <paramref name="inset"/> away from it, <paramref name="size"/> long.</summary>
    public void SetInsetAndSizeFromParentEdge(Edge edge, float inset, float size)
    {
        Sync();
        bool horizontal = edge is Edge.Left or Edge.Right;
        bool far = edge is Edge.Right or Edge.Top;
        float a = far ? 1 : 0;
        if (horizontal)
        {
            anchorMin_.X = anchorMax_.X = a;
            sizeDelta_.X = size;
            anchored_.X = far ? -inset - size * (1 - pivot_.X) : inset + size * pivot_.X;
        }
        else
        {
            anchorMin_.Y = anchorMax_.Y = a;
            sizeDelta_.Y = size;
            anchored_.Y = far ? -inset - size * (1 - pivot_.Y) : inset + size * pivot_.Y;
        }
        Apply();
    }

    /// <summary>The rectangle's corners in world space (screen pixels for an overlay canvas): bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        if (fourCorners == null || fourCorners.Length < 4)
        {
            Log.Error("GetWorldCorners needs an array of 4");
            return;
        }
        GetLocalCorners(fourCorners);
        var m = localToWorldMatrix;
        for (int i = 0; i < 4; i++) fourCorners[i] = Vector3.Transform(fourCorners[i], m);
    }

    /// <summary>The rectangle's corners in local space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>Forces the layout of this element and its ancestors to be brought up to date.</summary>
    public void ForceUpdateRectTransforms() => Sync();

    // ---- layout ----

    Vector2 Size(Vector2 parentSize) => (anchorMax_ - anchorMin_) * parentSize + sizeDelta_;

    /// <summary>The parent's local rectangle: a rect parent's rect, a canvas on a plain transform, else empty.</summary>
    Rect ParentRect()
    {
        var p = parent;
        if (p is RectTransform pr) return pr.rect;
        if (p != null && p.gameObject.GetComponent<Canvas>() is { } c) return c.LocalRect;
        return default;
    }

    Vector2 AnchorReference(Rect pr)
    {
        var a = Vector2.Lerp(anchorMin_, anchorMax_, pivot_);
        return pr.min + pr.size * a;
    }

    Rect syncedParent_;   // the parent's rect as of the last Sync, so a setter right after it need not ask again

    /// <summary>Takes in a localPosition written from outside, then puts localPosition where the anchors say. Returns the parent's rect it used.</summary>
    Rect Sync()
    {
        var pr = ParentRect();
        syncedParent_ = pr;
        var lp = localPosition;
        var reference = AnchorReference(pr);
        if (lp != lastLocal_)
        {
            anchored_ = new Vector2(lp.X, lp.Y) - reference;
            lastLocal_ = lp;
            return pr;
        }
        var want = new Vector3(reference + anchored_, lp.Z);
        if (want != lp) WriteLocal(want);
        return pr;
    }

    /// <summary>Places localPosition from the anchored position; always called right after <see cref="Sync"/>.</summary>
    void Apply() => WriteLocal(new Vector3(AnchorReference(syncedParent_) + anchored_, localPosition.Z));

    void WriteLocal(Vector3 v)
    {
        lastLocal_ = v;
        if (localPosition != v) localPosition = v;
    }

    internal override void CopyExtraFrom(Transform src)
    {
        if (src is not RectTransform r) return;
        anchorMin_ = r.anchorMin_;
        anchorMax_ = r.anchorMax_;
        pivot_ = r.pivot_;
        sizeDelta_ = r.sizeDelta_;
        anchored_ = r.anchored_;
        lastLocal_ = r.lastLocal_;
    }

    /// <summary>Sets anchors, pivot, size and position in one go without re-placing in between.</summary>
    public void Set(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        Sync();
        anchorMin_ = anchorMin; anchorMax_ = anchorMax; pivot_ = pivot; anchored_ = anchoredPosition; sizeDelta_ = sizeDelta;
        Apply();
    }

    /// <summary>Stretches the element over its whole parent, with optional margins (left, bottom, right, top).</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        Sync();
        anchorMin_ = Vector2.Zero; anchorMax_ = Vector2.One;
        sizeDelta_ = new Vector2(-(left + right), -(bottom + top));
        // with any pivot: offsetMin = (left, bottom), offsetMax = (-right, -top)
        anchored_ = new Vector2(left, bottom) + sizeDelta_ * pivot_;
        Apply();
    }
}
