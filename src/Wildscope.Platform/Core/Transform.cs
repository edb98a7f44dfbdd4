using System.Numerics;

namespace Wildscope.Platform.Core;

public enum Space { World, Self }

/// <summary>Position, rotation and scale of an object, relative to its parent.</summary>
public class Transform : Component
{
    internal readonly List<Transform> children = new();
    Transform? parent_;
    Vector3 localPosition_;
    Quaternion localRotation_ = Quaternion.Identity;
    Vector3 localScale_ = Vector3.One;
    Matrix4x4 world_, inverse_;
    // the inverse is worked out on first use after a change: a parent that stays put (a level's animal holder)
    // serves every child's position write with one inversion
    bool inverseKnown;
    Quaternion worldRotation_;
    bool dirty = true;

    /// <summary>Grows when this transform's world placement changes (its own or a parent's change) after its world data was last read.</summary>
    public int Version { get; private set; }

    /// <summary>Grows on every change of a parent, so caches of "which body owns this collider" know to refresh.</summary>
    internal static int HierarchyStamp;

    /// <summary>Transforms with live colliders that moved since the physics last looked (so it need not scan them all).</summary>
    internal static readonly List<Transform> MovedWatched = new();
    /// <summary>The live colliders on this transform's object (the physics' own list, so a move costs no search).</summary>
    internal readonly List<Component> watchers = new(0);
    internal bool movedQueued;

