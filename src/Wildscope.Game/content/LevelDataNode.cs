/*
 * Reads typed values out of one JSON object and records what is wrong instead of throwing. A
 * getter that fails adds a line, prefixed with the node's path, and returns a usable substitute so
 * that the caller can go on. Nested nodes write to the same LevelDataProblems, which is how
 * LevelDataFile notices an error deep inside a level. ReportUnknown must be called last on a node,
 * since it compares the object's fields with the names asked for so far.
 */
using System.Globalization;
using System.Text.Json;

namespace Wildscope.Game.Content;

/// <summary>What reading the level file found: errors drop a level, warnings leave a piece of it out.</summary>
sealed class LevelDataProblems
{
    /// <summary>
    /// LevelDataFile.Parse compares this list's length before and after a level, so adding a line
    /// while a level is read drops that level.
    /// </summary>
    public readonly List<string> errors = new();
    public readonly List<string> warnings = new();
}

/// <summary>One JSON object being read: remembers the fields asked for, so the rest can be reported.</summary>
sealed class LevelDataNode
{
    readonly JsonElement e;
    readonly string where;
    readonly LevelDataProblems problems;
    /// <summary>
    /// Names are compared case-sensitively, as in the JSON lookup, so "Theme" does not count as
    /// "theme" and is reported as unknown.
    /// </summary>
    readonly HashSet<string> asked = new();

    public LevelDataNode(JsonElement e, string where, LevelDataProblems problems)
    {
        this.e = e;
        this.where = where;
        this.problems = problems;
        IsObject = e.ValueKind == JsonValueKind.Object;
        // Reported here once, so callers only test IsObject and move on; the getters stay silent
        // on such a node.
        if (!IsObject) Error($"must be an object, not {Describe(e)}");
    }

    public bool IsObject { get; }

    public void Error(string message) => problems.errors.Add($"{where}: {message}");

    /// <summary>A problem that leaves a piece out while the level plays on.</summary>
    public void Warn(string message) => problems.warnings.Add($"{where}: {message}");

    /// <summary>Whether the object gives the field (null counts as not given); the field counts as asked for.</summary>
    public bool Has(string name)
    {
        // Noted even if the field turns out absent or null, so ReportUnknown accepts a field
        // written as null.
        asked.Add(name);
        return IsObject && e.TryGetProperty(name, out var v) && v.ValueKind != JsonValueKind.Null;
    }

    public LevelDataNode Child(JsonElement child, string name, string joiner = ": ") => new(child, $"{where}{joiner}{name}", problems);

    /// <summary>
    /// True only for a field that is present and not null. Writing "escape": null therefore equals
    /// leaving it out, and a required field set to null is reported as missing.
    /// </summary>
    bool TryGet(string name, bool required, out JsonElement value)
    {
        asked.Add(name);
        value = default;
        if (!IsObject) return false;
        if (e.TryGetProperty(name, out value) && value.ValueKind != JsonValueKind.Null) return true;
        if (required) Error($"'{name}' is missing");
        return false;
    }

