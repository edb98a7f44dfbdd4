using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>The framework's toast: a short message near the bottom of the screen that fades in, stays, and fades out.</summary>
public class ToastHandler : Component
{
    /// <summary>The toast of the run.</summary>
    public static ToastHandler? Instance;

    /// <summary>The message.</summary>
    public Text? ToastTxt;
    /// <summary>Fades the panel (optional).</summary>
    public CanvasGroup? Group;
    /// <summary>Real seconds a message stays fully visible.</summary>
    public float HoldSeconds = 2.2f;
    /// <summary>Real seconds of the fade in and of the fade out.</summary>
    public float FadeSeconds = 0.25f;

    float shownAt;

    protected override void Awake()
    {
        Instance = this;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Shows <paramref name="msg"/>; a new message restarts the toast's appearance.</summary>
    public void ShowToast(string msg)
    {
        if (ToastTxt != null) ToastTxt.text = msg ?? "";
        gameObject.SetActive(false);
        gameObject.SetActive(true);
        Log.Info($"toast: {msg}");
    }

    protected override void OnEnable()
    {
        shownAt = Time.realtimeSinceStartup;
        if (Group != null) Group.alpha = 0;
    }

    // real time: a toast over a paused game (time scale 0) must still go away
    protected override void Update()
    {
        float t = Time.realtimeSinceStartup - shownAt;
        float total = FadeSeconds * 2 + HoldSeconds;
        if (t >= total)
        {
            gameObject.SetActive(false);
            return;
        }
        if (Group == null) return;
        float a = t < FadeSeconds ? t / FadeSeconds : t > FadeSeconds + HoldSeconds ? (total - t) / FadeSeconds : 1f;
        Group.alpha = Math.Clamp(a, 0f, 1f);
    }
}
