using System.Runtime.CompilerServices;
using Wildscope.Game.Content;
using Wildscope.Game.Menus;
using Wildscope.Game.Scenes;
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
/// Compiles the code the first frames need (preference saving, the XML parser, the web client), then the code of
/// play (shooting, the animals, physics, navigation, animation), on a worker while the window opens and the first
/// scene runs, so neither the loading screen nor a level's first shot stalls on the compiler; paints the HUD's
/// pictures and makes the menu's content ahead, so the first menu and level find them ready. Nothing here writes a
/// file or touches the network.
/// </summary>
static class StartupWarmup
{
    public static void Begin()
    {
        Task.Run(Prepare);
        Task.Run(Compile);
        // the level HUD's pictures, painted side by side while the window opens and the menu runs
        _ = HudArt.PaintAhead();
        Task.Run(PrepareMenu);
        Task.Run(PaintPopUps);
    }

    // the menu's music, pictures and rifles take a while to make; the boot's loading screen covers it
    static void PrepareMenu()
    {
        try { MainMenuScene.PrepareContent(); }
        catch (Exception e) { Console.Error.WriteLine($"preparing the menu failed: {e.Message}"); }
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

    // what a level's first seconds run for the first time: the shot, its effects, the animals' alarm and flight
    static readonly string[] PlayNamespaces =
    {
        "Wildscope.Game.Player", "Wildscope.Game.Animals", "Wildscope.Game.LevelPlay", "Wildscope.Game.Presentation",
        "Wildscope.Platform.Physics", "Wildscope.Platform.Navigation", "Wildscope.Platform.Animation", "Wildscope.Platform.Audio",
    };

    // what the menu's pages and the pop-ups run when first opened: their handlers, motion and layout
    static readonly string[] MenuNamespaces =
    {
        "Wildscope.Game.Menus", "Wildscope.Game.Publisher", "Wildscope.Platform.Tween", "Wildscope.Platform.Ui",
    };

    static void Compile()
    {
        foreach (var t in FirstFrame) CompileType(t);
        // then the code of play, so the first shot of a level does not wait for the compiler, and that of the
        // pages and pop-ups, so a first page switch or pop-up does not either
        foreach (var group in new[] { PlayNamespaces, MenuNamespaces })
            foreach (var asm in new[] { typeof(AdManager).Assembly, typeof(Runtime).Assembly })
                foreach (var t in asm.GetTypes())
                    if (t.Namespace is { } ns && group.Contains(ns) && !t.ContainsGenericParameters) CompileType(t);
    }

    static void CompileType(Type t)
    {
        foreach (var m in t.GetMethods(System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Static
                     | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.DeclaredOnly))
        {
            if (m.IsAbstract || m.ContainsGenericParameters) continue;
            try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
            catch (Exception) { /* not every method can be compiled ahead; the first call does it */ }
        }
    }

    // the framework's pop-ups are built with the boot scene: their pictures and the rifle display's meshes are made
    // here first, so that scene is built without waiting for them
    static void PaintPopUps()
    {
        try
        {
            PopUpArt.PaintAll();
            GunModels.PrepareDisplays(GunModels.VideoGuns);
        }
        catch (Exception e) { Console.Error.WriteLine($"warm-up of the pop-ups failed: {e.Message}"); }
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
