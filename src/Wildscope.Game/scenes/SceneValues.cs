using System.Reflection;
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>Sets a component's scene fields by name, as a scene file would; a wrong name or type is a logged error.</summary>
public static class SceneValues
{
    public static void Set(Component target, IReadOnlyDictionary<string, object?> values)
    {
        var type = target.GetType();
        foreach (var (name, value) in values)
        {
            var f = type.GetField(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            if (f == null)
            {
                Log.Error($"scene value: {type.Name} has no field '{name}'");
                continue;
            }
            if (value != null && !f.FieldType.IsInstanceOfType(value))
            {
                Log.Error($"scene value: {type.Name}.{name} is {f.FieldType.Name}, not {value.GetType().Name}");
                continue;
            }
            f.SetValue(target, value);
        }
    }
}
