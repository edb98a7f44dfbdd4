using System.Runtime.CompilerServices;
using Wildscope.Game.Menus;
using Wildscope.Game.Publisher;
using Wildscope.Game.Services;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Services;
using Wildscope.Platform.Services.Ads;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Desktop;

/// <summary>
/// Compiles the code the first frames need (preference saving, the XML parser, the web client) on a worker while
/// the window opens, so the loading screen does not stall on it. Nothing here writes a file or touches the network.
/// </summary>
static class StartupWarmup
{
    public static void Begin()
    {
        Task.Run(Prepare);
        Task.Run(Compile);
    }

    // the classes the boot scene's first frame runs, compiled ahead so that frame does not wait for the compiler
    static readonly Type[] FirstFrame =
    {
        typeof(AdManager), typeof(XMLReader), typeof(AdController), typeof(AdBreakPopHandler), typeof(ToastHandler),
        typeof(LoadingBar), typeof(FirebaseController), typeof(FirebaseAnalytics_KX), typeof(CallbacksController),
        typeof(Runtime), typeof(UiSystem), typeof(InputSystem), typeof(AudioSystem), typeof(TweenSystem),
        typeof(AdNetworkSystem), typeof(Canvas), typeof(RectTransform), typeof(Image), typeof(Text), typeof(Graphic),
        typeof(Transform), typeof(GameObject), typeof(Component), typeof(WebRequest), typeof(PlayerPrefs),
        typeof(JsonFilePrefsStore), typeof(AnalyticsService), typeof(Coroutine), typeof(UiRenderer), typeof(SceneRenderer),
        typeof(RaylibInput), typeof(ClickLine), typeof(XRawButtons),
    };

    static void Compile()
    {
        foreach (var t in FirstFrame)
        {
            foreach (var m in t.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static
                         | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
            {
                if (m.IsAbstract || m.ContainsGenericParameters) continue;
                try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                catch (Exception) { /* not every method can be compiled ahead; the first call does it */ }
            }
        }
    }

    static void Prepare()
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
    }
}
