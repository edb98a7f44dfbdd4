/*
 * Creates the level's HUD canvas and wires it to one UIcontrol, which is the state the sections
 * share: they store their objects in its fields and bind their buttons to its methods. Build adds
 * that component first, then the overlays, bars and messages, then a holder for the play controls,
 * into which the joystick, pause, infrared and panel sections are hung, and last the cards and
 * full pages. Cards and pages start inactive and are reached later through the fields of
 * UIcontrol. The pieces that the caller has to connect itself come back in Parts.
 */
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Game.Presentation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>
/// Builds the level HUD: play controls, target counter, countdown, health, help lines, scope overlay,
/// mission card, help cards, pause and outcome pages, and binds every button to <see cref="UIcontrol"/>.
/// The sections are built in drawing order, back to front.
/// </summary>
public static class LevelHud
{
    /// <summary>
    /// The fourth number is opacity: at 0.78 the scene shows through the bars, while PanelLight at
    /// 0.97 hides nearly all of what is behind a dialog.
    /// </summary>
    internal static readonly Color PanelDark = new(0.06f, 0.08f, 0.07f, 0.78f);
    internal static readonly Color PanelLight = new(0.12f, 0.15f, 0.13f, 0.97f);
    internal static readonly Color Accent = new(0.86f, 0.5f, 0.14f);
    static readonly Color AccentGreen = new(0.3f, 0.62f, 0.26f);
    internal static readonly Color Cream = new(0.98f, 0.93f, 0.78f);
    internal static readonly Color Soft = new(0.86f, 0.9f, 0.86f);
    /// <summary>
    /// White leaves a sprite's own colours unchanged, so this tint just makes the joystick's base
    /// slightly see-through.
    /// </summary>
    static readonly Color ControlTint = new(1f, 1f, 1f, 0.82f);
    static readonly Color Gold = new(1f, 0.82f, 0.2f);

    /// <summary>
    /// The fields are required, so the compiler rejects a Parts that leaves one out; a new field
    /// must be filled in Build as well.
    /// </summary>
    public sealed class Parts
    {
        public required UIcontrol Hud;
        public required Virtualjoystick Joystick;
        public required Canvas Canvas;
        public required ZoomScript Zoom;
        public required MiniMapController Minimap;
        public required LevelHudPanels.MapIcons MapIcons;
        public required LevelHudPanels.VictimPanel Victim;
    }

    /// <summary>
    /// Call order matters twice over: it sets what is drawn on top, and later sections need the
    /// holder that BuildControls returns. A null ambience is accepted and leaves the looping source
    /// without a clip.
    /// </summary>
    public static Parts Build(int[] rewards, AudioClip[] effectClips, AudioClip? ambience)
    {
        var canvas = UiKit.Canvas("HUD", 10);
        var root = canvas.transform;
        // Has to exist before any section is built, since they bind handlers to this instance.
        var hud = canvas.gameObject.AddComponent<UIcontrol>();
        hud.LevelRewardvalues = rewards;
        AddSounds(hud, effectClips, ambience);

        BuildSightOverlays(hud, root);
        BuildTopBar(hud, root);
        BuildMessages(hud, root);
        // The holder comes before the joystick, pause button, infrared, zoom slider, minimap and
        // victim panel, because all of them are placed inside it and so vanish with it.
        var controls = BuildControls(hud, root);
        var stick = BuildJoystick(hud, controls);
        BuildPauseButton(hud, root, controls);
        BuildInfrared(hud, root, controls);
        var zoom = LevelHudPanels.ZoomSlider(controls);
        var (map, icons) = LevelHudPanels.Minimap(hud, controls);
        var victim = LevelHudPanels.Victim(controls);
        LevelHudPanels.Tutorial(hud, root, controls);
        BuildMissionCard(hud, root);
        BuildHelpCards(hud, root);
        BuildPausePage(hud, root);
        BuildOutcomePage(hud, root);
        BuildLoadingPage(hud, root);
        return new Parts { Hud = hud, Joystick = stick, Canvas = canvas, Zoom = zoom, Minimap = map, MapIcons = icons, Victim = victim };
    }

    /// <summary>
    /// Uses two sources so that the looping ambience, at volume 0.6, has its own clip and volume
    /// apart from the effects. The effects source gets no clip here, as its clips wait in
    /// Othersoundclips, and nothing in this method starts playback.
    /// </summary>
    static void AddSounds(UIcontrol hud, AudioClip[] effectClips, AudioClip? ambience)
    {
        var go = hud.gameObject;
        hud.Ambiencesource = go.AddComponent<AudioSource>();
        hud.Ambiencesource.clip = ambience;
        hud.Ambiencesource.loop = true;
        hud.Ambiencesource.volume = 0.6f;
        hud.Othersoundsource = go.AddComponent<AudioSource>();
        hud.Othersoundclips = effectClips;
    }

