using Wildscope.Platform.Services;
using R = Raylib_cs;

namespace Wildscope.Desktop;

/// <summary>The desktop's share sheet: the shared text goes to the window system's clipboard.</summary>
sealed class ClipboardShareTarget : IShareTarget
{
    public bool Share(string title, string text)
    {
        R.Raylib.SetClipboardText(text);
        return true;
    }
}
