/*
 * These tests pin down how scheduled reminders are stored, reloaded, replaced and dropped.
 * LocalNotifications is static, so the constructor puts it in memory mode with a clock that reads
 * the `now` field, and Dispose undoes this; tests sharing that state must not run at the same
 * time. A restart is simulated by calling UseFile again on the same path, which makes the service
 * read its list back from disk. Moving `now` between two such calls plays the part of time passing
 * while the game is closed.
 */
using System.Text.Json;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services.Notifications;

namespace Wildscope.Platform.Tests.Services;

public sealed class LocalNotificationsTests : IDisposable
{
    /// <summary>
    /// The random suffix gives each test its own folder, because xUnit builds a new instance of the
    /// class per test.
    /// </summary>
    readonly string dir = Path.Combine(Path.GetTempPath(), "wildscope-notes-" + Guid.NewGuid().ToString("N"));
    DateTime now = new(2030, 5, 1, 8, 0, 0, DateTimeKind.Utc);
    string File_ => Path.Combine(dir, LocalNotifications.FileName);

    public LocalNotificationsTests()
    {
        Directory.CreateDirectory(dir);
        Log.ClearRecent();
        LocalNotifications.UseMemory();
        // The lambda reads the field on every call, so a test that changes `now` moves the
        // service's clock without installing it again.
        LocalNotifications.UtcNow = () => now;
    }

    public void Dispose()
    {
        // Leaves file mode before the folder is deleted, so the static service does not carry this
        // test's path into the next one.
        LocalNotifications.UseMemory();
        LocalNotifications.UtcNow = null!;
        try { Directory.Delete(dir, true); } catch { }
    }

    /// <summary>
    /// Sets only the relative delay; the tests expect Schedule to derive dueUtc from it and the
    /// clock.
    /// </summary>
    static LocalNotification Note(int id, double hours, string message = "m") => new()
    {
        id = id, delay = TimeSpan.FromHours(hours), title = "Wildscope", message = message,
        smallIcon = "bell", smallIconColor = new Color(0, 0.5f, 0), ticker = "Ticker", largeIcon = "app_icon",
    };

    [Fact]
    public void The_series_survives_a_restart_with_absolute_due_times_and_every_parameter()
    {
        LocalNotifications.UseFile(File_);
        // Scheduled later-first on purpose: the reloaded list must come back as 3, 7 and not in
        // the order of the calls.
        LocalNotifications.Schedule(Note(7, 48, " second"));
        var first = Note(3, 24, " first");
        first.sound = false;
        LocalNotifications.Schedule(first);
        now = now.AddHours(5); // later starts must not move the due times

        // Memory mode forgets the list, so what appears after the next UseFile can only have come
        // from the file.
        LocalNotifications.UseMemory();
        Assert.Empty(LocalNotifications.Pending);
        LocalNotifications.UseFile(File_);
        var list = LocalNotifications.Pending;
        Assert.Equal(new[] { 3, 7 }, list.Select(n => n.id));
        // 08:00 on 1 May plus 24 hours; had the delay been counted again from the reload at 13:00,
        // this would be 13:00 on 2 May.
        Assert.Equal(new DateTime(2030, 5, 2, 8, 0, 0, DateTimeKind.Utc), list[0].dueUtc);
        Assert.Equal(new DateTime(2030, 5, 3, 8, 0, 0, DateTimeKind.Utc), list[1].dueUtc);
        var n = list[0];
        Assert.Equal((" first", "Wildscope", "bell", "Ticker", "app_icon"), (n.message, n.title, n.smallIcon, n.ticker, n.largeIcon));
        Assert.Equal(new Color(0, 0.5f, 0), n.smallIconColor);
        Assert.Equal((false, true, true), (n.sound, n.vibrate, n.lights));
        Assert.Equal(TimeSpan.FromHours(24), n.delay);
        // Looks for leftovers of a write under two namings: a .tmp ending at any depth, and a
        // leading dot in the folder itself.
        Assert.Empty(Directory.GetFiles(dir, "*.tmp", SearchOption.AllDirectories).Concat(Directory.GetFiles(dir, ".*")));

        LocalNotifications.CancelAll();
        // Reading the file again proves that the cancellation was written out and not only applied
        // in memory.
        LocalNotifications.UseFile(File_);
        Assert.Empty(LocalNotifications.Pending);
    }

