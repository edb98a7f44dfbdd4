using Wildscope.Platform;

namespace Wildscope.Desktop;

// placeholder: the UI module replaces this file
public sealed class UiRenderer : IDisposable
{
    /// <summary>Draws every UI canvas in screen space; called between the 3D pass and the fade overlay.</summary>
    public void Draw(Runtime rt, int screenWidth, int screenHeight) { }
    public void Dispose() { }
}
