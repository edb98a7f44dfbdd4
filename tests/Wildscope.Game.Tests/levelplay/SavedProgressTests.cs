/*
 * Checks how progress and settings are kept in PlayerPrefs: the defaults of a fresh install, the
 * limits on coins, level and gun, the on/off switches, and how changes reach the store. A world is
 * created first in each test because PlayerPrefs and the game's statics work on the current
 * runtime. The first class needs only a bare SpineWorld and calls the accessors directly. The
 * second adds a full launch where the repair at start or the notice in the window matters, and a
 * HUD with a recording store where the number of saves matters.
 */
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Game.Tests.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests.LevelPlay;

public class SavedProgressTests
{
    [Fact]
    public void Fresh_install_reads_defaults_without_writing_keys()
    {
        // The world is built for its effect on the runtime alone, so the reference is discarded.
        _ = new SpineWorld();
        Assert.Equal(1, GameEnum.currentLevel);
        Assert.Equal(1, GameEnum.currentGun);
        // Ownership is one character per gun, so the default means that gun 0 is owned and the
        // other nine are not, although the selected gun defaults to 1.
        Assert.Equal("1000000000", GameEnum.strUnlockedSnipers);
        Assert.False(PlayerPrefs.HasKey("currentlevel"));
        Assert.False(PlayerPrefs.HasKey("selectedGun"));

        GameEnum.currentLevel = 4;
        GameEnum.currentGun = 7;
        Assert.Equal(4, PlayerPrefs.GetInt("currentlevel"));
        Assert.False(PlayerPrefs.HasKey("levelUnlocked"), "the level progress key is all lower case");
        Assert.Equal(7, PlayerPrefs.GetInt("selectedGun"));
    }

    /// <summary>
    /// The fourth row would overflow an int: int.MaxValue - 5 plus 100 has to stop at int.MaxValue
    /// instead of wrapping to a negative balance. The first row has no key at all and must still
    /// end with one.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, 0)]
    [InlineData(true, 120, 0, 120)]
    [InlineData(true, 500, 250, 750)]
    [InlineData(true, int.MaxValue - 5, 100, int.MaxValue)]
    [InlineData(true, int.MaxValue, int.MaxValue, int.MaxValue)]
    public void AddCoins_adds_saturates_and_always_writes(bool stored, int before, int add, int expected)
    {
        _ = new SpineWorld();
        if (stored) PlayerPrefs.SetInt("totalCoins", before);
        // pages that have been destroyed are skipped, not called
        var gone = new GameObject("MenuPage").AddComponent<Menu>();
        // The static keeps its C# reference after the object is destroyed, so a plain null test
        // would not notice. Destruction is completed by stepping a frame, hence the Step before
        // the coins are added.
        Menu._instance = gone;
        EngineObject.Destroy(gone.gameObject);
        Runtime.Current.Step(0.02f);
        // SpineWorld has put its own HUD here; clearing it covers the case where no HUD exists.
        UIcontrol.Obj = null;

        Store.AddCoins(add);

        Assert.True(PlayerPrefs.HasKey("totalCoins"), "adding 0 still writes the wallet");
        Assert.Equal(expected, PlayerPrefs.GetInt("totalCoins"));
    }

    /// <summary>
    /// An absent key reads as on and is written as 1. A stored value is left as it was, and only 1
    /// counts as on, so 2 and -1 read as off.
    /// </summary>
    [Theory]
    [InlineData(null, true, true)]
    [InlineData(1, true, false)]
    [InlineData(0, false, false)]
    [InlineData(2, false, false)]
    [InlineData(-1, false, false)]
    public void Music_and_sound_switches_read_only_1_as_on(int? stored, bool on, bool writesWhenAbsent)
    {
        _ = new SpineWorld();
        if (stored is int v) { PlayerPrefs.SetInt("mkey", v); PlayerPrefs.SetInt("skey", v); }

        SETTINGUTILS.GetSaved_MusicStatus();
        SETTINGUTILS.GetSaved_SoundStatus();

        Assert.Equal(on, SETTINGUTILS.music);
        Assert.Equal(on, SETTINGUTILS.sound);
        if (writesWhenAbsent)
        {
            Assert.Equal(1, PlayerPrefs.GetInt("mkey"));
            Assert.Equal(1, PlayerPrefs.GetInt("skey"));
        }
        else Assert.Equal(stored, PlayerPrefs.GetInt("mkey"));
    }

    /// <summary>
    /// An absent key reads as on here too, but unlike music and sound the read must not create it.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(0, false)]
    public void Hint_and_notification_switches_never_write_on_read(int? stored, bool on)
    {
        _ = new SpineWorld();
        if (stored is int v) { PlayerPrefs.SetInt("Hintkey", v); PlayerPrefs.SetInt("NotifKey", v); }

        SETTINGUTILS.GetSaved_HintStatus();
        Assert.Equal(on, SETTINGUTILS.Hint);
        Assert.Equal(on, SETTINGUTILS.GetSaved_Notificationtatus());
        Assert.Equal(stored != null, PlayerPrefs.HasKey("Hintkey"));
        Assert.Equal(stored != null, PlayerPrefs.HasKey("NotifKey"));

        // The opposite of the value just read is saved, so a switch that was on ends as 0 and one
        // that was off as 1.
        SETTINGUTILS.Hint = !on;
        SETTINGUTILS.saveHintKey();
        Assert.Equal(on ? 0 : 1, PlayerPrefs.GetInt("Hintkey"));
    }

