using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>
/// The HUD panels that only some levels use or that sit beside the controls: the zoom slider, the minimap of
/// the walking levels, the victim's bar and calls for help, and the first hunt's step-by-step tutorial.
/// </summary>
public static class LevelHudPanels
{
    /// <summary>The minimap's icon templates, copied for every marked object.</summary>
    public sealed record MapIcons(Image Player, Image Target, Image Attacker, Image Place);

    /// <summary>The victim's bar and its calls for help (hidden until a victim level shows them).</summary>
    public sealed record VictimPanel(GameObject Panel, Image Filler, Text Help);

    // the slider's track as heights of the screen; the knob starts at the bottom (no extra zoom)
    public const float ZoomTrackLow = 0.45f, ZoomTrackHigh = 0.85f;

    /// <summary>The zoom slider at the right edge: drag its knob up to close the scope in further.</summary>
    internal static ZoomScript ZoomSlider(Transform controls)
    {
        // named like the stick: a finger on the slider moves the knob, it does not turn the view
        var track = UiKit.Element("ZoomSliderJoystick", controls, UiKit.BottomRight, Vector2.Zero, new Vector2(40, 0));
        track.rectTransform!.Set(new Vector2(1, ZoomTrackLow), new Vector2(1, ZoomTrackHigh), new Vector2(1, 0.5f), new Vector2(-8, 0), new Vector2(40, 0));
        UiKit.Panel(track, LevelHud.PanelDark, 20, touchable: true);
        var groove = UiKit.Fill("Groove", track.transform, 17, 18, 17, 18);
        UiKit.Panel(groove, new Color(1, 1, 1, 0.35f), 3);
        Mark(track.transform, "More", "+", 1f, 12f);
        Mark(track.transform, "Less", "-", 0f, -12f);

        // the knob's height as a share of the screen's, kept outside the canvas so its layout cannot move it
        var value = new GameObject("ZoomSliderValue");
        value.transform.position = new Vector3(0, ZoomTrackLow, 10);
        var zoom = track.AddComponent<ZoomScript>();
        zoom.SliderObj = value;
        zoom.Height_Min = ZoomTrackLow;
        zoom.Height_Max = ZoomTrackHigh;

        var knobGo = UiKit.Element("ZoomKnob", track.transform, new Vector2(0.5f, 0), Vector2.Zero, new Vector2(34, 34));
        knobGo.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        var knob = knobGo.AddComponent<Image>();
        knob.sprite = HudArt.JoystickKnob();
        knob.color = LevelHud.Cream;
        knob.raycastTarget = false;
        knobGo.AddComponent<ZoomSliderKnob>().slider = zoom;

        LevelHud.Relay(track, () => zoom.Touch_Enable = true, () =>
        {
            if (CameraControllesAssaults.myScript != null) CameraControllesAssaults.myScript.ExtraZoom();
        });
        return zoom;
    }

    static void Mark(Transform track, string name, string text, float anchorY, float y)
    {
        var go = UiKit.Element(name, track, new Vector2(0.5f, anchorY), new Vector2(0, y + (anchorY > 0 ? 10 : -10)), new Vector2(36, 28));
        go.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        UiKit.Label(go, text, 26, LevelHud.Cream, bold: true).outline = true;
    }

    /// <summary>The minimap under the pause button: the hunter in the middle, heading up, and marks for the animals
    /// and the places to walk to. Shown in the walking levels only (the HUD decides).</summary>
    internal static (MiniMapController map, MapIcons icons) Minimap(UIcontrol hud, Transform controls)
    {
        var panel = UiKit.Element("Minimap", controls, UiKit.TopRight, new Vector2(-90, -100), new Vector2(200, 200));
        panel.rectTransform!.pivot = new Vector2(1, 1);
        // square, so marks held at its edges for animals beyond its reach sit on its rim
        UiKit.Panel(panel, new Color(0.05f, 0.08f, 0.06f, 0.62f), 14);
        var ring = UiKit.Fill("Range", panel.transform, 50, 50, 50, 50);
        UiKit.Panel(ring, new Color(1, 1, 1, 0.08f), 50);
        var north = UiKit.Element("Ahead", panel.transform, UiKit.Top, new Vector2(0, -4), new Vector2(40, 22));
        UiKit.Label(north, "^", 18, LevelHud.Soft, bold: true);
        var map = panel.AddComponent<MiniMapController>();
        var icons = new MapIcons(
            IconTemplate(panel.transform, "PlayerMark", HudArt.MapArrowIcon(), 26, LevelHud.Cream),
            IconTemplate(panel.transform, "TargetMark", HudArt.MapDotIcon(), 16, new Color(1f, 0.78f, 0.25f)),
            IconTemplate(panel.transform, "AttackerMark", HudArt.MapDotIcon(), 16, new Color(0.95f, 0.25f, 0.2f)),
            IconTemplate(panel.transform, "PlaceMark", HudArt.MapFlagIcon(), 24, new Color(0.45f, 0.9f, 1f)));
        panel.SetActive(false);
        hud.minimapObj = panel;
        return (map, icons);
    }

    static Image IconTemplate(Transform panel, string name, Sprite sprite, float size, Color tint)
    {
        var go = UiKit.Element(name, panel, UiKit.BottomLeft, Vector2.Zero, new Vector2(size, size));
        go.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        var img = go.AddComponent<Image>();
        img.sprite = sprite;
        img.color = tint;
        img.raycastTarget = false;
        go.SetActive(false);
        return img;
    }