    /// <summary>The full-screen pictures under the controls: the scope, the hip cross-hair and the blood of a hit.</summary>
    static void BuildSightOverlays(UIcontrol hud, Transform root)
    {
        var scope = UiKit.Fill("Sniperscope", root);
        // the lens stays round in a window of any shape
        scope.AddComponent<AspectCover>().aspect = (float)HudArt.ScopeWidth / HudArt.ScopeHeight;
        hud.Sniperscope = scope.AddComponent<Image>();
        hud.Sniperscope.sprite = HudArt.ScopeOverlay();
        hud.Sniperscope.color = Color.white;
        // The picture covers the whole screen, so if it took touches, a drag to look around would
        // stop at it.
        hud.Sniperscope.raycastTarget = false;
        // Switches off the Image and leaves the object active, so the scope is shown by enabling
        // the Image, not by activating the object.
        hud.Sniperscope.enabled = false;

        var cross = UiKit.Element("Crosshair", root, UiKit.Center, Vector2.Zero, new Vector2(64, 64));
        hud.Crosshair = cross.AddComponent<Image>();
        hud.Crosshair.sprite = HudArt.Crosshair();
        hud.Crosshair.color = new Color(1, 1, 1, 0.9f);
        hud.Crosshair.raycastTarget = false;

        var blood = UiKit.Fill("Hiteffect", root);
        hud.Hiteffect = blood.AddComponent<Image>();
        hud.Hiteffect.raycastTarget = false;
        // All three strengths are made up front for the HUD to swap into the one Image, which
        // starts with the first.
        hud.Bloodlevel1 = HudArt.Blood(1);
        hud.Bloodlevel2 = HudArt.Blood(2);
        hud.Bloodlevel3 = HudArt.Blood(3);
        hud.Hiteffect.sprite = hud.Bloodlevel1;
        // The object starts inactive with its 0.9 delay already set, so a hit is shown by
        // activating the object, not just by changing the sprite.
        blood.AddComponent<Disableit>().Timedelay = 0.9f;
        blood.SetActive(false);
    }

