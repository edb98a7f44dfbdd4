/*
 * These tests cover the preference stores, the static PlayerPrefs front that delegates to one of
 * them, and the data folder they live in. Most open a JsonFilePrefsStore, change it or plant a
 * file beforehand, then open a second store on the same path to see what is really on disk.
 * Damaged input must be set aside as a copy and reported, with as much kept as can be read.
 * PlayerPrefs.Store, the AppPaths override and the log are shared by the whole process, so they
 * are reset around each test and must not be used in parallel.
 */
using System.Text.Json;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Platform.Tests.Services;

public sealed class PrefsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wildscope-prefs-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Captured before the constructor body runs, so Dispose can put back the store that was active
    /// before the test.
    /// </summary>
    readonly IPrefsStore saved = PlayerPrefs.Store;
    string File_ => Path.Combine(dir, "prefs.json");

    public PrefsTests()
    {
        Directory.CreateDirectory(dir);
        Log.ClearRecent();
    }

    public void Dispose()
    {
        // The static state is restored before the folder goes, so nothing later writes through a
        // store whose folder has been deleted.
        PlayerPrefs.Store = saved;
        AppPaths.Override(null);
        try { Directory.Delete(dir, true); } catch { }
    }

    /// <summary>
    /// Any kind other than "file" gives the memory store.
    /// </summary>
    IPrefsStore Make(string kind) => kind == "file" ? new JsonFilePrefsStore(File_) : new MemoryPrefsStore();

    [Fact]
    public void The_changes_of_one_batch_reach_the_file_together_when_the_outermost_batch_ends()
    {
        PlayerPrefs.Store = new JsonFilePrefsStore(File_);
        // Outside a batch a set is written at once, which is why the file already holds 700 when
        // the batch begins.
        PlayerPrefs.SetInt("totalCoins", 700);
        using (PlayerPrefs.Batch())
        {
            PlayerPrefs.SetInt("totalCoins", 800);
            // The inner batch ends on this line, but the outer one is still open, so its end must
            // not write the file.
            using (PlayerPrefs.Batch()) PlayerPrefs.SetInt("currentlevel", 5);
            // readers see the new values at once; the file still holds the old ones
            Assert.Equal(800, PlayerPrefs.GetInt("totalCoins"));
            // A fresh store reads the disk and bypasses the values held by the active one; -1
            // would mean the key is missing.
            Assert.Equal(700, new JsonFilePrefsStore(File_).TryGetInt("totalCoins", out var c) ? c : -1);
            Assert.False(new JsonFilePrefsStore(File_).TryGetInt("currentlevel", out _));
        }
        var reread = new JsonFilePrefsStore(File_);
        Assert.True(reread.TryGetInt("totalCoins", out var coins) && coins == 800);
        Assert.True(reread.TryGetInt("currentlevel", out var level) && level == 5);
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void Values_defaults_and_kinds(string kind)
    {
        PlayerPrefs.Store = Make(kind);
        Assert.Equal(0, PlayerPrefs.GetInt("coins"));
        Assert.Equal(7, PlayerPrefs.GetInt("coins", 7));
        Assert.Equal("", PlayerPrefs.GetString("name"));
        Assert.Equal("x", PlayerPrefs.GetString("name", "x"));
        Assert.False(PlayerPrefs.HasKey("coins"));

        PlayerPrefs.SetInt("coins", 250);
        // Quotes, a line break and characters outside ASCII must survive JSON escaping and the
        // file encoding.
        PlayerPrefs.SetString("name", "Ranger \"Ö\" \n ☃");
        PlayerPrefs.SetFloat("sens", 0.35f);
        Assert.Equal(250, PlayerPrefs.GetInt("coins", 7));
        Assert.Equal("Ranger \"Ö\" \n ☃", PlayerPrefs.GetString("name"));
        Assert.Equal(0.35f, PlayerPrefs.GetFloat("sens"));
        Assert.True(PlayerPrefs.HasKey("coins"));

        // a key holds one kind: reading it as another gives the default
        Assert.Equal(-1, PlayerPrefs.GetInt("name", -1));
        Assert.Equal("d", PlayerPrefs.GetString("coins", "d"));
        Assert.Equal(2f, PlayerPrefs.GetFloat("coins", 2f));
        // and writing another kind replaces it
        PlayerPrefs.SetString("coins", "many");
        // The key no longer has its integer 250, so the caller's default comes back.
        Assert.Equal(5, PlayerPrefs.GetInt("coins", 5));
        Assert.Equal("many", PlayerPrefs.GetString("coins"));
        Assert.Equal(PrefKind.String, PlayerPrefs.Store.KindOf("coins"));

        PlayerPrefs.DeleteKey("coins");
        Assert.False(PlayerPrefs.HasKey("coins"));
        Assert.True(PlayerPrefs.HasKey("name"));
        PlayerPrefs.DeleteAll();
        Assert.Empty(PlayerPrefs.Store.Keys);
    }

    [Fact]
    public void File_store_reloads_everything_exactly_and_leaves_no_temp_file()
    {
        // Picked to break careless number formatting: values needing all their digits, the
        // smallest and largest magnitudes, negative zero, and NaN and the infinities, which JSON
        // numbers cannot express. 16777217 does not fit a float and is already 16777216 when it is
        // stored.
        float[] floats = { 0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        var a = new JsonFilePrefsStore(File_);
        for (int i = 0; i < floats.Length; i++) a.SetFloat("f" + i, floats[i]);
        a.SetInt("min", int.MinValue);
        a.SetInt("max", int.MaxValue);
        a.SetString("empty", "");
        a.SetString("gone", "soon");
        // Deleting has to reach the file too; the reloaded store must report no kind for this key.
        a.DeleteKey("gone");

        var b = new JsonFilePrefsStore(File_);
        for (int i = 0; i < floats.Length; i++)
        {
            Assert.True(b.TryGetFloat("f" + i, out var f));
            // Comparing bits tells -0 from 0, which == treats as equal, and also compares NaN,
            // which == never matches.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(f));
        }
        Assert.True(b.TryGetInt("min", out var min) && min == int.MinValue);
        Assert.True(b.TryGetInt("max", out var max) && max == int.MaxValue);
        // An empty string is a stored value, distinct from a missing key.
        Assert.Equal(PrefKind.String, b.KindOf("empty"));
        Assert.Equal(PrefKind.None, b.KindOf("gone"));

        // The exact listing also catches a temporary file left behind by any of the writes above.
        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        using var doc = JsonDocument.Parse(File.ReadAllText(File_));
        // Fixes the layout on disk: one object per kind, with the keys inside it. Changing it
        // would make existing saves unreadable.
        Assert.Equal(int.MaxValue, doc.RootElement.GetProperty("ints").GetProperty("max").GetInt32());
        Assert.Equal("", doc.RootElement.GetProperty("strings").GetProperty("empty").GetString());

        b.DeleteAll();
        Assert.Empty(new JsonFilePrefsStore(File_).Keys);
    }

    /// <summary>
    /// The last case is cut off in the middle of a string. Its complete "coins" entry is not
    /// rescued, because the text as a whole does not parse.
    /// </summary>
    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"coins\": 12}, \"strings\": {\"name\": \"Ran")]
    public void A_file_that_is_no_json_object_is_kept_aside_and_the_game_starts_fresh(string content)
    {
        File.WriteAllText(File_, content);
        var s = new JsonFilePrefsStore(File_);
        Assert.Empty(s.Keys);

        var aside = Directory.GetFiles(dir, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        // The warnings must name both the original path and the copy, so a player can find the old
        // data.
        Assert.True(Log.Contains(File_, LogLevel.Warning));
        Assert.True(Log.Contains(aside[0], LogLevel.Warning));

        // After setting the damaged file aside the store must still be able to write a new one at
        // the same path.
        s.SetInt("coins", 3);
        Assert.True(new JsonFilePrefsStore(File_).TryGetInt("coins", out var c) && c == 3);
    }

    // a saved game with 700 coins and level 4 open, and one bad piece beside them
    [Theory]
    [InlineData("\"ints\": {\"selectedGun\": \"3\"}", "selectedGun", "a string")]
    [InlineData("\"ints\": {\"selectedGun\": 1.5}", "selectedGun", "1.5")]
    [InlineData("\"ints\": {\"selectedGun\": null}", "selectedGun", "null")]
    [InlineData("\"ints\": {\"selectedGun\": 4294967296}", "selectedGun", "32-bit")]
    [InlineData("\"strings\": {\"selectedGun\": \"x\", \"name\": 5}", "name", "not a string")]
    [InlineData("\"floats\": {\"sens\": \"fast\"}", "sens", "not a number")]
    [InlineData("\"floats\": [1]", "floats", "not an object")]
    [InlineData("\"bools\": {\"hint\": true}", "bools", "unknown section")]
    [InlineData("\"ints\": {\"selectedGun\": 2, \"selectedGun\": 3}", "selectedGun", "given 2 times")]
    [InlineData("\"strings\": {\"totalCoins\": \"lots\"}", "totalCoins", "given 2 times")]
    public void One_bad_value_is_dropped_alone_and_the_rest_of_the_progress_stays(string bad, string dropped, string why)
    {
        // The bad piece is appended as a further section, so "ints" or "strings" may occur twice
        // in the root object. Both occurrences have to be read, or the good values in the first
        // would be lost.
        var content = "{\"ints\": {\"totalCoins\": 700, \"currentlevel\": 4}, \"strings\": {\"gunPurchased\": \"1100000000\"}, " + bad + "}";
        File.WriteAllText(File_, content);
        var s = new JsonFilePrefsStore(File_);

        // In the last case totalCoins is both an int and a string. Neither claim wins, so the key
        // is dropped and the read falls back to -1.
        bool coinsKept = dropped != "totalCoins";
        Assert.Equal(coinsKept ? 700 : -1, s.TryGetInt("totalCoins", out var coins) ? coins : -1);
        Assert.True(s.TryGetInt("currentlevel", out var level) && level == 4);
        Assert.True(s.TryGetString("gunPurchased", out var guns) && guns == "1100000000");
        // A key given twice within one section is dropped as well, rather than keeping the first
        // or the last value.
        Assert.Equal(PrefKind.None, s.KindOf(dropped));
        // Exactly one warning may carry the word "dropped", the name and the reason, so a problem
        // is neither silent nor reported twice.
        Assert.Single(Log.Recent, l => l.level == LogLevel.Warning && l.text.Contains("dropped") && l.text.Contains(dropped) && l.text.Contains(why));

        // the original stays beside, and the cleaned file reads without complaint from now on
        Assert.Equal(content, File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"))));
        Log.ClearRecent();
        var again = new JsonFilePrefsStore(File_);
        // The second load must find the same keys and kinds, showing that the cleaned content was
        // saved and nothing else got lost on the way.
        Assert.Equal(s.Keys.OrderBy(k => k.Key), again.Keys.OrderBy(k => k.Key));
        Assert.DoesNotContain(Log.Recent, l => l.level >= LogLevel.Warning);
    }

    [Fact]
    public void A_file_over_the_size_cap_is_set_aside_unread()
    {
        // The text is valid JSON and the padding alone reaches the cap, so size is the only ground
        // for refusing it. It is pure ASCII, which makes its length in characters equal to its
        // length in bytes.
        var content = "{\"ints\": {\"totalCoins\": 5, \"pad\": 0}, \"strings\": {\"pad\": \"" + new string('x', (int)JsonFilePrefsStore.MaxFileBytes) + "\"}}";
        File.WriteAllText(File_, content);
        var s = new JsonFilePrefsStore(File_);
        Assert.Empty(s.Keys);
        Assert.Equal(new FileInfo(Assert.Single(Directory.GetFiles(dir, "prefs.json.damaged-*"))).Length, content.Length);
        // The big file is moved, not copied: nothing remains under the original name.
        Assert.False(File.Exists(File_));
        Assert.True(Log.Contains("larger than", LogLevel.Warning));
    }

    [Fact]
    public void Stale_temporary_files_of_a_killed_run_are_removed_at_start()
    {
        // Runs the `true` command to its end to obtain the id of a process that has really existed
        // and is gone.
        using var finished = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("true") { UseShellExecute = false })!;
        finished.WaitForExit();
        // The middle part of a temporary name is the id of the process that wrote it.
        string Temp(string middle) => Path.Combine(dir, $".prefs.json.{middle}.tmp");
        // Our own id counts as stale too: at start this process has no write under way, so such a
        // file comes from an earlier process with the same id.
        var stale = new[] { Temp(Environment.ProcessId.ToString()), Temp(finished.Id.ToString()) };
        // a running process (pid 1 always runs) may be between its write and its rename; other names are not ours
        var kept = new[] { Temp("1"), Temp("abc"), Path.Combine(dir, ".other.json.7.tmp") };
        foreach (var f in stale.Concat(kept)) File.WriteAllText(f, "{}");
        File.WriteAllText(File_, "{\"ints\": {\"totalCoins\": 9}}");

        var s = new JsonFilePrefsStore(File_);
        // Cleaning up must not disturb the real file beside the leftovers.
        Assert.True(s.TryGetInt("totalCoins", out var c) && c == 9);
        Assert.All(stale, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_logs_once()
    {
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x"); // a file where the folder should be: fails even for root
        var s = new JsonFilePrefsStore(Path.Combine(blocker, "prefs.json"));
        s.SetInt("a", 1);
        // The second set fails like the first, yet only one error may be logged, so an unwritable
        // disk does not flood the log.
        s.SetInt("b", 2);
        Assert.False(s.LastWriteSucceeded);
        Assert.True(s.TryGetInt("b", out var b) && b == 2);
        Assert.Single(Log.Recent, l => l.level == LogLevel.Error && l.text.Contains("cannot save preferences"));
        PlayerPrefs.Store = s;
        // The front passes on the store's failure as text that includes the path, for showing to
        // the player.
        Assert.NotNull(PlayerPrefs.SaveProblem);
        Assert.Contains("not-a-folder", PlayerPrefs.SaveProblem);
    }

    [Fact]
    public void Data_folder_follows_the_environment_and_the_override()
    {
        // Environment variables belong to the whole process, so both are remembered here and
        // restored in the finally block even when an assertion fails.
        var oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/xdg");
            Assert.Equal("/srv/xdg/wildscope", AppPaths.DefaultDataDir());
            Environment.SetEnvironmentVariable("HOME", "/home/ranger");
            // A relative XDG_DATA_HOME is ignored, and the result is the same as with the variable
            // unset: .local/share under HOME.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/ignored");
            Assert.Equal("/home/ranger/.local/share/wildscope", AppPaths.DefaultDataDir());
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", null);
            Assert.Equal("/home/ranger/.local/share/wildscope", AppPaths.DefaultDataDir());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", oldXdg);
            Environment.SetEnvironmentVariable("HOME", oldHome);
        }

        var sub = Path.Combine(dir, "made", "on", "demand");
        AppPaths.Override(sub);
        Assert.Equal(sub, AppPaths.DataDir);
        // The nested folders did not exist before; they are created by the override or by reading
        // DataDir.
        Assert.True(Directory.Exists(sub));
        Assert.Equal(Path.Combine(sub, "prefs.json"), AppPaths.PrefsFile);
        Assert.Equal(sub, Application.persistentDataPath);
    }
}