    /// <summary>The victim's health bar and calls for help, under the hunter's own health.</summary>
    internal static VictimPanel Victim(Transform controls)
    {
        var panel = UiKit.Element("VictimPanel", controls, UiKit.TopLeft, new Vector2(20, -120), new Vector2(260, 72));
        panel.rectTransform!.pivot = new Vector2(0, 1);
        UiKit.Panel(panel, LevelHud.PanelDark, 16);
        UiKit.Label(UiKit.Fill("Title", panel.transform, 14, 44, 14, 6), "PROTECT", 16, LevelHud.Accent, TextAnchor.MiddleLeft, bold: true);
        var help = UiKit.Label(UiKit.Fill("VictimHelp", panel.transform, 100, 44, 14, 6), "", 17, LevelHud.Cream, TextAnchor.MiddleRight, bold: true);
        var back = UiKit.Element("VictimBarBack", panel.transform, new Vector2(0, 0), new Vector2(14, 12), new Vector2(232, 16));
        back.rectTransform!.pivot = Vector2.Zero;
        UiKit.Panel(back, new Color(0, 0, 0, 0.5f), 8);
        var filler = LevelHud.Meter(UiKit.Fill("VictimFiller", back.transform, 2, 2, 2, 2), new Color(0.35f, 0.8f, 0.35f));
        panel.SetActive(false);
        return new VictimPanel(panel, filler, help);
    }

    /// <summary>The tutorial's nine instructions, each beside the control it names; switched off until a first hunt starts it.</summary>
    internal static void Tutorial(UIcontrol hud, Transform root, Transform controls)
    {
        var go = UiKit.Fill("Tutorial", root);
        var tut = go.AddComponent<Tutorial>();
        tut.Pausebtn = ImageOf(controls, "PauseButton");
        tut.Joystickbtn = ImageOf(controls, "JoystickBg");
        tut.Shootbtn = ImageOf(controls, "FireButton");
        tut.Zoombtn = ImageOf(controls, "ZoomButton");
        tut.Crouchbtn = ImageOf(controls, "CrouchButton");
        tut.Jumpbtn = ImageOf(controls, "JumpButton");
        tut.Alltutorialtexts = TutorialSteps.Select((s, i) => Instruction(go.transform, i, s)).ToArray();
        hud.gameObject.AddComponent<FirstHuntTutorial>().tutorial = tut;
    }

    static Image ImageOf(Transform controls, string name) => controls.FindDeep(name)!.GetComponent<Image>()!;

    /// <summary>One step: what to do, where on the screen the card stands, and where its arrow points.</summary>
    readonly record struct Step(string Text, Vector2 Anchor, Vector2 Position, Vector2? Arrow = null);

    // by index; the order they are shown in is 0, 1, 2, 3, 4, 7, 5, 6, 8
    static readonly Step[] TutorialSteps =
    {
        new("Put your finger anywhere on the view and drag it to look around.", UiKit.Center, new Vector2(0, 60)),
        new("Hold the left or right arrow to step along the stand.", UiKit.BottomLeft, new Vector2(210, 250), new Vector2(-60, -110)),
        new("Tap the red FIRE button to shoot.", UiKit.BottomRight, new Vector2(-280, 300), new Vector2(120, -110)),
        new("Tap the ZOOM button to look through the scope.", UiKit.BottomRight, new Vector2(-420, 280), new Vector2(110, -120)),
        new("Tap ZOOM again to lower the scope.", UiKit.BottomRight, new Vector2(-420, 280), new Vector2(110, -120)),
        new("Tap CROUCH to duck down low.", UiKit.BottomRight, new Vector2(-430, 420), new Vector2(200, -80)),
        new("Tap CROUCH again to stand up.", UiKit.BottomRight, new Vector2(-430, 420), new Vector2(200, -80)),
        new("Tap JUMP to hop.", UiKit.BottomRight, new Vector2(-330, 460), new Vector2(200, -90)),
        new("You know the controls. Now zoom in on a deer and bring it down - a head shot kills at once.", UiKit.Center, new Vector2(0, 60)),
    };

    static GameObject Instruction(Transform parent, int index, Step step)
    {
        var card = UiKit.Element($"TutorialText{index}", parent, step.Anchor, step.Position, new Vector2(360, 84));
        card.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
        UiKit.Panel(card, LevelHud.PanelLight, 16);
        UiKit.Label(UiKit.Fill("Label", card.transform, 16, 8, 16, 8), step.Text, 21, LevelHud.Cream);
        if (step.Arrow is { } at)
        {
            var arrow = UiKit.Element("Arrow", card.transform, UiKit.Center, at, new Vector2(40, 40));
            arrow.rectTransform!.pivot = new Vector2(0.5f, 0.5f);
            var img = arrow.AddComponent<Image>();
            img.sprite = HudArt.ArrowRight();
            img.color = LevelHud.Accent;
            img.raycastTarget = false;
            // the arrow points from the card toward the control
            arrow.transform.localRotation = Mathx.Euler(0, 0, MathF.Atan2(at.Y, at.X) * Mathx.Rad2Deg);
        }
        card.SetActive(false);
        return card;
    }
}