    /// <summary>Coins and health on the left, targets and time in the middle, the mission line under them.</summary>
    static void BuildTopBar(UIcontrol hud, Transform root)
    {
        var coins = UiKit.Element("CoinsPanel", root, UiKit.TopLeft, new Vector2(20, -20), new Vector2(200, 48));
        // With the pivot in the top-left corner, the offset places that corner: the panel runs
        // from 20 to 68 below the screen's top, and the health panel starts 8 lower, at 76.
        coins.rectTransform!.pivot = new Vector2(0, 1);
        UiKit.Panel(coins, PanelDark, 24);
        Icon(coins.transform, "CoinIcon", HudArt.CoinIcon(), new Vector2(16, 0), 34, Gold);
        // The four insets of Fill are left, bottom, right and top. Here 68 clears the icon, which
        // ends at 16 + 34 = 50, and leaves 120 of the panel's 200 for the number.
        hud.totalCoinsTxt = UiKit.Label(UiKit.Fill("CoinsText", coins.transform, 68, 0, 12, 0), "0", 24, Cream, TextAnchor.MiddleLeft, bold: true);
        var score = UiKit.Element("ScoreText", coins.transform, UiKit.Center, new Vector2(0, -40), new Vector2(10, 10));
        // The label is transparent, so the score can be written to it without being seen on
        // screen.
        hud.totalScoreTxt = UiKit.Label(score, "0", 1, Color.clear);

        var health = UiKit.Element("HealthPanel", root, UiKit.TopLeft, new Vector2(20, -76), new Vector2(260, 34));
        health.rectTransform!.pivot = new Vector2(0, 1);
        UiKit.Panel(health, PanelDark, 17);
        Icon(health.transform, "HeartIcon", HudArt.HeartIcon(), new Vector2(10, 0), 24, new Color(0.92f, 0.25f, 0.25f));
        var barBack = UiKit.Element("HealthBack", health.transform, new Vector2(0, 0.5f), new Vector2(40, 0), new Vector2(204, 14));
        barBack.rectTransform!.pivot = new Vector2(0, 0.5f);
        UiKit.Panel(barBack, new Color(0, 0, 0, 0.5f), 7);
        // Insets of 2 leave a bar of 200 by 10 inside the 204 by 14 backing. It is driven by
        // fillAmount, a share from 0 to 1 and not a health figure: 0.5 shows 100 units of red.
        hud.Healthvalue = Meter(UiKit.Fill("Healthvalue", barBack.transform, 2, 2, 2, 2), new Color(0.86f, 0.2f, 0.2f));

        // Targets and time flank the middle: this panel spans -175 to -5 and the timer 15 to 165,
        // 20 apart. Each is its own object in the HUD, so one can be hidden without the other.
        var target = UiKit.Element("TargetPanel", root, UiKit.Top, new Vector2(-90, -20), new Vector2(170, 52));
        UiKit.Panel(target, PanelDark, 26);
        Icon(target.transform, "TargetIcon", HudArt.TargetIcon(), new Vector2(20, 0), 34, Cream);
        hud.Targettext = UiKit.Label(UiKit.Fill("Targettext", target.transform, 70, 0, 10, 0), "0 / 0", 26, Cream, TextAnchor.MiddleLeft, bold: true);
        hud.targetObj = target;

        var timer = UiKit.Element("TimerPanel", root, UiKit.Top, new Vector2(90, -20), new Vector2(150, 52));
        UiKit.Panel(timer, PanelDark, 26);
        hud.timeerText = UiKit.Label(UiKit.Fill("timeerText", timer.transform), "0:00", 28, Cream, TextAnchor.MiddleCenter, bold: true);
        hud.timerObj = timer;

        // the mission line sits under the top bar, clear of the health bar, on a backing so it reads over the sky
        var mission = UiKit.Element("MissionText", root, UiKit.Top, new Vector2(0, -82), new Vector2(620, 50));
        UiKit.Panel(mission, new Color(0, 0, 0, 0.42f), 14);
        hud.ingameDescriptionText = UiKit.Label(UiKit.Fill("MissionLine", mission.transform, 14, 2, 14, 2), "", 16, Cream);
        hud.ingameDescriptionText.outline = true;
        // a long mission takes a smaller letter rather than spilling out of its backing
        hud.ingameDescriptionText.resizeTextForBestFit = true;
        // The upper limit equals the label's own size of 16, so a short mission looks as it would
        // without fitting, and 11 is the smallest it may shrink to.
        hud.ingameDescriptionText.resizeTextMinSize = 11;
        hud.ingameDescriptionText.resizeTextMaxSize = 16;
        hud.missionObj = mission;
    }

    /// <summary>The two help lines, the head-shot banner, the aimed animal's name and distance, and the alert line.</summary>
    static void BuildMessages(UIcontrol hud, Transform root)
    {
        // The message lines are stacked by their centres so that they can be up together: the
        // alert at 44, the second help line at 84, this one at 128 and the head-shot banner at
        // 200.
        var help = UiKit.Element("helpText", root, UiKit.Center, new Vector2(0, 128), new Vector2(900, 50));
        hud.helpText = UiKit.Label(help, "", 34, Cream, bold: true);
        hud.helpText.outline = true;
        // Hides the object while the HUD holds the label, so setting the text alone shows nothing;
        // the label's object must be activated too.
        help.SetActive(false);
        var help2 = UiKit.Element("helpText2", root, UiKit.Center, new Vector2(0, 84), new Vector2(900, 40));
        hud.helpText2 = UiKit.Label(help2, "", 26, new Color(1f, 0.75f, 0.55f), bold: true);
        hud.helpText2.outline = true;
        help2.SetActive(false);

        var headshot = UiKit.Element("Headshotobj", root, UiKit.Center, new Vector2(0, 200), new Vector2(300, 64));
        UiKit.Panel(headshot, new Color(0.65f, 0.08f, 0.06f, 0.85f), 32);
        UiKit.Label(headshot.transform, "Label", "HEADSHOT!", 32, Color.white, bold: true);
        // Works like the blood overlay: inactive at first, with its delay set, and shown by
        // activating the object.
        headshot.AddComponent<Disableit>().Timedelay = 1.5f;
        headshot.SetActive(false);
        hud.Headshotobj = headshot;

        var details = UiKit.Element("AnimalDetails", root, UiKit.Center, new Vector2(230, -40), new Vector2(240, 70));
        UiKit.Panel(details, new Color(0, 0, 0, 0.45f), 12);
        // The two lines share a panel 70 high: the name takes 34 to 66 from the bottom and the
        // distance 4 to 34, so they meet without overlapping.
        hud.animalNameTxt = UiKit.Label(UiKit.Fill("animalNameTxt", details.transform, 12, 34, 12, 4), "", 22, Cream, TextAnchor.MiddleLeft, bold: true);
        hud.animalDistanceTxt = UiKit.Label(UiKit.Fill("animalDistanceTxt", details.transform, 12, 4, 12, 36), "", 20, Soft, TextAnchor.MiddleLeft);
        details.SetActive(false);
        hud.animalDetailsObj = details;

        var alert = UiKit.Element("AlertMessage", root, UiKit.Center, new Vector2(0, 44), new Vector2(500, 40));
        UiKit.Label(alert, "", 24, Cream);
        // Left active, unlike the help lines; it is unseen at first because its text is empty. The
        // HUD gets the object, so the label has to be looked up on it.
        hud.Chopperalertmessageobj = alert;
    }

