using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Services;

/// <summary>The kind of value a preference key holds; a key holds one kind at a time.</summary>
public enum PrefKind { None, Int, Float, String }

/// <summary>A place preference values live.</summary>
public interface IPrefsStore
{
    /// <summary>The kind of value stored under the key (None when absent).</summary>
    PrefKind KindOf(string key);
    bool TryGetInt(string key, out int value);
    bool TryGetFloat(string key, out float value);
    bool TryGetString(string key, out string value);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void DeleteKey(string key);
    void DeleteAll();
    /// <summary>Every key with its kind (for diagnostics and tests).</summary>
    IReadOnlyDictionary<string, PrefKind> Keys { get; }
    /// <summary>Holds the changes made until the returned handle is disposed and saves them together (batches nest;
    /// the outermost one saves).</summary>
    IDisposable Batch();
}

/// <summary>Typed values keyed by name; the shared core of the stores.</summary>
public class MemoryPrefsStore : IPrefsStore
{
    protected readonly object Gate = new();
    protected readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);

    public PrefKind KindOf(string key)
    {
        lock (Gate)
        {
            if (ints.ContainsKey(key)) return PrefKind.Int;
            if (floats.ContainsKey(key)) return PrefKind.Float;
            if (strings.ContainsKey(key)) return PrefKind.String;
            return PrefKind.None;
        }
    }

    public bool TryGetInt(string key, out int value) { lock (Gate) return ints.TryGetValue(key, out value); }
    public bool TryGetFloat(string key, out float value) { lock (Gate) return floats.TryGetValue(key, out value); }

    public bool TryGetString(string key, out string value)
    {
        lock (Gate)
        {
            if (strings.TryGetValue(key, out var s)) { value = s; return true; }
            value = "";
            return false;
        }
    }

    public void SetInt(string key, int value) => Change(key, () => { if (ints.TryGetValue(key, out var old) && old == value) return false; Clear(key); ints[key] = value; return true; });

    // compared by bits so that NaN and -0 count as changes like any other value
    public void SetFloat(string key, float value) => Change(key, () => { if (floats.TryGetValue(key, out var old) && BitConverter.SingleToInt32Bits(old) == BitConverter.SingleToInt32Bits(value)) return false; Clear(key); floats[key] = value; return true; });

    public void SetString(string key, string value) => Change(key, () => { value ??= ""; if (strings.TryGetValue(key, out var old) && old == value) return false; Clear(key); strings[key] = value; return true; });

    public void DeleteKey(string key) => Change(key, () => Clear(key));

    public void DeleteAll() => Change("", () =>
    {
        bool any = ints.Count + floats.Count + strings.Count > 0;
        ints.Clear(); floats.Clear(); strings.Clear();
        return any;
    });

    public IReadOnlyDictionary<string, PrefKind> Keys
    {
        get
        {
            lock (Gate)
            {
                var d = new Dictionary<string, PrefKind>();
                foreach (var k in ints.Keys) d[k] = PrefKind.Int;
                foreach (var k in floats.Keys) d[k] = PrefKind.Float;
                foreach (var k in strings.Keys) d[k] = PrefKind.String;
                return d;
            }
        }
    }

    bool Clear(string key) => ints.Remove(key) | floats.Remove(key) | strings.Remove(key);

    int batchDepth;
    bool changedInBatch;

    void Change(string key, Func<bool> apply)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (Gate)
        {
            if (!apply()) return;
            if (batchDepth > 0) changedInBatch = true;
            else Changed();
        }
    }

    public IDisposable Batch()
    {
        lock (Gate) batchDepth++;
        return new BatchHandle(this);
    }

    void EndBatch()
    {
        lock (Gate)
        {
            if (--batchDepth > 0 || !changedInBatch) return;
            changedInBatch = false;
            Changed();
        }
    }

    sealed class BatchHandle(MemoryPrefsStore owner) : IDisposable
    {
        bool done;
        public void Dispose()
        {
            if (done) return;
            done = true;
            owner.EndBatch();
        }
    }

    /// <summary>Called under the lock after every real change.</summary>
    protected virtual void Changed() { }
}