    public Transform? parent
    {
        get => parent_;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t.parent_ != null) t = t.parent_;
            return t;
        }
    }

    public int childCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;
    public int GetSiblingIndex() => parent_?.children.IndexOf(this) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent_ == null) return;
        parent_.children.Remove(this);
        // The index is clamped after the removal, so it counts the list without this transform.
        // For C in A, B, C the upper limit is 2, which is how int.MaxValue puts it last.
        parent_.children.Insert(Math.Clamp(index, 0, parent_.children.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by name or by a path "a/b/c" of names.</summary>
    public Transform? Find(string path)
    {
        if (string.IsNullOrEmpty(path)) return this;
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Only direct children are searched for each path part. The first match in sibling
            // order is followed, without going back to a later child of the same name.
            foreach (var c in t.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next == null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>The first descendant at any depth with this name.</summary>
    public Transform? FindDeep(string childName)
    {
        foreach (var c in children)
        {
            if (c.gameObject.name == childName) return c;
            // Depth first: the whole subtree of one child is searched before its next sibling is
            // looked at.
            var r = c.FindDeep(childName);
            if (r != null) return r;
        }
        return null;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent_)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent_) return;
        // IsChildOf also returns true for the transform itself, so this rejects becoming its own
        // parent as well. A cycle would make the loops that walk up parent_ run forever.
        if (newParent != null && newParent.IsChildOf(this))
        {
            Log.Error($"'{gameObject.name}' cannot become a child of its own descendant '{newParent.gameObject.name}'");
            return;
        }
        // World values must be read before the link changes, while they still follow the old
        // parent. The read also leaves this transform clean, so the MarkDirty below takes effect
        // and raises Version.
        Vector3 wp = position; Quaternion wr = rotation; Vector3 ws = lossyScale;
        DetachFromParent();
        if (newParent != null) newParent.children.Add(this);
        parent_ = newParent;
        if (worldPositionStays)
        {
            if (newParent == null) { localPosition_ = wp; localRotation_ = wr; localScale_ = ws; }
            else
            {
                var inv = Quaternion.Inverse(newParent.rotation);
                localRotation_ = Quaternion.Normalize(inv * wr);
                localPosition_ = newParent.InverseTransformPoint(wp);
                var ps = newParent.lossyScale;
                // Undoes the parent's scale per axis: world scale 6 under a parent of 2 becomes
                // local 3. Div returns the world value unchanged when the parent's scale is almost
                // zero, which avoids dividing by it.
                localScale_ = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            }
        }
        HierarchyStamp++;
        MarkDirty();
        // The hooks run last, when links and local values are final and the cache is marked, so
        // world reads inside them give the new placement.
        gameObject.OnParentChanged();
        OnParentChangedInternal();
    }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-8f ? a : a / b;

    /// <summary>Used while creating an object, before it is live: no world position is kept.</summary>
    internal void AttachTo(Transform newParent)
    {
        // Expects a transform without a parent, as it does not remove it from an old child list.
        // Unlike SetParent it checks for no cycle, leaves HierarchyStamp alone and calls no hooks.
        newParent.children.Add(this);
        parent_ = newParent;
        MarkDirty();
    }

    internal void DetachFromParent()
    {
        parent_?.children.Remove(this);
        parent_ = null;
    }

    internal virtual void OnParentChangedInternal() { }

    // ---- local values ----

    public Vector3 localPosition
    {
        get => localPosition_;
        set { localPosition_ = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotation_;
        set { localRotation_ = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScale_;
        set { localScale_ = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => Mathx.ToEuler(localRotation_);
        set => localRotation = Mathx.Euler(value);
    }

    // ---- world values ----

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return world_; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            Refresh();
            if (!inverseKnown)
            {
                Matrix4x4.Invert(world_, out inverse_);
                inverseKnown = true;
            }
            return inverse_;
        }
    }

    public Vector3 position
    {
        get { Refresh(); return world_.Translation; }
        set
        {
            // Under an unrotated parent at x = 10 with scale 2, a world x of 14 is stored as local
            // 2.
            localPosition_ = parent_ == null ? value : parent_.InverseTransformPoint(value);
            MarkDirty();
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRotation_; }
        set
        {
            localRotation_ = Quaternion.Normalize(parent_ == null ? value : Quaternion.Inverse(parent_.rotation) * value);
            MarkDirty();
        }
    }

    public Vector3 eulerAngles
    {
        get => Mathx.ToEuler(rotation);
        set => rotation = Mathx.Euler(value);
    }

    public Vector3 lossyScale
    {
        get
        {
            // Multiplies the local scales up the chain axis by axis and ignores rotations between
            // the levels.
            var s = localScale_;
            for (var p = parent_; p != null; p = p.parent_) s *= p.localScale_;
            return s;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Mathx.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Mathx.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Mathx.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 pos, Quaternion rot)
    {
        position = pos;
        rotation = rot;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        if (relativeTo == Space.World) position += delta;
        else position += TransformDirection(delta);
    }

    public void Translate(float x, float y, float z, Space relativeTo = Space.Self) => Translate(new Vector3(x, y, z), relativeTo);

    /// <summary>Rotates by Euler angles (degrees), about the object's own axes or the world's.</summary>
    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Mathx.Euler(eulers);
        // The right-hand quaternion acts first: q on the right turns about the object's own axes,
        // q on the left about the world's.
        if (relativeTo == Space.Self) localRotation = localRotation_ * q;
        else rotation = q * rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angle, Space relativeTo = Space.Self)
    {
        var q = Mathx.AngleAxis(angle, axis);
        if (relativeTo == Space.Self) localRotation = localRotation_ * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float angle)
    {
        var q = Mathx.AngleAxis(angle, axis);
        // Swings the offset from the point, keeping its length if q is a unit quaternion. The next
        // line turns the object by the same q.
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void LookAt(Vector3 worldPosition, Vector3? worldUp = null)
    {
        var d = worldPosition - position;
        // Closer than about 0.000001 units there is no usable direction, so the rotation stays as
        // it is.
        if (d.LengthSquared() < 1e-12f) return;
        rotation = Mathx.LookRotation(d, worldUp ?? Vector3.UnitY);
    }

    public void LookAt(Transform target, Vector3? worldUp = null) => LookAt(target.position, worldUp);

    internal void CopyLocalFrom(Transform src)
    {
        localPosition_ = src.localPosition_;
        localRotation_ = src.localRotation_;
        localScale_ = src.localScale_;
        // The fields are written directly so that one MarkDirty at the end covers them all, along
        // with whatever a subclass copies here.
        CopyExtraFrom(src);
        MarkDirty();
    }

    internal virtual void CopyExtraFrom(Transform src) { }

    // ---- caching ----

    void MarkDirty()
    {
        // already dirty means this and everything below was marked and nobody has read its world data since:
        // readers of Version read world data right after, so one bump per change seen is enough
        if (dirty) return;
        dirty = true;
        Version++;
        if (watchers.Count > 0 && !movedQueued)
        {
            movedQueued = true;
            MovedWatched.Add(this);
        }
        // indexed: this runs for every part of every posed animal each frame, and the list's enumerator costs here
        var kids = children;
        for (int i = 0; i < kids.Count; i++) kids[i].MarkDirty();
    }

    void Refresh()
    {
        if (!dirty) return;
        // scale * rotation * translation, written out: scaled rotation rows and the position as the last row
        var local = Matrix4x4.CreateFromQuaternion(localRotation_);
        var sc = localScale_;
        local.M11 *= sc.X; local.M12 *= sc.X; local.M13 *= sc.X;
        local.M21 *= sc.Y; local.M22 *= sc.Y; local.M23 *= sc.Y;
        local.M31 *= sc.Z; local.M32 *= sc.Z; local.M33 *= sc.Z;
        local.Translation = localPosition_;
        if (parent_ == null)
        {
            world_ = local;
            worldRotation_ = localRotation_;
        }
        else
        {
            world_ = local * parent_.localToWorldMatrix;
            worldRotation_ = Quaternion.Normalize(parent_.rotation * localRotation_);
        }
        inverseKnown = false;
        dirty = false;
    }
}