    /// <summary>The play controls' holder with fire, zoom, jump and crouch on the right and the move arrows on the left.</summary>
    static Transform BuildControls(UIcontrol hud, Transform root)
    {
        // One holder for all play controls, so that hiding Allcontrols clears them in a single
        // step.
        var controls = UiKit.Fill("Allcontrols", root);
        hud.Allcontrols = controls;
        var c = controls.transform;

        // Offsets are to the button's centre, from the bottom-right corner. Fire and zoom are
        // about 155 apart with radii of 75 and 50, jump and crouch about 114 with 43 each, so near
        // 30 stays free between neighbours; check this when enlarging one.
        var fire = RoundButton(c, "FireButton", UiKit.BottomRight, new Vector2(-150, 150), 150, new Color(0.78f, 0.16f, 0.12f, 0.88f), HudArt.FireIcon());
        // Firing lasts as long as the button is held, so it needs both press and release; zoom and
        // crouch act once for each click.
        Relay(fire, hud.Shootnow, hud.Stopshootnow);
        var zoom = RoundButton(c, "ZoomButton", UiKit.BottomRight, new Vector2(-300, 110), 100, new Color(0.16f, 0.32f, 0.5f, 0.85f), HudArt.ZoomIcon());
        Click(zoom, hud.CheckZoomstatus);
        var jump = RoundButton(c, "JumpButton", UiKit.BottomRight, new Vector2(-90, 330), 86, new Color(0.2f, 0.42f, 0.22f, 0.85f), HudArt.JumpIcon());
        Relay(jump, hud.CheckJumpfunc, hud.DisableJumpe);
        var crouch = RoundButton(c, "CrouchButton", UiKit.BottomRight, new Vector2(-200, 300), 86, new Color(0.3f, 0.3f, 0.28f, 0.85f), HudArt.CrouchIcon());
        Click(crouch, hud.CheckCrouchStatus);

        // Holds both arrows so they can be switched as one. Inside it they span 5 to 115 and 145
        // to 255, which leaves a gap of 30 between them.
        var arrows = UiKit.Element("arrowsObj", c, UiKit.BottomLeft, new Vector2(40, 40), new Vector2(300, 120));
        arrows.rectTransform!.pivot = Vector2.Zero;
        var arrowColor = new Color(0.1f, 0.12f, 0.1f, 0.7f);
        var left = RoundButton(arrows.transform, "ArrowLeft", UiKit.BottomLeft, new Vector2(60, 60), 110, arrowColor, HudArt.ArrowLeft());
        Relay(left, hud.MoveLeftDown, hud.MoveLeftUp);
        var right = RoundButton(arrows.transform, "ArrowRight", UiKit.BottomLeft, new Vector2(200, 60), 110, arrowColor, HudArt.ArrowRight());
        Relay(right, hud.MoveRightDown, hud.MoveRightUp);
        hud.arrowsObj = arrows;
        return c;
    }

