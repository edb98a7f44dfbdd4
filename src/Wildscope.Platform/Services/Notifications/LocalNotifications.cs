using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Services.Notifications;

/// <summary>One local notification: what it shows and when.</summary>
public sealed class LocalNotification
{
    /// <summary>The app's id for it; scheduling an id again replaces the earlier one.</summary>
    public int id;
    /// <summary>Time from scheduling until it shows.</summary>
    public TimeSpan delay;
    /// <summary>First line.</summary>
    public string title = "";
    /// <summary>Body text.</summary>
    public string message = "";
    /// <summary>Whether it plays a sound.</summary>
    public bool sound = true;
    /// <summary>Whether it vibrates.</summary>
    public bool vibrate = true;
    /// <summary>Whether it blinks the notification light.</summary>
    public bool lights = true;
    /// <summary>Name of the small status-bar icon.</summary>
    public string smallIcon = "";
    /// <summary>Tint of the small icon.</summary>
    public Color smallIconColor = Color.white;
    /// <summary>Text shown in the status bar as it arrives.</summary>
    public string ticker = "";
    /// <summary>Name of the large icon resource.</summary>
    public string largeIcon = "";
    /// <summary>When it shows (UTC); set by <see cref="LocalNotifications.Schedule"/>.</summary>
    public DateTime dueUtc;

    /// <summary>A copy that can be changed without touching this one.</summary>
    public LocalNotification Clone() => (LocalNotification)MemberwiseClone();
}

/// <summary>
/// The desktop's local notifications: the scheduled series is kept in memory and, once a file is set, in
/// <c>notifications.json</c> in the data folder (written by temp file, flush and rename on every change).
/// When the file is opened, notifications whose time has passed are shown once as a "Reminder:" log line and
/// dropped. One per process; safe to call from any thread.
/// </summary>
public static class LocalNotifications
{
    /// <summary>File name used inside the data folder.</summary>
    public const string FileName = "notifications.json";

    static readonly object Gate = new();
    static readonly List<LocalNotification> pending = new();
    static string? filePath;
    static bool writeErrorLogged;
    static Func<DateTime> clock = () => DateTime.UtcNow;

    /// <summary>The file the series is kept in; null while it lives in memory only.</summary>
    public static string? FilePath { get { lock (Gate) return filePath; } }

    /// <summary>The clock due times are taken from (UTC); replace for tests.</summary>
    public static Func<DateTime> UtcNow
    {
        get => clock;
        set => clock = value ?? (() => DateTime.UtcNow);
    }

    /// <summary>Keeps the series in <c>notifications.json</c> in the game's data folder.</summary>
    public static void UseDataFolder() => UseFile(Path.Combine(AppPaths.DataDir, FileName));

