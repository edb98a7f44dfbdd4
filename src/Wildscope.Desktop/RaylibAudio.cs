using Wildscope.Platform;

namespace Wildscope.Desktop;

// placeholder: the audio module replaces this file
public static class RaylibAudio
{
    /// <summary>Opens the audio device and gives the runtime its backend (the silent one when there is no device).</summary>
    public static void Install(Runtime rt) { }
    public static void Shutdown() { }
}
