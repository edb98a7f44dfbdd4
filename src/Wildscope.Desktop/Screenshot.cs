using Wildscope.Platform.Core;
using R = Raylib_cs;

namespace Wildscope.Desktop;

/// <summary>The <c>--screenshot</c> picture: the composed frame as a PNG.</summary>
static class Screenshot
{
    /// <summary>Saves the frame drawn so far (call between BeginDrawing and EndDrawing) as a PNG at the given path.</summary>
    public static bool Save(string path)
    {
        try
        {
            R.Rlgl.DrawRenderBatchActive();
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var img = R.Raylib.LoadImageFromScreen();
            bool ok = R.Raylib.ExportImage(img, full);
            R.Raylib.UnloadImage(img);
            if (!ok) { Log.Error($"could not write the screenshot '{full}'"); return false; }
            Console.WriteLine(full);
            return true;
        }
        catch (Exception e)
        {
            Log.Error($"could not take the screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
