/*
 * Builds the shop page as a tree of UI objects around one UpgradeGuns component, which the helpers
 * fill and wire. The fill helpers turn the gun list into parallel arrays, one entry per gun in
 * list order. The stage and stats helpers make the widgets, store them in the component's fields
 * and bind the clicks to its methods. The gun camera is redirected into a texture, which is how
 * the 3D rifle appears inside the flat page.
 */
using System.Globalization;
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Menus;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>The gun shop page: the rifle on its stage with next and previous, its name and stat lines, and the buy
/// or select button.</summary>
static class MenuGunShopPage
{
    /// <summary>
    /// Needs a finished gun display, since its models and camera are handed over as they are. The
    /// shop component is added before any widget because the buttons take its methods as their
    /// handlers, and the returned page starts with its texts mostly blank for the shop to write.
    /// </summary>
    public static GameObject Build(Transform canvas, PageHandler handler, MainMenuScene.GunDisplay display)
    {
        var page = MenuWidgets.Page(canvas, "UpgradeGunsPage");
        var shop = page.AddComponent<UpgradeGuns>();
        shop.totalCoinsText = MenuWidgets.TopBar(page.transform, "Shop", "GUN SHOP", handler.Open_Menu);
        shop.myGuns = display.models;
        shop.upgradeGunCam = display.camera;
        FillPrices(shop);
        FillStatTexts(shop);
        var (previous, next) = BuildStage(page.transform, shop, display.cam);
        var (buy, select) = BuildStats(page.transform, shop);
        // Made after the stage and the stats, so that as a later child of the page it lies over
        // them.
        shop.loading = MenuWidgets.LoadingCover(page.transform, "ShopLoading", "Loading…");
        MenuWidgets.ButtonMotion(page, previous, next, buy, select);
        return page;
    }

    /// <summary>The unlock of every gun as the shop's price and video lists.</summary>
    static void FillPrices(UpgradeGuns shop)
    {
        var guns = GunModels.All;
        // Both lists keep a place for every gun, so one index serves them and the names alike. A
        // gun unlocked by 3 videos gets cost 0 and video count 3; a gun whose unlock is neither
        // coins nor videos gets 0 in both.
        shop.gunCostArray = guns.Select(g => g.unlock.kind == GunUnlockKind.Coins ? g.unlock.amount : 0).ToArray();
        shop.GunWatchVideoCount = guns.Select(g => g.unlock.kind == GunUnlockKind.Videos ? g.unlock.amount : 0).ToArray();
    }

    /// <summary>The stat lines' texts per gun: rounds in the magazine, damage per shot and the sight.</summary>
    static void FillStatTexts(UpgradeGuns shop)
    {
        var guns = GunModels.All;
        // The invariant culture keeps the digits and any decimal point the same whatever the
        // player's regional settings.
        shop.magazine = guns.Select(g => g.clipSize.ToString(CultureInfo.InvariantCulture) + " rounds").ToArray();
        // Despite its name, this array carries the damage text: a damage of 40 becomes "40 per
        // shot".
        shop.accuracy = guns.Select(g => g.damage.ToString(CultureInfo.InvariantCulture) + " per shot").ToArray();
        // Looks is read by the gun's own index, not by its position in All, so that index must be
        // a valid entry of Looks.
        shop.zoom = guns.Select(g => SightName(GunModels.Looks[g.index].sight)).ToArray();
    }

    /// <summary>
    /// A style without an arm of its own is shown as a hunting scope, so a newly added style needs
    /// an arm here to get its own name.
    /// </summary>
    static string SightName(SightStyle sight) => sight switch
    {
        SightStyle.Tactical => "Tactical scope",
        SightStyle.RedDot => "Red dot",
        SightStyle.Holo => "Holographic",
        _ => "Hunting scope",
    };

    /// <summary>The stage: the gun camera's picture on a dark panel, with the arrows either side.</summary>
    static (Button previous, Button next) BuildStage(Transform page, UpgradeGuns shop, Camera gunCam)
    {
        var stage = UiKit.Element("GunStage", page, UiKit.TopLeft, new Vector2(40, -112), new Vector2(740, 496));
        UiKit.Panel(stage, UiKit.Palette.PanelLight, UiKit.Metrics.Radius);
        // a soft light behind the rifle, so dark guns stand out
        var glow = UiKit.Fill("StageGlow", stage.transform, 40, 30, 40, 30).AddComponent<Image>();
        glow.sprite = MenuArt.Glow();
        glow.color = new Color(UiKit.Palette.Soft.r, UiKit.Palette.Soft.g, UiKit.Palette.Soft.b, 0.32f);
        glow.raycastTarget = false;
        // The texture has the stage's own size, 740 by 496, so the picture fills the panel without
        // stretching.
        var picture = new RenderTexture(740, 496) { name = "GunView" };
        gunCam.targetTexture = picture;
        // Replaces the depth-only clearing the camera was built with. Each frame has to wipe the
        // texture's colour, or earlier poses of the turning rifle would stay in it, and the clear
        // background lets the glow and the panel show around the gun.
        gunCam.clearFlags = CameraClearFlags.SolidColor;
        gunCam.backgroundColor = Color.clear;
        var view = UiKit.Fill("GunView", stage.transform).AddComponent<RawImage>();
        view.texture = picture;
        // The picture covers the whole stage, so it is kept out of pointer hits, as the glow is.
        view.raycastTarget = false;
        var left = new Vector2(0f, 0.5f);
        var right = new Vector2(1f, 0.5f);
        var previous = MenuWidgets.IconButton(stage.transform, "PreviousGunBtn", HudArt.ArrowLeft(), left, new Vector2(16, 0), new Vector2(72, 72), shop.PreviousClick, UiKit.Palette.PanelLight);
        var next = MenuWidgets.IconButton(stage.transform, "NextGunBtn", HudArt.ArrowRight(), right, new Vector2(-16, 0), new Vector2(72, 72), shop.NextClick, UiKit.Palette.PanelLight);
        // The shop gets the arrows as objects, while the caller gets them as buttons for the
        // shared button motion.
        shop.previousBtn = previous.gameObject;
        shop.nextBtn = next.gameObject;
        return (previous, next);
    }

