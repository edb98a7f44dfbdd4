using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Presentation;

/// <summary>On the very first start leaves full-screen mode and enters it a second later (to settle the window); never again.</summary>
public class FullScreenController : Component
{
    /// <summary>Preference: 1 once the first start went full screen.</summary>
    public const string EnableFullScreenKey = "EnableFullScreen";

    protected override void Awake()
    {
        if (PlayerPrefs.GetInt(EnableFullScreenKey, 0) != 0) return;
        Screen.fullScreen = false;
        Invoke(nameof(ShowFullScreen), 1f);
    }

    /// <summary>Enters full-screen mode and remembers it.</summary>
    public void ShowFullScreen()
    {
        Screen.fullScreen = true;
        PlayerPrefs.SetInt(EnableFullScreenKey, 1);
    }
}
