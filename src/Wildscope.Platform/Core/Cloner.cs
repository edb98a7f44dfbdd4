/*
 * Builds the copy that Instantiate returns, in two passes that share one map from each template
 * object to its copy. CopyTree first creates the whole new tree, recursing through the children
 * and filling the map. Only then does Clone run Remap over the copied components, since a field
 * may refer to an object anywhere in the tree, even one copied later. MapValue decides per field
 * whether to swap, copy or share the value. The pose arguments are applied last, to the root of
 * the copy.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Core;

/// <summary>Deep copies of object trees for Instantiate.</summary>
static class Cloner
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, FieldInfo[]> fieldCache = new();
    static readonly MethodInfo memberwiseClone = typeof(object).GetMethod("MemberwiseClone", BindingFlags.Instance | BindingFlags.NonPublic)!;

    public static GameObject Clone(GameObject template, Vector3? position, Quaternion? rotation, Transform? parent, bool worldPositionStays)
    {
        if (template is null || template.destroyed) throw new ArgumentException("Instantiate: the template does not exist");
        var rt = Runtime.Current;
        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        GameObject copy;
        using (rt.BuildScope())
        {
            copy = CopyTree(template, parent, map);
            // Transforms are left out because CopyTree gives them their pose and parent itself.
            foreach (var (src, dst) in map)
                if (dst is Component c && src is Component sc && c is not Transform) Remap(sc, c, map);
            copy.name = template.name + "(Clone)";
            // the systems hear of the copies once they are complete
            foreach (var dst in map.Values)
                if (dst is Component c && c is not Transform) rt.ComponentAttached(c);
            if (position.HasValue)
            {
                if (parent != null && !worldPositionStays) copy.transform.localPosition = position.Value;
                else copy.transform.position = position.Value;
            }
            if (rotation.HasValue)
            {
                if (parent != null && !worldPositionStays) copy.transform.localRotation = rotation.Value;
                else copy.transform.rotation = rotation.Value;
            }
            // The copy was attached with the template's local pose, so under a new parent its
            // world pose has to be put back to the template's.
            if (!position.HasValue && parent != null && worldPositionStays)
            {
                copy.transform.position = template.transform.position;
                copy.transform.rotation = template.transform.rotation;
            }
        }
        return copy;
    }

    static GameObject CopyTree(GameObject src, Transform? parent, Dictionary<EngineObject, EngineObject> map)
    {
        bool rect = src.transform is RectTransform;
        var dst = new GameObject(src.name, null, rect, false);
        dst.tag = src.tag;
        dst.layer = src.layer;
        dst.activeSelf_ = src.activeSelf_;
        map[src] = dst;
        map[src.transform] = dst.transform;
        dst.transform.CopyLocalFrom(src.transform);
        if (parent != null) dst.transform.SetParent(parent, false);
        foreach (var c in src.components)
        {
            if (c is Transform || c.destroyed) continue;
            // A shallow copy that takes over private fields too and runs no constructor. Until
            // Remap, its reference fields point at the same objects as the template's.
            var cc = (Component)memberwiseClone.Invoke(c, null)!;
            // Without this the copy would count as already awoken and started if the template was,
            // and would share its slots array.
            cc.ResetEngineState();
            cc.gameObject = dst;
            dst.components.Add(cc);
            cc.OnClonedFrom(c);
            map[c] = cc;
        }
        foreach (var child in src.transform.children.ToArray())
        {
            var cd = CopyTree(child.gameObject, dst.transform, map);
            _ = cd;
        }
        // the components are now in place: let the engine see them
        foreach (var c in dst.components)
            if (c is not Transform) Runtime.Current.ComponentAdded(dst, c);
        Runtime.Current.RefreshActive(dst);
        return dst;
    }

    static FieldInfo[] FieldsOf(Type t) => fieldCache.GetOrAdd(t, type =>
    {
        var list = new List<FieldInfo>();
        // GetFields leaves out private fields of base classes, so each level is read by itself
        // with DeclaredOnly. The walk stops before Component, whose state CopyTree has dealt with.
        // Readonly reference fields are kept, so a readonly List still becomes a separate list in
        // the copy.
        for (var x = type; x != null && x != typeof(Component) && x != typeof(EngineObject); x = x.BaseType)
            list.AddRange(x.GetFields(Flags).Where(f => !f.IsInitOnly || !f.FieldType.IsValueType));
        return list.ToArray();
    });

    static void Remap(Component src, Component dst, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var f in FieldsOf(dst.GetType()))
        {
            var v = f.GetValue(src);
            if (v == null) continue;
            var nv = MapValue(v, map);
            // The same reference means there is nothing to write, as the shallow copy already
            // holds that value; boxed value types end here too.
            if (!ReferenceEquals(nv, v)) f.SetValue(dst, nv);
        }
    }

    /// <summary>
    /// References into the tree are swapped for their copies; those outside it stay shared with the
    /// template. Arrays and lists are copied one level deep: a List holding a child of the
    /// template, an outside object and null becomes a new List with the child's copy, the same
    /// outside object and null. Other types, dictionaries among them, come back as they are.
    /// </summary>
    static object MapValue(object v, Dictionary<EngineObject, EngineObject> map)
    {
        switch (v)
        {
            case EngineObject eo:
                return map.TryGetValue(eo, out var m) ? m : eo;
            case Array arr when arr.Rank == 1:
            {
                var copy = (Array)arr.Clone();
                var et = arr.GetType().GetElementType()!;
                if (!et.IsValueType && et != typeof(string))
                    for (int i = 0; i < copy.Length; i++)
                    {
                        var e = copy.GetValue(i);
                        if (e is EngineObject eo2 && map.TryGetValue(eo2, out var m2)) copy.SetValue(m2, i);
                    }
                return copy;
            }
            case IList list when v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(v.GetType(), list.Count)!;
                foreach (var e in list)
                    copy.Add(e is EngineObject eo3 && map.TryGetValue(eo3, out var m3) ? m3 : e);
                return copy;
            }
            default:
                return v;
        }
    }
}
