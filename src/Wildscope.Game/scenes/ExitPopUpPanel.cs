using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;
using static Wildscope.Game.Scenes.PopUpKit;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>The exit pop-up of the back key, in its three variants: without a promotion, and with the publisher's exit
/// image for a landscape or a portrait game. Its object stays on (it listens to the key); the variants come and go.</summary>
static class ExitPopUpPanel
{
    public static void Build(Transform canvas)
    {
        var holder = Fill("ExitPopUp", canvas);
        var exit = holder.AddComponent<ExitPopUp>();
        exit.PopUp_NoAd = Variant(holder.transform, "PopUp_NoAd", new Vector2(600, 380), exit, out _);
        Picture(exit.PopUp_NoAd.transform.GetChild(0), "ExitIcon", PopUpArt.Door(), new Vector2(0, 36), new Vector2(96, 96), Palette.Cream);
        exit.PopUp_Ad_Landscape = Variant(holder.transform, "PopUp_Ad_Landscape", new Vector2(860, 620), exit, out var landscape);
        exit.ExitAdImg_L = Promotion(landscape, "ExitAdImg_L", new Vector2(0, 24), new Vector2(720, 360), exit);
        exit.PopUp_Ad_Portrait = Variant(holder.transform, "PopUp_Ad_Portrait", new Vector2(560, 680), exit, out var portrait);
        exit.ExitAdImg_P = Promotion(portrait, "ExitAdImg_P", new Vector2(0, 30), new Vector2(240, 400), exit);
        foreach (var v in new[] { exit.PopUp_NoAd, exit.PopUp_Ad_Landscape, exit.PopUp_Ad_Portrait }) v.SetActive(false);
    }

    /// <summary>A dimmed screen with a card that asks whether to leave; returns the variant's root and its card.</summary>
    static GameObject Variant(Transform holder, string name, Vector2 size, ExitPopUp exit, out Transform card)
    {
        var root = Root(name, holder);
        // the game stands still behind the pop-up: nothing on it may wait for the game clock
        root.GetComponent<Presentation.FadeEffectHandler>()!.fadeTime = 0;
        var c = Card(root.transform, size, "Leaving already?", Palette.Danger, "ExitCard");
        Line(c.transform, "ExitMessage", "The herd will wait for you.", -size.Y / 2 + 130, size.X - 60);
        Button(c.transform, "ExitNoBtn", "KEEP HUNTING", Palette.AccentGreen, Bottom, new Vector2(-136, 30), ButtonSize, exit.NoClick);
        Button(c.transform, "ExitYesBtn", "QUIT", Palette.Danger, Bottom, new Vector2(136, 30), ButtonSize, exit.YesClick);
        card = c.transform;
        return root;
    }

    static RawImage Promotion(Transform card, string name, Vector2 pos, Vector2 size, ExitPopUp exit)
    {
        var go = Element(name, card, Center, pos, size);
        var image = go.AddComponent<RawImage>();
        go.AddComponent<Button>().onClick.AddListener(exit.ExitAdClick);
        return image;
    }
}