    /// <summary>The name, the four stat lines (each labelled by what the shop writes into it) and the buy or select button.</summary>
    static (Button buy, Button select) BuildStats(Transform page, UpgradeGuns shop)
    {
        var panel = UiKit.Element("GunStats", page, UiKit.TopRight, new Vector2(-40, -112), new Vector2(440, 496));
        UiKit.Panel(panel, UiKit.Palette.PanelLight, UiKit.Metrics.Radius);
        var p = panel.transform;
        var name = UiKit.Element("GunNameText", p, UiKit.Top, new Vector2(0, -22), new Vector2(396, 48));
        // Shows the first name until the shop writes another, so gunName must hold at least one
        // entry as soon as the component is added.
        shop.gunNameTxt = UiKit.Label(name, shop.gunName[0], UiKit.Metrics.Heading, UiKit.Palette.Cream, TextAnchor.MiddleLeft, bold: true);
        // The field names do not match the labels: fireRateTxt sits under DAMAGE, accuracyTxt
        // under MAGAZINE and magazineTxt under POWER. Check what the shop writes into a field
        // before renaming or reordering a row.
        shop.fireRateTxt = StatRow(p, "Damage", "DAMAGE", 0);
        shop.accuracyTxt = StatRow(p, "Magazine", "MAGAZINE", 1);
        shop.magazineTxt = StatRow(p, "Power", "POWER", 2);
        shop.zoomTxt = StatRow(p, "Sight", "SIGHT", 3);
        return (BuildBuyButton(p, shop), BuildSelectButton(p, shop));
    }

    /// <summary>
    /// Returns only the value text, which starts empty for the shop to fill; the label is fixed
    /// here.
    /// </summary>
    static Text StatRow(Transform panel, string name, string label, int row)
    {
        // Rows are 48 high at a pitch of 56, leaving gaps of 8: row 0 starts at -96 and row 3 at
        // -264.
        var line = UiKit.Element(name + "Row", panel, UiKit.Top, new Vector2(0, -96 - row * 56), new Vector2(396, 48));
        UiKit.Panel(line, UiKit.Palette.PanelDark, UiKit.Metrics.Radius / 2);
        UiKit.Label(UiKit.Fill(name + "Label", line.transform, 16, 0, 200, 0), label, UiKit.Metrics.Small, UiKit.Palette.Soft, TextAnchor.MiddleLeft, bold: true);
        return UiKit.Label(UiKit.Fill(name + "Text", line.transform, 150, 0, 16, 0), "", UiKit.Metrics.Body, UiKit.Palette.Cream, TextAnchor.MiddleRight, bold: true);
    }

    /// <summary>Buy: the coin or video mark, the price or the videos watched, and a line above saying what it does.</summary>
    static Button BuildBuyButton(Transform panel, UpgradeGuns shop)
    {
        var go = UiKit.Element("BuyBtn", panel, UiKit.Bottom, new Vector2(0, 24), new Vector2(396, 84));
        var button = UiKit.Button(go, "", UiKit.Palette.Accent, UiKit.Metrics.Radius, 0, shop.BuyButtonClick);
        var left = new Vector2(0f, 0.5f);
        // The coin and video marks share one spot, so only one of them should be active at a time.
        shop.gCoin = MenuWidgets.Icon(go.transform, "CoinMark", HudArt.CoinIcon(), left, new Vector2(24, 0), 48, UiKit.Palette.Gold).gameObject;
        shop.gVideo = MenuWidgets.Icon(go.transform, "VideoMark", MenuArt.VideoIcon(), left, new Vector2(24, 0), 48, UiKit.Palette.Cream).gameObject;
        shop.priceText = UiKit.Label(UiKit.Fill("PriceText", go.transform, 90, 0, 24, 0), "", UiKit.Metrics.Heading, UiKit.Palette.Cream, TextAnchor.MiddleCenter, bold: true);
        Hint(go.transform, "BuyHint", "UNLOCK THIS RIFLE");
        shop.buyBtn = go;
        return button;
    }

    /// <summary>
    /// Takes the same place and size as the buy button, so the shop must show one and hide the
    /// other. Its caption is fixed, unlike the price text on the buy button.
    /// </summary>
    static Button BuildSelectButton(Transform panel, UpgradeGuns shop)
    {
        var go = UiKit.Element("SelectBtn", panel, UiKit.Bottom, new Vector2(0, 24), new Vector2(396, 84));
        var button = UiKit.Button(go, "SELECT", UiKit.Palette.AccentGreen, UiKit.Metrics.Radius, UiKit.Metrics.Heading, shop.SelectClick);
        Hint(go.transform, "SelectHint", "OWNED: READY TO HUNT");
        shop.selectBtn = go;
        return button;
    }

    /// <summary>
    /// The line is a child of its button, so it appears and disappears with it. The offset of 40
    /// against a height of 30 lifts it above the button's top edge with a gap of 10.
    /// </summary>
    static void Hint(Transform button, string name, string text)
    {
        var hint = UiKit.Element(name, button, UiKit.Top, new Vector2(0, 40), new Vector2(396, 30));
        UiKit.Label(hint, text, UiKit.Metrics.Small, UiKit.Palette.Soft, TextAnchor.MiddleCenter, bold: true);
    }
}
