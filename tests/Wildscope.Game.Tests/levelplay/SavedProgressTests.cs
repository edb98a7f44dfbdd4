using Wildscope.Game.LevelPlay;
using Wildscope.Game.Menus;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Tests.LevelPlay;

public class SavedProgressTests
{
    [Fact]
    public void Fresh_install_reads_defaults_without_writing_keys()
    {
        _ = new SpineWorld();
        Assert.Equal(1, GameEnum.currentLevel);
        Assert.Equal(1, GameEnum.currentGun);
        Assert.Equal("1000000000", GameEnum.strUnlockedSnipers);
        Assert.False(PlayerPrefs.HasKey("currentlevel"));
        Assert.False(PlayerPrefs.HasKey("selectedGun"));

        GameEnum.currentLevel = 4;
        GameEnum.currentGun = 7;
        Assert.Equal(4, PlayerPrefs.GetInt("currentlevel"));
        Assert.False(PlayerPrefs.HasKey("levelUnlocked"), "the level progress key is all lower case");
        Assert.Equal(7, PlayerPrefs.GetInt("selectedGun"));
    }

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
        Menu._instance = gone;
        EngineObject.Destroy(gone.gameObject);
        Runtime.Current.Step(0.02f);
        UIcontrol.Obj = null;

        Store.AddCoins(add);

        Assert.True(PlayerPrefs.HasKey("totalCoins"), "adding 0 still writes the wallet");
        Assert.Equal(expected, PlayerPrefs.GetInt("totalCoins"));
    }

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
        Assert.Equal(0, PlayerPrefs.GetInt("mkey", 9));
        Assert.Equal(1, PlayerPrefs.GetInt("skey", 9));
        Assert.Equal(0, PlayerPrefs.GetInt("NotifKey", 9));
    }
}
