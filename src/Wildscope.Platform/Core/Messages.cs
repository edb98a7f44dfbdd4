using System.Collections.Concurrent;
using System.Reflection;

namespace Wildscope.Platform.Core;

/// <summary>Finds and calls components' operations by name (delayed calls, messages, button bindings).</summary>
public static class Messages
{
    const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.FlattenHierarchy;
    static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> cache = new();

    /// <summary>An instance operation with that name and parameter count (0 or 1), searched up the class chain.</summary>
    public static MethodInfo? FindMethod(Type type, string name, int parameterCount)
        => cache.GetOrAdd((type, name, parameterCount), key =>
        {
            for (var t = key.Item1; t != null && t != typeof(object); t = t.BaseType)
                foreach (var m in t.GetMethods(Flags | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3 && !m.IsGenericMethodDefinition)
                        return m;
            return null;
        });

    /// <summary>Calls the operation on every component of the object that has it; false when none has.
    /// Inactive objects receive no messages.</summary>
    public static bool Send(GameObject go, string methodName, object? value)
    {
        if (go.destroyed || (!go.activeInHierarchy && !go.IsTemplate)) return false;
        bool any = false;
        foreach (var c in go.components.ToArray())
        {
            if (c.destroyed) continue;
            if (TryCall(c, methodName, value, out _)) any = true;
        }
        return any;
    }

    /// <summary>Calls one component's operation by name. An exception inside it is logged, not thrown.</summary>
    public static bool TryCall(Component c, string methodName, object? value, out object? result)
    {
        result = null;
        var type = c.GetType();
        MethodInfo? m = null;
        object?[]? args = null;
        if (value != null)
        {
            m = FindMethod(type, methodName, 1);
            if (m != null)
            {
                var pt = m.GetParameters()[0].ParameterType;
                if (!pt.IsInstanceOfType(value))
                {
                    try { value = Convert.ChangeType(value, pt, System.Globalization.CultureInfo.InvariantCulture); }
                    catch { m = null; }
                }
                args = new[] { value };
            }
        }
        if (m == null)
        {
            m = FindMethod(type, methodName, 0);
            args = null;
            if (m == null && value == null)
            {
                var m1 = FindMethod(type, methodName, 1);
                if (m1 != null && m1.GetParameters()[0].HasDefaultValue) { m = m1; args = new[] { m1.GetParameters()[0].DefaultValue }; }
            }
        }
        if (m == null) return false;
        try
        {
            result = m.Invoke(c, args);
        }
        catch (TargetInvocationException e)
        {
            Runtime.ReportException(c, methodName, e.InnerException ?? e);
        }
        return true;
    }
}