    /// <summary>
    /// Without a fallback the field is required. The range is inclusive and tested only on a given
    /// value, not on the fallback; an out-of-range value is reported and still returned.
    /// </summary>
    public int Int(string name, int? fallback = null, int min = int.MinValue, int max = int.MaxValue)
    {
        if (!TryGet(name, fallback == null, out var v)) return fallback ?? 0;
        // The kind is tested first because TryGetInt32 throws on a non-number; 2.5 or 3000000000
        // makes it return false.
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out var i))
        {
            Error($"'{name}' must be a whole number, not {Describe(v)}");
            return fallback ?? 0;
        }
        if (i < min || i > max) Error($"'{name}' is {i}, outside {min}..{max}");
        return i;
    }

    public float Float(string name, float? fallback = null, float min = float.MinValue, float max = float.MaxValue)
    {
        if (!TryGet(name, fallback == null, out var v)) return fallback ?? 0;
        if (v.ValueKind != JsonValueKind.Number || !v.TryGetDouble(out var d) || !double.IsFinite(d))
        {
            Error($"'{name}' must be a number, not {Describe(v)}");
            return fallback ?? 0;
        }
        // The range is tested after narrowing, so 0.1 in the file equals a minimum of 0.1f, which
        // as a double is slightly larger. A value such as 1e300 becomes infinity and fails the
        // upper bound.
        float f = (float)d;
        if (f < min || f > max)
            Error($"'{name}' is {f.ToString(CultureInfo.InvariantCulture)}, outside {min.ToString(CultureInfo.InvariantCulture)}..{max.ToString(CultureInfo.InvariantCulture)}");
        return f;
    }

    public float Coord(string name) => Float(name, null, -LevelDataFile.MaxCoordinate, LevelDataFile.MaxCoordinate);

    public bool Bool(string name, bool? fallback = null)
    {
        if (!TryGet(name, fallback == null, out var v)) return fallback ?? false;
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        Error($"'{name}' must be true or false, not {Describe(v)}");
        return fallback ?? false;
    }

    public string Str(string name, string? fallback = null, bool nonEmpty = false)
    {
        if (!TryGet(name, fallback == null, out var v)) return fallback ?? "";
        if (v.ValueKind != JsonValueKind.String)
        {
            Error($"'{name}' must be a text, not {Describe(v)}");
            return fallback ?? "";
        }
        var s = v.GetString() ?? "";
        // Only a given text is tested; the fallback is returned above without this check.
        if (nonEmpty && string.IsNullOrWhiteSpace(s)) Error($"'{name}' is empty");
        return s;
    }

    public T Enum<T>(string name, string what, T? fallback = null) where T : struct, System.Enum
    {
        if (!TryGet(name, fallback == null, out var v)) return fallback ?? default;
        if (v.ValueKind == JsonValueKind.String)
        {
            // TryParse would accept "2" as a value, hence the digit test; it also means that an
            // enum member with a digit in its name could not be read. IsDefined refuses
            // comma-joined names whose combined value has no member.
            var s = v.GetString() ?? "";
            // names only: a number in the text must not pick an enum value
            if (!s.Any(char.IsDigit) && System.Enum.TryParse<T>(s, ignoreCase: true, out var parsed) &&
                System.Enum.IsDefined(parsed))
                return parsed;
            Error($"'{name}' is '{s}', not {what}");
        }
        else Error($"'{name}' must be a text naming {what}, not {Describe(v)}");
        return fallback ?? default;
    }

    /// <summary>
    /// Null covers both an absent field and one of the wrong type, the latter reported by the
    /// child's constructor. The caller must call ReportUnknown on the child, as the parent checks
    /// only its own field names.
    /// </summary>
    public LevelDataNode? Object(string name, bool required = true)
    {
        if (!TryGet(name, required, out var v)) return null;
        var child = new LevelDataNode(v, $"{where}: '{name}'", problems);
        return child.IsObject ? child : null;
    }

    /// <summary>
    /// Null means absent or not a list, while an empty list means the field was given without
    /// entries. Elements are not checked here; callers wrap them with Child.
    /// </summary>
    public List<JsonElement>? Array(string name, bool required)
    {
        if (!TryGet(name, required, out var v)) return null;
        if (v.ValueKind != JsonValueKind.Array)
        {
            Error($"'{name}' must be a list, not {Describe(v)}");
            return null;
        }
        return v.EnumerateArray().ToList();
    }

    /// <summary>Reports fields that are not part of the format, and fields given twice.</summary>
    public void ReportUnknown()
    {
        if (!IsObject) return;
        var seen = new HashSet<string>();
        foreach (var p in e.EnumerateObject())
        {
            // The enumeration yields repeated fields separately, whereas a lookup by name sees
            // only the last one, so a repeat would otherwise go unnoticed.
            if (!seen.Add(p.Name)) Error($"'{p.Name}' is given twice");
            else if (!asked.Contains(p.Name)) Error($"'{p.Name}' is not a known field");
        }
    }

    /// <summary>
    /// Numbers are shown as written in the file, so the author can search for them.
    /// </summary>
    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"'{v.GetString()}'",
        JsonValueKind.Number => v.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => v.ValueKind.ToString(),
    };
}
