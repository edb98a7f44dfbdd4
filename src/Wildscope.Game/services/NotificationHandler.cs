using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Notifications;

namespace Wildscope.Game.Services;

/// <summary>Schedules the reminder notifications: each start cancels the pending ones and lays out a fresh series from now.</summary>
public class NotificationHandler : Component
{
    /// <summary>Not read.</summary>
    public string title = "";
    /// <summary>The text of the notification being scheduled.</summary>
    public string content = "";
    /// <summary>The notification texts, in schedule order.</summary>
    public string[] Allnotificaiontexts = Array.Empty<string>();
    /// <summary>The delay of each entry in hours.</summary>
    public int[] AllTimervalueinhrs = { 24, 48, 72, 96, 120, 144, 168, 192, 216, 240, 264, 288, 312, 336 };
    /// <summary>The delay of the notification being scheduled, in hours.</summary>
    public int Timervalueinhrs = 10;
    /// <summary>The entry being scheduled.</summary>
    public int Notificationindexvalue = 0;

    /// <summary>The handler, published at creation.</summary>
    public static NotificationHandler? Instance;

    /// <summary>The reminder lines the boot scene gives the handler, one a day.</summary>
    public static readonly string[] DefaultTexts =
    {
        "The deer are out at dawn. Your rifle is waiting!",
        "Fresh tracks by the river. Time to hunt!",
        "The forest is quiet... too quiet. Come take a look.",
        "A big buck was spotted near the ridge!",
        "Your scope is clean and your clip is full. Ready?",
        "The wolves are restless tonight. Can you keep the camp safe?",
        "New day, new trail. Your next level is waiting.",
        "Steady breath, steady aim. One shot is all it takes.",
        "Snow has fallen on the peaks. Perfect tracking weather!",
        "The desert heat brings the herds out. Go get them!",
        "Your coins are piling up. Maybe a new rifle today?",
        "A hunter never rests for long. Back to the woods!",
        "The boar are rooting in the clearing again.",
        "Two weeks in the wild! Come back and claim the forest.",
    };

    protected override void Awake()
    {
        Instance = this;
        if (PlayerPrefs.GetInt("Stopnotification", 0) == 1) PlayerPrefs.SetInt("Notificationtimerindex", 0);
        LocalNotifications.CancelAll();

        var texts = Allnotificaiontexts ?? Array.Empty<string>();
        var delays = AllTimervalueinhrs ?? Array.Empty<int>();
        int first = PlayerPrefs.GetInt("Notificationtimerindex", 0);
        for (int p = 0; p < texts.Length; p++)
        {
            long position = (long)first + p; // a stored index near int.MaxValue must not wrap into range
            if (position < 0 || position >= texts.Length || position >= delays.Length) continue;
            int i = (int)position;
            Notificationindexvalue = i;
            Timervalueinhrs = delays[i];
            content = texts[i] ?? "";
            SetNotifications("");
        }
    }

    /// <summary>Schedules one notification from <see cref="content"/>, <see cref="Timervalueinhrs"/> hours from now; the argument is not used.</summary>
    public void SetNotifications(string unused)
    {
        LocalNotifications.Schedule(new LocalNotification
        {
            id = Wildscope.Platform.Core.Random.Range(0, 2147483647),
            delay = TimeSpan.FromHours(Timervalueinhrs),
            title = Application.productName,
            message = " " + content,
            sound = true,
            vibrate = true,
            lights = true,
            smallIcon = "notify_icon_bell",
            smallIconColor = new Color(0f, 0.5f, 0f),
            ticker = "Ticker",
            largeIcon = "app_icon",
        });
    }

    /// <summary>Does nothing.</summary>
    public void OpenRewardPage() { }
}
