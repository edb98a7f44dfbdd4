using Wildscope.Platform;

namespace Wildscope.Desktop;

// placeholder: the input module replaces this file
public sealed class RaylibInput
{
    /// <summary>Reads mouse and keyboard into the engine's input; called before each frame step.</summary>
    public void Poll(Runtime rt) { }
}