    [Fact]
    public void Scheduling_an_id_again_replaces_it_and_the_kept_copy_is_not_the_callers()
    {
        var n = Note(1, 1);
        LocalNotifications.Schedule(n);
        n.message = "changed after scheduling";
        LocalNotifications.Schedule(Note(1, 2, "replacement"));
        // The id is the key, so two calls with id 1 leave one entry, due two hours after `now` as
        // the second call asked.
        var p = Assert.Single(LocalNotifications.Pending);
        Assert.Equal("replacement", p.message);
        Assert.Equal(now.AddHours(2), p.dueUtc);
    }

    [Fact]
    public void Reminders_already_due_at_start_are_shown_once_and_dropped()
    {
        LocalNotifications.UseFile(File_);
        LocalNotifications.Schedule(Note(1, 1, " The deer are out at dawn."));
        LocalNotifications.Schedule(Note(2, 30, " later"));
        // The clock is now 10:00: note 1 was due at 09:00 and has passed, note 2 is due at 14:00
        // the next day.
        now = now.AddHours(2);

        LocalNotifications.UseFile(File_);
        Assert.True(Log.Contains("Reminder: The deer are out at dawn."));
        Assert.Equal(new[] { 2 }, LocalNotifications.Pending.Select(n => n.id));
        Log.ClearRecent();
        // A third load with a cleared log shows that the dropped reminder also left the file;
        // otherwise it would be announced at each start.
        LocalNotifications.UseFile(File_);
        Assert.False(Log.Contains("Reminder:"));
    }

    /// <summary>
    /// The cases go from broken syntax through a wrong root type to a single entry with a wrong id,
    /// a missing or unreadable date, a null colour part, or no object at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[]")]
    [InlineData("{\"notifications\": [ {\"id\": \"x\", \"dueUtc\": \"2030-01-01T00:00:00Z\"} ]}")]
    [InlineData("{\"notifications\": [ {\"id\": 1} ]}")]
    [InlineData("{\"notifications\": [ {\"id\": 1, \"dueUtc\": \"soon\"} ]}")]
    [InlineData("{\"notifications\": [ {\"id\": 1, \"dueUtc\": \"2030-01-01T00:00:00Z\", \"smallIconColor\": [0, null, 0, 1]} ]}")]
    [InlineData("{\"notifications\": [ null ]}")]
    public void A_damaged_file_is_kept_aside_with_a_warning_and_the_game_starts_with_no_reminders(string content)
    {
        File.WriteAllText(File_, content);
        LocalNotifications.UseFile(File_);
        Assert.Empty(LocalNotifications.Pending);
        Assert.True(Log.Contains("is damaged", LogLevel.Warning));
        var aside = Assert.Single(Directory.GetFiles(dir, LocalNotifications.FileName + ".damaged-*"));
        Assert.Equal(content, File.ReadAllText(aside));

        LocalNotifications.Schedule(Note(1, 1)); // and the next write makes a good file again
        using var doc = JsonDocument.Parse(File.ReadAllText(File_));
        Assert.Equal(1, doc.RootElement.GetProperty("notifications").GetArrayLength());
    }

    [Fact]
    public void Bad_requests_are_logged_and_change_nothing()
    {
        LocalNotifications.Schedule(null!);
        var far = Note(1, 0);
        // Adding the largest TimeSpan to any current date passes DateTime.MaxValue, so the due
        // time cannot be computed and the request must be refused without throwing.
        far.delay = TimeSpan.MaxValue;
        LocalNotifications.Schedule(far);
        Assert.Empty(LocalNotifications.Pending);
        Assert.True(Log.Contains("out of range", LogLevel.Warning));
    }
}