/// <summary>
/// Preferences in one JSON file, written to disk on every change (temp file in the same folder, flushed,
/// renamed over the old one), so a crash or power cut leaves either the old or the new file, never half.
/// Format: <c>{"ints":{"k":1},"floats":{"k":0.5},"strings":{"k":"v"}}</c>; floats are written with their
/// shortest exact form, and NaN/±Infinity as the strings "NaN", "Infinity", "-Infinity".
/// A value that does not read well (wrong kind, out of range, a key given twice) is dropped on its own, with a
/// log line, and the original file is kept beside the cleaned one; a file that is no JSON object at all, or is
/// larger than <see cref="MaxFileBytes"/>, is set aside whole and the game starts fresh.
/// </summary>
public sealed class JsonFilePrefsStore : MemoryPrefsStore
{
    /// <summary>Largest preference file read; the game's own progress is a few kilobytes.</summary>
    public const long MaxFileBytes = 1 << 20;
    /// <summary>Dropped values named one per log line; past this many the rest are counted in one line.</summary>
    const int ProblemLinesLogged = 20;

    /// <summary>The file the values live in.</summary>
    public string Path { get; }

    /// <summary>False after a write failed (values are still kept in memory).</summary>
    public bool LastWriteSucceeded { get; private set; } = true;

    /// <summary>Why the last write failed, in words a player can read; null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    bool writeErrorLogged;

    static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public JsonFilePrefsStore(string path)
    {
        Path = System.IO.Path.GetFullPath(path);
        RemoveStaleTemps();
        Load();
    }