    [Fact]
    public void Saving_a_switch_writes_1_or_0()
    {
        _ = new SpineWorld();
        SETTINGUTILS.music = false;
        SETTINGUTILS.saveMusicKey();
        SETTINGUTILS.sound = true;
        SETTINGUTILS.saveSoundKey();
        SETTINGUTILS.Notification = false;
        SETTINGUTILS.saveNotifytKey();
        // The fallback of 9 tells a stored 0 from a missing key, which would otherwise also read
        // as 0.
        Assert.Equal(0, PlayerPrefs.GetInt("mkey", 9));
        Assert.Equal(1, PlayerPrefs.GetInt("skey", 9));
        Assert.Equal(0, PlayerPrefs.GetInt("NotifKey", 9));
    }
}

/// <summary>
/// Covers stored values the game cannot use as they are, and stores that record or refuse a write.
/// </summary>
public class SavedProgressTrustTests
{
    // what the file held, and what the game reads and writes back once at start
    [Theory]
    [InlineData("totalCoins", -500, 0)]
    [InlineData("currentlevel", 999, 16)]
    [InlineData("currentlevel", -3, 1)]
    [InlineData("selectedGun", 77, 0)]   // a gun out of range is the first, not one the player may not own
    [InlineData("latestGunUnlocked", 42, 0)]
    [InlineData("latestGunUnlocked", -1, 0)]
    public void Progress_out_of_its_range_is_repaired_once_at_start(string key, int stored, int repaired)
    {
        using var w = new FrameworkWorld();
        PlayerPrefs.SetInt(key, stored);
        // The coins row writes its bad value again; the other rows get a valid 700, so that the
        // wallet is not in need of repair itself.
        PlayerPrefs.SetInt("totalCoins", key == "totalCoins" ? stored : 700);
        w.Launch(new GameLaunch { Scene = "MainMenu" });

        Assert.Equal(repaired, PlayerPrefs.GetInt(key));
        Assert.Single(Log.Recent, l => l.level == LogLevel.Warning && l.text.Contains($"'{key}' held {stored}"));
        // The log is emptied so that the second repair is judged alone: it finds values already in
        // range and must report nothing.
        Log.ClearRecent();
        GameEnum.RepairSavedProgress();
        Assert.DoesNotContain(Log.Recent, l => l.text.Contains("repaired"));
        if (key == "totalCoins")
        {
            // Adding to the repaired wallet gives 0 + 100 = 100; had -500 survived, the result
            // would be -400.
            Store.AddCoins(100);
            Assert.Equal(100, PlayerPrefs.GetInt("totalCoins"));
        }
    }

    /// <summary>
    /// Nothing is launched here, so no repair has run. The getters clamp by themselves: 999 reads
    /// as 16 and -4 as 0.
    /// </summary>
    [Fact]
    public void Values_out_of_range_read_within_it_even_before_the_repair()
    {
        _ = new SpineWorld();
        PlayerPrefs.SetInt("currentlevel", 999);
        PlayerPrefs.SetInt("selectedGun", -4);
        Assert.Equal(16, GameEnum.currentLevel);
        Assert.Equal(0, GameEnum.currentGun);
    }

    /// <summary>Records what each save would put on disk.</summary>
    sealed class SaveRecorder : MemoryPrefsStore
    {
        public readonly List<string> Saves = new();
        /// <summary>
        /// Takes a snapshot at each change notice from the store, so the length of the list is the
        /// number of saves. A missing number shows as 0 and a missing string as nothing.
        /// </summary>
        protected override void Changed()
            => Saves.Add($"{ints.GetValueOrDefault("totalCoins")} coins, {ints.GetValueOrDefault("currentlevel")} open, {strings.GetValueOrDefault("LCCount")}");
    }

    [Fact]
    public void A_win_reaches_the_disk_in_one_save()
    {
        var saves = new SaveRecorder();
        using var f = new HudFixture(chosenLevel: 4, openLevels: 4, prefs: saves);
        // Building the fixture may save as well, so only entries after this count belong to the
        // win.
        int before = saves.Saves.Count;
        f.Hud.ShowLevelComplete();
        f.Seconds(0.3f);
        // One entry holding the coins, the open level and the win mark means they are saved
        // together, so an interruption cannot keep one without the others. The fourth of the 15
        // characters is the mark for level 4.
        Assert.Equal(new[] { "150 coins, 5 open, 000100000000000" }, saves.Saves.Skip(before));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_once_in_the_window_and_play_goes_on()
    {
        var dir = Path.Combine(Path.GetTempPath(), "wildscope-ro-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var blocker = Path.Combine(dir, "data");
            File.WriteAllText(blocker, "x"); // a file where the data folder should be: no write gets through, even as root
            // The store's folder is the path of the plain file, so saving cannot succeed.
            using var w = new FrameworkWorld(prefs: new JsonFilePrefsStore(Path.Combine(blocker, "prefs.json")));
            w.Launch(new GameLaunch());
            Assert.True(w.host.RunUntil(() => w.host.Find("SaveProblem") is { activeInHierarchy: true }, 2f), "no notice in the window");
            var text = w.host.TextOf("SaveProblemText")!;
            Assert.StartsWith("Progress cannot be saved: ", text);
            Assert.Contains("data", text);

            // The notice has to leave by itself; 12 s is the upper limit of the wait, not its
            // exact duration.
            Assert.True(w.host.RunUntil(() => w.host.Find("SaveProblem") == null, 12f), "the notice stays up");
            Store.AddCoins(800);
            w.host.Frames(3);
            Assert.Null(w.host.Find("SaveProblem")); // told once
            // The failed save does not lose the value for this session: it is still read back from
            // memory.
            Assert.Equal(800, PlayerPrefs.GetInt("totalCoins"));
        }
        finally { Directory.Delete(dir, true); }
    }
}
