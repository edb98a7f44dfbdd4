using Wildscope.Game.Presentation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.LevelPlay;

/// <summary>The stored on/off switches for music, sound, notifications and hints.</summary>
public class SETTINGUTILS : Component
{
    public static bool music;
    public static bool sound;
    public static bool Notification = false;
    public static bool Hint;
    public static string musicKEY = "mkey";
    public static string soundKEY = "skey";
    public static string NotifKey = "NotifKey";
    public static string HintKEY = "Hintkey";
    public const int LIVES_KEY = 9;

    /// <summary>Loads the music switch (on and saved when absent) and applies it to the players.</summary>
    public static void GetSaved_MusicStatus()
    {
        if (PlayerPrefs.HasKey(musicKEY)) music = PlayerPrefs.GetInt(musicKEY) == 1;
        else { music = true; saveMusicKey(); }
        SetSoundStatus();
    }

    /// <summary>Loads the sound switch (on and saved when absent) and applies it to the players.</summary>
    public static void GetSaved_SoundStatus()
    {
        if (PlayerPrefs.HasKey(soundKEY)) sound = PlayerPrefs.GetInt(soundKEY) == 1;
        else { sound = true; saveSoundKey(); }
        SetSoundStatus();
    }

    /// <summary>Loads the hint switch: on when absent or 1; an absent key stays absent.</summary>
    public static void GetSaved_HintStatus() => Hint = PlayerPrefs.GetInt(HintKEY, 1) == 1;

    /// <summary>Loads the notification switch and returns it: on when absent or 1.</summary>
    public static bool GetSaved_Notificationtatus()
    {
        Notification = PlayerPrefs.GetInt(NotifKey, 1) == 1;
        return Notification;
    }

    /// <summary>Stores the music switch and applies it.</summary>
    public static void saveMusicKey()
    {
        PlayerPrefs.SetInt(musicKEY, music ? 1 : 0);
        SetSoundStatus();
    }

    /// <summary>Stores the sound switch and applies it.</summary>
    public static void saveSoundKey()
    {
        PlayerPrefs.SetInt(soundKEY, sound ? 1 : 0);
        SetSoundStatus();
    }

    /// <summary>Stores the hint switch.</summary>
    public static void saveHintKey() => PlayerPrefs.SetInt(HintKEY, Hint ? 1 : 0);

    /// <summary>Stores the notification switch.</summary>
    public static void saveNotifytKey() => PlayerPrefs.SetInt(NotifKey, Notification ? 1 : 0);

    /// <summary>Mutes the music, loop and effect players as the switches say.</summary>
    public static void SetSoundStatus()
    {
        if (BGSoundManager._instance != null) BGSoundManager._instance.IsMute = !music;
        if (LoopSoundManager._instance != null) LoopSoundManager._instance.IsMute = !sound;
        if (SoundManager._instance != null) SoundManager._instance.IsMute = !sound;
    }
}
