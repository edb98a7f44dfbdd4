using System.Runtime.CompilerServices;
using Wildscope.Game;
using Wildscope.Platform;

namespace Wildscope.Desktop;

/// <summary>
/// Compiles the code the first frames need (preference saving, the XML parser, the web client) on a worker while
/// the window opens, so the loading screen does not stall on it. Nothing here writes a file or touches the network.
/// </summary>
static class StartupWarmup
{
    public static void Begin() => Task.Run(() =>
    {
        try
        {
            JsonFilePrefsStore.WarmUp();
            RuntimeHelpers.RunClassConstructor(typeof(WebRequest).TypeHandle);
            _ = XMLReader.ParseXml("<?xml version=\"1.0\"?><GameData><Addelay Addelay=\"1\" /></GameData>", "warm-up");
            _ = WebRequest.IsWebUrl("http://127.0.0.1/", out _);
        }
        catch (Exception e)
        {
            // only a lost head start; the game compiles the same code when it needs it
            Console.Error.WriteLine($"warm-up failed: {e.Message}");
        }
    });
}