    // a process killed between writing its temp file and renaming it leaves the temp behind
    void RemoveStaleTemps()
    {
        var dir = System.IO.Path.GetDirectoryName(Path)!;
        var prefix = "." + System.IO.Path.GetFileName(Path) + ".";
        string[] found;
        try { found = Directory.Exists(dir) ? Directory.GetFiles(dir, prefix + "*.tmp") : Array.Empty<string>(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        int removed = 0;
        foreach (var file in found)
        {
            var middle = System.IO.Path.GetFileName(file)[prefix.Length..^".tmp".Length];
            if (!int.TryParse(middle, NumberStyles.None, CultureInfo.InvariantCulture, out int pid) || WriterAlive(pid)) continue;
            try { File.Delete(file); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* tried again at the next start */ }
        }
        if (removed > 0) Log.Info($"removed {removed} stale temporary preference file(s) beside '{Path}'");
    }

    // another running copy of the game may be between its write and its rename
    static bool WriterAlive(int pid)
    {
        if (pid == Environment.ProcessId) return false;
        try
        {
            using var p = Process.GetProcessById(pid);
            return !p.HasExited;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException) { return false; }
    }

    void Load()
    {
        string text;
        try
        {
            if (!File.Exists(Path)) return;
            long size = new FileInfo(Path).Length;
            if (size > MaxFileBytes)
            {
                KeepAside($"it is {size} bytes, larger than the {MaxFileBytes} bytes a preference file may have", move: true);
                return;
            }
            text = File.ReadAllText(Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"cannot read the preference file '{Path}': {e.Message}; starting with empty preferences");
            return;
        }
        var problems = new List<string>();
        try { Parse(text, problems); }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            ints.Clear(); floats.Clear(); strings.Clear();
            KeepAside(e.Message, move: true);
            return;
        }
        if (problems.Count == 0) return;
        for (int i = 0; i < problems.Count && i < ProblemLinesLogged; i++)
            Log.Warning($"the preference file '{Path}': dropped {problems[i]}");
        if (problems.Count > ProblemLinesLogged)
            Log.Warning($"the preference file '{Path}': dropped {problems.Count - ProblemLinesLogged} more values");
        KeepAside($"{problems.Count} value(s) did not read well", move: false);
        // the cleaned values replace the file at once, so the next start reads it without complaint
        Write();
    }

    void Parse(string text, List<string> problems)
    {
        using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = false });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var good = new List<(string section, string key, JsonElement value)>();
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            if (section.Name is not ("ints" or "floats" or "strings")) { problems.Add($"the unknown section '{section.Name}'"); continue; }
            if (section.Value.ValueKind != JsonValueKind.Object) { problems.Add($"the section '{section.Name}', which is not an object"); continue; }
            foreach (var entry in section.Value.EnumerateObject())
            {
                seen[entry.Name] = seen.GetValueOrDefault(entry.Name) + 1;
                var why = Fault(section.Name, entry.Value);
                if (why != null) problems.Add($"'{section.Name}.{Printable(entry.Name)}' ({why})");
                else good.Add((section.Name, entry.Name, entry.Value));
            }
        }
        foreach (var (key, count) in seen)
            if (count > 1) problems.Add($"'{Printable(key)}' (given {count} times)");
        foreach (var (section, key, value) in good)
        {
            if (seen[key] > 1) continue;
            switch (section)
            {
                case "ints": ints[key] = value.GetInt32(); break;
                case "floats": floats[key] = ReadFloat(value); break;
                default: strings[key] = value.GetString()!; break;
            }
        }
    }

    // why a value cannot be read as its section's kind, or null when it can
    static string? Fault(string section, JsonElement v) => section switch
    {
        "ints" => v.ValueKind != JsonValueKind.Number ? $"{KindName(v)}, not a whole number"
            : v.TryGetInt32(out _) ? null : $"{Printable(v.GetRawText())} is not a whole number in the 32-bit range",
        "floats" => v.ValueKind == JsonValueKind.Number ? (v.TryGetSingle(out var f) && float.IsFinite(f) ? null : $"{Printable(v.GetRawText())} is out of range")
            : v.ValueKind == JsonValueKind.String && v.GetString() is "NaN" or "Infinity" or "-Infinity" ? null
            : $"{KindName(v)}, not a number",
        _ => v.ValueKind == JsonValueKind.String ? null : $"{KindName(v)}, not a string",
    };

    static string KindName(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "true/false",
        JsonValueKind.Null => "null",
        JsonValueKind.Object => "an object",
        _ => "a list",
    };

    static float ReadFloat(JsonElement v) => v.ValueKind == JsonValueKind.Number ? v.GetSingle() : v.GetString() switch
    {
        "NaN" => float.NaN,
        "Infinity" => float.PositiveInfinity,
        _ => float.NegativeInfinity,
    };

    static string Printable(string s) => Log.Printable(s, 60);

    /// <summary>Keeps the original file beside the preferences: moved when nothing of it is kept, copied when the
    /// good values are read from it.</summary>
    void KeepAside(string why, bool move)
    {
        var aside = $"{Path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        if (File.Exists(aside)) aside += "-" + Guid.NewGuid().ToString("N")[..6];
        var outcome = move ? "started with empty preferences" : "kept the values that read well";
        try
        {
            if (move) File.Move(Path, aside);
            else File.Copy(Path, aside);
            Log.Warning($"the preference file '{Path}' is damaged ({why}); kept it as '{aside}' and {outcome}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"the preference file '{Path}' is damaged ({why}) and could not be kept as '{aside}' ({e.Message}); {outcome}");
        }
    }

    protected override void Changed() => Write();

    /// <summary>Runs the serializer once on an empty store, writing nothing, so the first real save does not pay
    /// for compiling it (call from a worker at start-up).</summary>
    public static void WarmUp() => _ = new JsonFilePrefsStore().Serialize();

    JsonFilePrefsStore() { Path = ""; }

    string Serialize()
    {
        var root = new JsonObject
        {
            ["ints"] = new JsonObject(ints.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value)))),
            ["floats"] = new JsonObject(floats.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, FloatNode(p.Value)))),
            ["strings"] = new JsonObject(strings.OrderBy(p => p.Key, StringComparer.Ordinal).Select(p => KeyValuePair.Create(p.Key, (JsonNode?)JsonValue.Create(p.Value)))),
        };
        return root.ToJsonString(JsonOptions);
    }

    static JsonNode? FloatNode(float f)
    {
        if (float.IsNaN(f)) return JsonValue.Create("NaN");
        if (float.IsPositiveInfinity(f)) return JsonValue.Create("Infinity");
        if (float.IsNegativeInfinity(f)) return JsonValue.Create("-Infinity");
        return JsonValue.Create(f);
    }

    void Write()
    {
        string? temp = null;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(Path)!;
            Directory.CreateDirectory(dir);
            var bytes = System.Text.Encoding.UTF8.GetBytes(Serialize());
            temp = System.IO.Path.Combine(dir, $".{System.IO.Path.GetFileName(Path)}.{Environment.ProcessId}.tmp");
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(true);
            }
            File.Move(temp, Path, overwrite: true);
            temp = null;
            LastWriteSucceeded = true;
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException)
        {
            LastWriteSucceeded = false;
            SaveProblem = e is UnauthorizedAccessException or System.Security.SecurityException
                ? $"no permission to write in {System.IO.Path.GetDirectoryName(Path)}"
                : e.Message;
            if (!writeErrorLogged)
            {
                writeErrorLogged = true;
                Log.Error($"cannot save preferences to '{Path}': {e.Message}; values are kept in memory for this session");
            }
        }
        finally
        {
            if (temp != null) try { File.Delete(temp); } catch { /* nothing more to do */ }
        }
    }
}

