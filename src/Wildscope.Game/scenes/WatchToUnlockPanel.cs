using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Menus;
using Wildscope.Game.Presentation;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;
using static Wildscope.Game.Scenes.PopUpKit;
using static Wildscope.Game.Scenes.UiKit;

namespace Wildscope.Game.Scenes;

/// <summary>
/// The watch-to-unlock pop-up and its display: the rifles that videos unlock in the gun shop turn on a small stage far
/// below the world, filmed by the framework's display camera into the picture on the pop-up.
/// </summary>
static class WatchToUnlockPanel
{
    /// <summary>The rotation: the guns the gun shop sells for videos.</summary>
    public static readonly int[] Rotation = GunModels.VideoGuns;

    /// <summary>Where the display stage stands, out of every scene's sight.</summary>
    public static readonly Vector3 StagePosition = new(0, -5000, 0);

    public static void Build(Transform canvas, GameObject framework, AdManager ads)
    {
        var root = Root("WatchToUnlockPopUp", canvas);
        var page = root.AddComponent<WatchToUnlockPopUp>();
        var card = Card(root.transform, new Vector2(760, 560), "Free rifle!", Palette.Gold);
        page.PopUp = card;
        var display = BuildStage(framework, ads, page);
        var picture = Element("UnlockDisplay", card.transform, Center, new Vector2(0, 64), new Vector2(512, 210));
        Panel(picture, Palette.PanelDark, Metrics.Radius);
        // the camera clears to nothing, so the panel's rounded corners frame the rifle, lit softly from behind as in the gun shop
        var glow = Fill("UnlockDisplayGlow", picture.transform, 60, 10, 60, 10).AddComponent<Image>();
        glow.sprite = MenuArt.Glow();
        glow.color = new Color(Palette.Soft.r, Palette.Soft.g, Palette.Soft.b, 0.32f);
        glow.raycastTarget = false;
        var shot = Element("UnlockDisplayImage", picture.transform, Center, Vector2.Zero, new Vector2(512, 210)).AddComponent<RawImage>();
        shot.texture = display;
        shot.raycastTarget = false;
        BuildOffer(card.transform, page);
        BuildSuccess(card.transform, page);
    }

    static RenderTexture BuildStage(GameObject framework, AdManager ads, WatchToUnlockPopUp page)
    {
        var stage = new GameObject("UnlockStage", framework.transform);
        stage.transform.position = StagePosition;
        var camGo = new GameObject("UpgradesCamera", stage.transform);
        var cam = camGo.AddComponent<Camera>();
        var texture = new RenderTexture(512, 210) { name = "UnlockDisplay" };
        cam.targetTexture = texture;
        cam.clearFlags = CameraClearFlags.SolidColor;
        cam.backgroundColor = Color.clear;
        cam.fieldOfView = 28;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 8f;
        camGo.SetActive(false);
        ads.Upgrades_N_Camera = camGo;

        page.UnlockUpgradeIndexs = Rotation;
        page.UpgradeNames = Rotation.Select(i => GunModels.Info(i).name).ToArray();
        page.AllUpgrades = Rotation.Select(i => Turntable(stage.transform, i)).ToArray();
        return texture;
    }

    // the turntable's own z axis points up, so turning about it shows the rifle from every side
    static GameObject Turntable(Transform stage, int gun)
    {
        var table = new GameObject($"Turntable{gun}", stage);
        table.transform.localPosition = new Vector3(0, 0, 1.25f);
        table.transform.localEulerAngles = new Vector3(-90, 0, 0);
        var spin = table.AddComponent<Rotateobject>();
        spin.speed = 40;
        var upright = new GameObject("Upright", table.transform);
        upright.transform.localEulerAngles = new Vector3(90, 0, 0);
        var model = GunModels.BuildDisplay(gun, upright.transform, upright.layer, maxLength: float.MaxValue);
        model.transform.localEulerAngles = new Vector3(0, 90, 0);
        table.SetActive(false);
        return table;
    }

    static void BuildOffer(Transform card, WatchToUnlockPopUp page)
    {
        var offer = Fill("WatchTounlockPop", card);
        page.OfferTxt = Line(offer.transform, "UnlockOffer", "", -72, 680);
        var watch = Button(offer.transform, "UnlockWatchBtn", "\u25B6  UNLOCK FREE", Palette.Accent, Bottom, new Vector2(0, 100), new Vector2(300, 64), page.WatchToUnlockBtnClick);
        Pulse(watch);
        page.NoThanksBtn = Button(offer.transform, "UnlockNoThanksBtn", "No thanks", Palette.Muted, Bottom, new Vector2(0, 30), SmallButtonSize, page.Close, Metrics.Small);
        page.NoThanksBtn.AddComponent<Buttonanim>(); // a pop-up closed while the button grows opens with it whole
        page.WatchTounlockPop = offer;
    }

    static void BuildSuccess(Transform card, WatchToUnlockPopUp page)
    {
        var success = Fill("CongratulationsPop", card);
        page.CongratulationsTxt = Line(success.transform, "UnlockCongratulations", "", -76, 680, Metrics.Heading, Palette.Gold, bold: true);
        Line(success.transform, "UnlockHint", "Pick it in the gun shop.", -118, 680, Metrics.Small);
        Button(success.transform, "UnlockContinueBtn", "CONTINUE", Palette.AccentGreen, Bottom, new Vector2(0, 30), ButtonSize, page.ContinueBtnClick);
        page.CongratulationsPop = success;
    }
}