    /// <summary>The move joystick among the controls, bottom left.</summary>
    static Virtualjoystick BuildJoystick(UIcontrol hud, Transform controls)
    {
        // the joystick's pivot is its lower-right corner, so its local rectangle spans x -w..0, y 0..h
        var stickGo = UiKit.Element("JoystickBg", controls, UiKit.BottomLeft, new Vector2(260, 40), new Vector2(220, 220));
        stickGo.rectTransform!.pivot = new Vector2(1, 0);
        var stickImage = stickGo.AddComponent<Image>();
        stickImage.sprite = HudArt.JoystickBackground();
        stickImage.color = ControlTint;
        var knobGo = UiKit.Element("JoystickKnob", stickGo.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 96));
        var knob = knobGo.AddComponent<Image>();
        knob.sprite = HudArt.JoystickKnob();
        knob.color = Color.white;
        // Lets a touch on the knob reach the base beneath it, where the Virtualjoystick sits.
        knob.raycastTarget = false;
        var stick = stickGo.AddComponent<Virtualjoystick>();
        stick.Bgimage = stickImage;
        stick.Joystickimage = knob;
        // The joystick covers 40 to 260 across and up, the same corner as the move arrows, and is
        // drawn above them. The HUD holds each as an object so that it can show one and hide the
        // other.
        hud.joystick = stickGo;
        return stick;
    }

    /// <summary>The pause button, top right; it hides with the other controls.</summary>
    static void BuildPauseButton(UIcontrol hud, Transform root, Transform controls)
    {
        // placed against the whole screen, then kept with the controls
        var pause = RoundButton(root, "PauseButton", UiKit.TopRight, new Vector2(-50, -50), 64, PanelDark, HudArt.PauseIcon());
        // Passing true keeps the button's place on the screen while its parent changes, so the
        // offset from the top-right corner still holds.
        pause.transform.SetParent(controls, true);
        Click(pause, hud.Showpauseset);
    }

    /// <summary>The infrared button with its meter and refill button among the controls, and the hint above it: on the
    /// left, above the move arrows, clear of the scope's round picture it is used with.</summary>
    static void BuildInfrared(UIcontrol hud, Transform root, Transform controls)
    {
        // The holder is 100 square, so its centre is at 150, 340. From there the button reaches 48
        // out, the meter lies 59 to 73 above and the refill 50 to 90 below, so none of them touch.
        var ir = UiKit.Element("infraredButton", controls, UiKit.BottomLeft, new Vector2(100, 290), new Vector2(100, 100));
        hud.infraredButton = ir;
        var irBtn = RoundButton(ir.transform, "infraredBtn", UiKit.Center, Vector2.Zero, 96, new Color(0.55f, 0.2f, 0.6f, 0.88f), HudArt.InfraredIcon());
        Click(irBtn, hud.InfraredBtnClick);
        hud.infraredBtn = irBtn;
        var meterBack = UiKit.Element("InfraredMeter", ir.transform, UiKit.Center, new Vector2(0, 66), new Vector2(110, 14));
        UiKit.Panel(meterBack, new Color(0, 0, 0, 0.5f), 7);
        hud.infraredFiller = Meter(UiKit.Fill("infraredFiller", meterBack.transform, 2, 2, 2, 2), new Color(1f, 0.45f, 0.15f));
        var refill = UiKit.Element("watchVideoFillerBtn", ir.transform, UiKit.Center, new Vector2(0, -70), new Vector2(150, 40));
        Click(UiKit.Button(refill, "REFILL", Accent, 20, 18).gameObject, hud.WatchVideoFiller_Success);
        // Has its own switch besides the holder's, so activating the infrared control does not
        // bring up the refill with it.
        refill.SetActive(false);
        hud.watchVideoFillerBtn = refill;
        ir.SetActive(false);

        // the hint and its arrow stand above the button (centre 150, 340) and its meter, the hint kept on the screen
        var irHint = UiKit.Element("infraredHelpTxt", root, UiKit.BottomLeft, new Vector2(200, 480), new Vector2(360, 60));
        // Centred on x 200, the 360-wide hint starts 20 from the screen's left edge; centred over
        // the button at 150 it would start at -30 and be cut off. It begins at height 450, just
        // above the arrow, which takes 417 to 449.
        irHint.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        UiKit.Panel(irHint, PanelDark, 14);
        UiKit.Label(irHint.transform, "Label", "Tap IR: only the lungs show, only they can be hit", 17, Cream);
        irHint.SetActive(false);
        hud.infraredHelpTxt = irHint;
        var irArrow = UiKit.Element("infraredArrow", root, UiKit.BottomLeft, new Vector2(150, 433), new Vector2(32, 32));
        irArrow.rectTransform!.pivot = new Vector2(0.5f, 0.5f); // turns about its middle
        var arrowImage = irArrow.AddComponent<Image>();
        arrowImage.sprite = HudArt.ArrowRight();
        arrowImage.color = Accent;
        arrowImage.raycastTarget = false;
        // The sprite points right, and a negative turn about z goes clockwise, so -90 brings it to
        // face down.
        irArrow.transform.localRotation = Mathx.Euler(0, 0, -90); // pointing down at the button
        irArrow.SetActive(false);
        hud.infraredArrow = irArrow;
    }

    /// <summary>The mission card with the start button, shown over the intro view.</summary>
    static void BuildMissionCard(UIcontrol hud, Transform root)
    {
        // low on the screen, so the intro view of the hunting ground stays clear
        var desc = Dialog(root, "LevelDescription", new Vector2(640, 300));
        // Replaces the centred placement made by Dialog: both anchors and the pivot go to the
        // bottom edge, so the card spans 30 to 330 above it.
        desc.rectTransform!.Set(UiKit.Bottom, UiKit.Bottom, UiKit.Bottom, new Vector2(0, 30), new Vector2(640, 300));
        UiKit.Label(UiKit.Fill("Title", desc.transform, 24, 220, 24, 20), "MISSION", 34, Accent, bold: true);
        // The bottom inset of 100 keeps the text clear of the start button, which takes 26 to 90
        // of the card; the top inset of 80 is where the title strip ends.
        hud.levelDescriptionTxt = UiKit.Label(UiKit.Fill("levelDescriptionTxt", desc.transform, 40, 100, 40, 80), "", 24, Cream);
        var start = UiKit.Element("StartButton", desc.transform, UiKit.Bottom, new Vector2(0, 26), new Vector2(240, 64));
        Click(UiKit.Button(start, "START", AccentGreen, 32, 30).gameObject, hud.StartButtonClick);
        desc.SetActive(false);
        hud.levelDescriptionObj = desc;
    }

    /// <summary>The wave help of a stalking level and the first level's how-to-hunt card.</summary>
    static void BuildHelpCards(UIcontrol hud, Transform root)
    {
        var wave = Dialog(root, "WaveHelp", new Vector2(560, 220));
        // On a card 220 high these insets leave 100 for the text, above an OK button that ends at
        // 78.
        hud.waveHelpTxt = UiKit.Label(UiKit.Fill("waveHelpTxt", wave.transform, 30, 90, 30, 30), "", 24, Cream);
        Click(UiKit.Button(UiKit.Element("OkButton", wave.transform, UiKit.Bottom, new Vector2(0, 22), new Vector2(180, 56)), "OK", AccentGreen, 28, 26).gameObject, hud.WaveHelpOkBtnClick);
        wave.SetActive(false);
        hud.waveHelpObj = wave;

        // the card holds the hunt (the HUD stops the clock while it is up), so nothing behind it takes a touch
        var backdrop = UiKit.Fill("FirstLevelHelpBackdrop", root);
        UiKit.Panel(backdrop, new Color(0, 0, 0, 0.35f), 0, touchable: true);
        var firstHelp = Dialog(backdrop.transform, "FirstLevelHelp", new Vector2(620, 280));
        UiKit.Label(UiKit.Fill("Title", firstHelp.transform, 24, 210, 24, 16), "HOW TO HUNT", 30, Accent, bold: true);
        UiKit.Label(UiKit.Fill("Body", firstHelp.transform, 36, 90, 36, 70),
            "Drag to look around. Press ZOOM to look through the scope, then hold FIRE.\nA head shot kills at once.", 21, Cream);
        Click(UiKit.Button(UiKit.Element("CloseHelp", firstHelp.transform, UiKit.Bottom, new Vector2(0, 22), new Vector2(200, 56)), "GOT IT", AccentGreen, 28, 26).gameObject, hud.CloseHelp);
        // Switches the backdrop, with the card left active inside it, and gives the backdrop to
        // the HUD as helpObj, so one switch shows or hides both and the touch block cannot outlast
        // the card.
        backdrop.SetActive(false);
        hud.helpObj = backdrop;
    }

    /// <summary>
    /// Builds a dimmed, touchable page over the whole screen, so the play controls behind it get no
    /// input while it is up.
    /// </summary>
    static void BuildPausePage(UIcontrol hud, Transform root)
    {
        var pausePage = UiKit.Fill("Pauseset", root);
        UiKit.Panel(pausePage, new Color(0, 0, 0, 0.55f), 0, touchable: true);
        var pauseBox = Dialog(pausePage.transform, "PauseBox", new Vector2(420, 360));
        // The box stays active inside a page that is switched as a whole, so activating Pauseset
        // is enough to show everything.
        pauseBox.SetActive(true);
        UiKit.Label(UiKit.Fill("Title", pauseBox.transform, 20, 280, 20, 20), "PAUSED", 36, Cream, bold: true);
        // The buttons step down by 76 and are 60 high, which leaves 16 between them. The lowest
        // ends at -142, inside the box's edge at -180, so a fourth would not fit without a taller
        // box.
        PageButton(pauseBox.transform, "ResumeButton", 40, "RESUME", AccentGreen, hud.Hidepauseset);
        PageButton(pauseBox.transform, "RetryButton", -36, "RETRY", Accent, hud.OnPauseRetry);
        PageButton(pauseBox.transform, "HomeButton", -112, "HOME", new Color(0.3f, 0.34f, 0.32f), hud.OnHomeClick);
        pausePage.SetActive(false);
        hud.Pauseset = pausePage;
    }

    /// <summary>The outcome page, shared by win and loss: kills, reward and wallet, then the page's buttons.</summary>
    static void BuildOutcomePage(UIcontrol hud, Transform root)
    {
        var outcome = UiKit.Fill("Levelcompleteset", root);
        UiKit.Panel(outcome, new Color(0, 0, 0, 0.6f), 0, touchable: true);
        var boxSize = new Vector2(620, 470);
        var box = Dialog(outcome.transform, "OutcomeBox", boxSize);
        box.SetActive(true);
        // a message that ended the level keeps its time above the box (the second line below it)
        hud.helpTextOnPage = new Vector2(0, boxSize.Y / 2 + 28);
        // Both places come from boxSize, so they follow a change of height. With 470 they are 263
        // and -261 from the screen's middle, which puts the 50-high and 40-high lines just outside
        // the box's edges at 235 and -235.
        hud.helpText2OnPage = new Vector2(0, -boxSize.Y / 2 - 26);
        hud.Text_Appriciation = UiKit.Label(UiKit.Fill("Text_Appriciation", box.transform, 20, 350, 20, 16), "", 40, Accent, bold: true);
        // Each row is a label from 60 to 300 and a value from 320 to 560, with 50 of height: 470 -
        // 300 - 120. To move a row, raise one vertical inset and lower the other by the same
        // amount, as the next rows do, or its height changes.
        UiKit.Label(UiKit.Fill("KillsLabel", box.transform, 60, 300, 320, 120), "Kills", 26, Soft, TextAnchor.MiddleLeft);
        hud.Totalkills = UiKit.Label(UiKit.Fill("Totalkills", box.transform, 320, 300, 60, 120), "0", 28, Cream, TextAnchor.MiddleRight, bold: true);
        UiKit.Label(UiKit.Fill("RewardLabel", box.transform, 60, 250, 320, 170), "Reward", 26, Soft, TextAnchor.MiddleLeft);
        hud.Totalreward = UiKit.Label(UiKit.Fill("Totalreward", box.transform, 320, 250, 60, 170), "0", 28, Gold, TextAnchor.MiddleRight, bold: true);
        UiKit.Label(UiKit.Fill("WalletLabel", box.transform, 60, 200, 320, 220), "Your coins", 20, Soft, TextAnchor.MiddleLeft);
        var walletGo = UiKit.Fill("OutcomeCoins", box.transform, 60, 200, 60, 220);
        var wallet = UiKit.Label(walletGo, "0", 22, Soft, TextAnchor.MiddleRight);
        // The page serves both outcomes, so both components sit on this one object and write to
        // the same wallet label.
        walletGo.AddComponent<LevelComplete>().totalCoinsText = wallet;
        walletGo.AddComponent<LevelFail>().totalCoinsText = wallet;
        BuildOutcomeButtons(hud, box.transform);
        outcome.SetActive(false);
        hud.Levelcompleteset = outcome;
    }

    /// <summary>Next (or retry) at the bottom; above it the double reward (or skip level) and the free coins.</summary>
    static void BuildOutcomeButtons(UIcontrol hud, Transform box)
    {
        var next = UiKit.Element("NextButton", box, UiKit.Bottom, new Vector2(0, 30), new Vector2(260, 66));
        // The caption is left empty and added as a separate label, because the HUD needs a
        // reference to it to change NEXT to another word.
        var nextBtn = UiKit.Button(next, "", AccentGreen, 33, 30);
        hud.Nextbuttontext = UiKit.Label(next.transform, "Label", "NEXT", 30, Color.white, bold: true);
        Click(nextBtn.gameObject, hud.OnNextClick);
        // This row takes 120 to 180 above the box's bottom, between the next button, which ends at
        // 96, and the wallet line, which starts at 200.
        var dbl = UiKit.Element("DoubleRewardButton", box, UiKit.Bottom, new Vector2(-150, 120), new Vector2(260, 60));
        Click(UiKit.Button(dbl, "2X REWARD", Accent, 30, 22).gameObject, hud.DoubleReward);
        hud._gDoubleRewBtn = dbl;
        var skip = UiKit.Element("SkipButton", box, UiKit.Bottom, new Vector2(-150, 120), new Vector2(260, 60));
        Click(UiKit.Button(skip, "SKIP LEVEL", Accent, 30, 22).gameObject, hud.SkipLevel);
        // Skip lies exactly over the double reward, so one of them has to be off. The page starts
        // with the double reward showing, and the HUD holds both in order to swap them.
        skip.SetActive(false);
        hud._gSkipBtn = skip;
        var free = UiKit.Element("FreeCoinsButton", box, UiKit.Bottom, new Vector2(150, 120), new Vector2(260, 60));
        // The button is not stored in the HUD, so it shows whenever the page does. Its caption is
        // fixed text and does not follow the amount the handler gives.
        Click(UiKit.Button(free, "+200 COINS", new Color(0.2f, 0.45f, 0.62f), 30, 22).gameObject, hud.Watchvideobuttonclicked);
    }

    /// <summary>
    /// Built last and fully opaque, so it hides the whole HUD, other pages included, and takes the
    /// touches meant for them.
    /// </summary>
    static void BuildLoadingPage(UIcontrol hud, Transform root)
    {
        var loading = UiKit.Fill("Loadingset", root);
        UiKit.Panel(loading, new Color(0.03f, 0.05f, 0.04f, 1f), 0, touchable: true);
        UiKit.Label(loading.transform, "Label", "Loading...", 40, Cream, bold: true);
        loading.SetActive(false);
        hud.Loadingset = loading;
    }

    // ---- pieces ----

    static GameObject Dialog(Transform parent, string name, Vector2 size)
    {
        var go = UiKit.Element(name, parent, UiKit.Center, Vector2.Zero, size);
        // The panel takes touches, so a tap between a dialog's buttons does not fall through to
        // what lies behind. The dialog comes back active, and hiding it is left to the caller.
        UiKit.Panel(go, PanelLight, 24, touchable: true);
        return go;
    }

    /// <summary>A wide button of a dialog, <paramref name="y"/> from its middle.</summary>
    static void PageButton(Transform box, string name, float y, string caption, Color color, Action action)
        => Click(UiKit.Button(UiKit.Element(name, box, UiKit.Center, new Vector2(0, y), new Vector2(260, 60)), caption, color, 30, 26).gameObject, action);

    /// <summary>A bar filled from the left, full to begin with.</summary>
    internal static Image Meter(GameObject go, Color color)
    {
        var bar = UiKit.Panel(go, color, 5);
        // The fill amount crops the picture only in the Filled type; without this line the bar
        // would stay full whatever value the HUD sets.
        bar.type = ImageType.Filled;
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 1;
        return bar;
    }

    /// <summary>A tinted picture at the left edge of a panel, vertically centred.</summary>
    static void Icon(Transform parent, string name, Sprite sprite, Vector2 pos, float size, Color tint)
    {
        var go = UiKit.Element(name, parent, new Vector2(0, 0.5f), pos, new Vector2(size, size));
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = tint;
        // The icons are decoration, so they must not catch touches over the panel.
        img.raycastTarget = false;
    }

    /// <summary>A round control with an icon.</summary>
    static GameObject RoundButton(Transform parent, string name, Vector2 anchor, Vector2 pos, float size, Color color, Sprite icon)
    {
        var go = UiKit.Element(name, parent, anchor, pos, new Vector2(size, size));
        // Puts the pivot in the middle whatever the anchor, so the position given by callers is
        // the button's centre.
        go.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        // A corner radius of half the size turns the square into a circle. The panel is what takes
        // the touch, but it has no action yet: the caller adds one with Click or Relay.
        UiKit.Panel(go, color, size / 2, touchable: true);
        var ig = UiKit.Element("Icon", go.transform, UiKit.Center, Vector2.Zero, new Vector2(size * 0.6f, size * 0.6f));
        var ii = ig.AddComponent<Image>();
        ii.sprite = icon;
        ii.raycastTarget = false;
        return go;
    }

    /// <summary>
    /// Takes an object with or without a Button: one made by UiKit.Button is reused, a plain
    /// RoundButton gets its first here. Listeners add up, so a second call on the same object runs
    /// both actions.
    /// </summary>
    static void Click(GameObject go, Action action)
    {
        var b = go.GetComponent<Button>() ?? go.AddComponent<Button>();
        b.onClick.AddListener(action);
    }

    /// <summary>
    /// For controls that act while held. The two actions are a pair: up has to end what down began,
    /// as with Shootnow and Stopshootnow.
    /// </summary>
    internal static void Relay(GameObject go, Action down, Action up)
    {
        var r = go.AddComponent<PressRelay>();
        r.onDown = down;
        r.onUp = up;
    }
}
