using System.Text.Json;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Platform.Tests.Services;

public sealed class PrefsTests : IDisposable
{
    readonly string dir = Path.Combine(Path.GetTempPath(), "wildscope-prefs-" + Guid.NewGuid().ToString("N"));
    readonly IPrefsStore saved = PlayerPrefs.Store;
    string File_ => Path.Combine(dir, "prefs.json");

    public PrefsTests()
    {
        Directory.CreateDirectory(dir);
        Log.ClearRecent();
    }

    public void Dispose()
    {
        PlayerPrefs.Store = saved;
        AppPaths.Override(null);
        try { Directory.Delete(dir, true); } catch { }
    }

    IPrefsStore Make(string kind) => kind == "file" ? new JsonFilePrefsStore(File_) : new MemoryPrefsStore();

    [Fact]
    public void The_changes_of_one_batch_reach_the_file_together_when_the_outermost_batch_ends()
    {
        PlayerPrefs.Store = new JsonFilePrefsStore(File_);
        PlayerPrefs.SetInt("totalCoins", 700);
        using (PlayerPrefs.Batch())
        {
            PlayerPrefs.SetInt("totalCoins", 800);
            using (PlayerPrefs.Batch()) PlayerPrefs.SetInt("currentlevel", 5);
            // readers see the new values at once; the file still holds the old ones
            Assert.Equal(800, PlayerPrefs.GetInt("totalCoins"));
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
        float[] floats = { 0.1f, 1f / 3f, float.Epsilon, float.MaxValue, -0f, 16777217f, float.NaN, float.PositiveInfinity, float.NegativeInfinity };
        var a = new JsonFilePrefsStore(File_);
        for (int i = 0; i < floats.Length; i++) a.SetFloat("f" + i, floats[i]);
        a.SetInt("min", int.MinValue);
        a.SetInt("max", int.MaxValue);
        a.SetString("empty", "");
        a.SetString("gone", "soon");
        a.DeleteKey("gone");

        var b = new JsonFilePrefsStore(File_);
        for (int i = 0; i < floats.Length; i++)
        {
            Assert.True(b.TryGetFloat("f" + i, out var f));
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(f));
        }
        Assert.True(b.TryGetInt("min", out var min) && min == int.MinValue);
        Assert.True(b.TryGetInt("max", out var max) && max == int.MaxValue);
        Assert.Equal(PrefKind.String, b.KindOf("empty"));
        Assert.Equal(PrefKind.None, b.KindOf("gone"));

        Assert.Equal(new[] { "prefs.json" }, Directory.GetFiles(dir).Select(Path.GetFileName));
        using var doc = JsonDocument.Parse(File.ReadAllText(File_));
        Assert.Equal(int.MaxValue, doc.RootElement.GetProperty("ints").GetProperty("max").GetInt32());
        Assert.Equal("", doc.RootElement.GetProperty("strings").GetProperty("empty").GetString());

        b.DeleteAll();
        Assert.Empty(new JsonFilePrefsStore(File_).Keys);
    }

    [Theory]
    [InlineData("this is not json")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"ints\": {\"coins\": \"many\"}}")]
    [InlineData("{\"ints\": {\"coins\": 1.5}}")]
    [InlineData("{\"ints\": [1]}")]
    [InlineData("{\"ints\": {\"coins\": 12}, \"strings\": {\"name\": \"Ran")]
    [InlineData("{\"ints\": {\"a\": 1}, \"ints\": {\"b\": 2}}")]
    public void A_damaged_file_is_kept_aside_and_the_game_starts_fresh(string content)
    {
        File.WriteAllText(File_, content);
        var s = new JsonFilePrefsStore(File_);
        Assert.Empty(s.Keys);

        var aside = Directory.GetFiles(dir, "prefs.json.damaged-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.True(Log.Contains(File_, LogLevel.Warning));
        Assert.True(Log.Contains(aside[0], LogLevel.Warning));

        s.SetInt("coins", 3);
        Assert.True(new JsonFilePrefsStore(File_).TryGetInt("coins", out var c) && c == 3);
    }

    [Fact]
    public void An_unwritable_folder_keeps_values_in_memory_and_logs_once()
    {
        var blocker = Path.Combine(dir, "not-a-folder");
        File.WriteAllText(blocker, "x"); // a file where the folder should be: fails even for root
        var s = new JsonFilePrefsStore(Path.Combine(blocker, "prefs.json"));
        s.SetInt("a", 1);
        s.SetInt("b", 2);
        Assert.False(s.LastWriteSucceeded);
        Assert.True(s.TryGetInt("b", out var b) && b == 2);
        Assert.Single(Log.Recent, l => l.level == LogLevel.Error && l.text.Contains("cannot save preferences"));
    }

    [Fact]
    public void Data_folder_follows_the_environment_and_the_override()
    {
        var oldXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var oldHome = Environment.GetEnvironmentVariable("HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "/srv/xdg");
            Assert.Equal("/srv/xdg/wildscope", AppPaths.DefaultDataDir());
            Environment.SetEnvironmentVariable("HOME", "/home/ranger");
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
        Assert.True(Directory.Exists(sub));
        Assert.Equal(Path.Combine(sub, "prefs.json"), AppPaths.PrefsFile);
        Assert.Equal(sub, Application.persistentDataPath);
    }
}
