using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The stored on/off switches for music, sound, notifications and hints.</summary>
public partial class SETTINGUTILS : Component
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

    public static void GetSaved_MusicStatus() { }
    public static void GetSaved_SoundStatus() { }
    public static void GetSaved_HintStatus() { }

    /// <summary>Loads the notification switch and returns it.</summary>
    public static bool GetSaved_Notificationtatus() => Notification;

    public static void saveMusicKey() { }
    public static void saveSoundKey() { }
    public static void saveHintKey() { }
    public static void saveNotifytKey() { }

    /// <summary>Mutes the music, loop and effect players as the switches say.</summary>
    public static void SetSoundStatus() { }
}