/// <summary>The game's preference store: small typed values kept across runs.</summary>
public static class PlayerPrefs
{
    static IPrefsStore store = new MemoryPrefsStore();

    /// <summary>The active store (an in-memory one until the host installs the file store).</summary>
    public static IPrefsStore Store
    {
        get => store;
        set => store = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Installs a file store at <paramref name="path"/> (default: the data folder's prefs.json).</summary>
    public static JsonFilePrefsStore UseFile(string? path = null)
    {
        var s = new JsonFilePrefsStore(path ?? AppPaths.PrefsFile);
        Store = s;
        return s;
    }

    /// <summary>The int under the key, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public static int GetInt(string key, int defaultValue = 0) => store.TryGetInt(key, out var v) ? v : defaultValue;
    /// <summary>Stores an int (replacing a value of another kind).</summary>
    public static void SetInt(string key, int value) => store.SetInt(key, value);
    /// <summary>The string under the key, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public static string GetString(string key, string defaultValue = "") => store.TryGetString(key, out var v) ? v : defaultValue;
    /// <summary>Stores a string (replacing a value of another kind).</summary>
    public static void SetString(string key, string value) => store.SetString(key, value);
    /// <summary>The float under the key, or <paramref name="defaultValue"/> when absent or of another kind.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => store.TryGetFloat(key, out var v) ? v : defaultValue;
    /// <summary>Stores a float exactly (replacing a value of another kind).</summary>
    public static void SetFloat(string key, float value) => store.SetFloat(key, value);
    /// <summary>True when the key holds a value of any kind.</summary>
    public static bool HasKey(string key) => store.KindOf(key) != PrefKind.None;
    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key) => store.DeleteKey(key);
    /// <summary>Removes every key.</summary>
    public static void DeleteAll() => store.DeleteAll();
    /// <summary>The changes of one decision (a level's outcome, a purchase, a reward) reach the disk together, in one
    /// atomic replace, when the returned handle is disposed: <c>using (PlayerPrefs.Batch()) { … }</c>.</summary>
    public static IDisposable Batch() => store.Batch();
    /// <summary>Why changes cannot reach the disk, in words a player can read; null while saving works.</summary>
    public static string? SaveProblem => store is JsonFilePrefsStore file ? file.SaveProblem : null;
    /// <summary>Nothing to do: every change already reached the disk.</summary>
    public static void Save() { }
}