    /// <summary>Keeps the series in <paramref name="path"/>, loading what it holds; reminders already due are shown and dropped.</summary>
    public static void UseFile(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e)
        {
            Log.Error($"notifications: unusable file path '{path}': {e.Message}; the series stays in memory");
            return;
        }
        lock (Gate)
        {
            filePath = full;
            writeErrorLogged = false;
            pending.Clear();
            pending.AddRange(Load(full));
            ShowDue();
        }
    }

    /// <summary>Forgets the file and every notification (tests, a fresh game in the same process).</summary>
    public static void UseMemory()
    {
        lock (Gate)
        {
            filePath = null;
            pending.Clear();
        }
    }

    /// <summary>Schedules <paramref name="n"/> to show after its delay (a copy is kept; a negative delay shows it at once).</summary>
    public static void Schedule(LocalNotification n)
    {
        if (n == null)
        {
            Log.Warning("notifications: nothing to schedule");
            return;
        }
        var copy = n.Clone();
        copy.title ??= "";
        copy.message ??= "";
        copy.smallIcon ??= "";
        copy.ticker ??= "";
        copy.largeIcon ??= "";
        var now = clock();
        try { copy.dueUtc = now + (copy.delay < TimeSpan.Zero ? TimeSpan.Zero : copy.delay); }
        catch (ArgumentOutOfRangeException)
        {
            Log.Warning($"notifications: delay of notification {copy.id} is out of range ({copy.delay}); not scheduled");
            return;
        }
        lock (Gate)
        {
            pending.RemoveAll(p => p.id == copy.id);
            pending.Add(copy);
            Save();
        }
    }

    /// <summary>Cancels the pending notification with this id.</summary>
    public static void Cancel(int id)
    {
        lock (Gate)
            if (pending.RemoveAll(p => p.id == id) > 0) Save();
    }

    /// <summary>Cancels every pending notification of the game.</summary>
    public static void CancelAll()
    {
        lock (Gate)
        {
            bool hadFile = filePath != null && File.Exists(filePath);
            if (pending.Count == 0 && !hadFile) return;
            pending.Clear();
            Save();
        }
    }

    /// <summary>Copies of the pending notifications, soonest first.</summary>
    public static IReadOnlyList<LocalNotification> Pending
    {
        get
        {
            lock (Gate) return pending.OrderBy(p => p.dueUtc).Select(p => p.Clone()).ToList();
        }
    }

    // ---- showing ----

    static void ShowDue()
    {
        var now = clock();
        var due = pending.Where(p => p.dueUtc <= now).OrderBy(p => p.dueUtc).ToList();
        if (due.Count == 0) return;
        foreach (var n in due)
        {
            string text = string.IsNullOrWhiteSpace(n.message) ? n.title : n.message.Trim();
            Log.Info($"Reminder: {text}");
        }
        pending.RemoveAll(due.Contains);
        Save();
    }

    // ---- the file ----

    static List<LocalNotification> Load(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path)) return new();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            Log.Error($"notifications: cannot read '{path}': {e.Message}; starting with no reminders");
            return new();
        }
        try { return Parse(text); }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or ArgumentException or OverflowException)
        {
            KeepAside(path, e.Message);
            return new();
        }
    }

    static List<LocalNotification> Parse(string text)
    {
        var root = JsonNode.Parse(text) as JsonObject ?? throw new FormatException("the top level is not an object");
        if (root["notifications"] is not JsonArray list) throw new FormatException("'notifications' is not a list");
        var result = new List<LocalNotification>();
        foreach (var node in list)
        {
            if (node is not JsonObject o) throw new FormatException("an entry is not an object");
            var n = new LocalNotification
            {
                id = Required(o, "id").GetValue<int>(),
                dueUtc = DateTime.Parse(Required(o, "dueUtc").GetValue<string>(), CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal),
                delay = TimeSpan.FromSeconds(Optional(o, "delaySeconds", 0.0)),
                title = Optional(o, "title", ""),
                message = Optional(o, "message", ""),
                sound = Optional(o, "sound", true),
                vibrate = Optional(o, "vibrate", true),
                lights = Optional(o, "lights", true),
                smallIcon = Optional(o, "smallIcon", ""),
                ticker = Optional(o, "ticker", ""),
                largeIcon = Optional(o, "largeIcon", ""),
            };
            if (o["smallIconColor"] is JsonArray c)
            {
                if (c.Count != 4) throw new FormatException("'smallIconColor' needs four parts");
                float Part(int i) => (c[i] as JsonValue ?? throw new FormatException("'smallIconColor' has an empty part")).GetValue<float>();
                n.smallIconColor = new Color(Part(0), Part(1), Part(2), Part(3));
            }
            result.RemoveAll(p => p.id == n.id);
            result.Add(n);
        }
        return result;
    }

    static JsonValue Required(JsonObject o, string key)
        => o[key] as JsonValue ?? throw new FormatException($"an entry has no '{key}'");

    static T Optional<T>(JsonObject o, string key, T fallback)
        => o[key] is JsonValue v ? v.GetValue<T>() : fallback;

    static string Serialize()
    {
        var list = new JsonArray();
        foreach (var n in pending.OrderBy(p => p.dueUtc))
        {
            list.Add(new JsonObject
            {
                ["id"] = n.id,
                ["dueUtc"] = n.dueUtc.ToUniversalTime().ToString("o", CultureInfo.InvariantCulture),
                ["delaySeconds"] = n.delay.TotalSeconds,
                ["title"] = n.title,
                ["message"] = n.message,
                ["sound"] = n.sound,
                ["vibrate"] = n.vibrate,
                ["lights"] = n.lights,
                ["smallIcon"] = n.smallIcon,
                ["smallIconColor"] = new JsonArray(n.smallIconColor.r, n.smallIconColor.g, n.smallIconColor.b, n.smallIconColor.a),
                ["ticker"] = n.ticker,
                ["largeIcon"] = n.largeIcon,
            });
        }
        return new JsonObject { ["notifications"] = list }.ToJsonString(new JsonSerializerOptions { WriteIndented = true });
    }

    static void Save()
    {
        if (filePath == null) return;
        try
        {
            AtomicFile.WriteAllText(filePath, Serialize());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException)
        {
            if (!writeErrorLogged)
            {
                writeErrorLogged = true;
                Log.Error($"notifications: cannot save to '{filePath}': {e.Message}; reminders are kept in memory for this session");
            }
        }
    }

    static void KeepAside(string path, string why)
    {
        var aside = $"{path}.damaged-{DateTime.UtcNow:yyyyMMdd'T'HHmmss'Z'}";
        if (File.Exists(aside)) aside += "-" + Guid.NewGuid().ToString("N")[..6];
        try
        {
            File.Move(path, aside);
            Log.Warning($"notifications: '{path}' is damaged ({why}); kept it as '{aside}' and started with no reminders");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"notifications: '{path}' is damaged ({why}) and could not be moved aside ({e.Message}); starting with no reminders");
        }
    }
}

/// <summary>Whole-file writes that leave either the old or the new content on disk, never half of it.</summary>
static class AtomicFile
{
    /// <summary>Writes <paramref name="text"/> to a temp file beside <paramref name="path"/>, flushes it to disk and renames it over the old file.</summary>
    public static void WriteAllText(string path, string text)
    {
        var dir = Path.GetDirectoryName(path)!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, $".{Path.GetFileName(path)}.{Environment.ProcessId}.tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(System.Text.Encoding.UTF8.GetBytes(text));
                fs.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
            temp = null;
        }
        finally
        {
            if (temp != null) try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
