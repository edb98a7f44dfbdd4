/*
 * Assembles a scene for inspecting guns, forest and HUD art without playing a level. Build creates
 * the forest, the camera, one rig per gun model and the HUD, then adds an ArmoryViewer to the
 * player object and hands it those parts. Environment variables starting with WILDSCOPE_ARMORY_
 * choose the starting gun, pose and view, add a sheet of HUD pictures, or hide parts of the scene.
 * Unset or unparsable numbers fall back to defaults, so the scene also builds with none of them
 * set.
 */
using System.Globalization;
using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Dev;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Scenes;

/// <summary>
/// A viewing scene for the made-in-code content: the forest, a hunter's camera at the start point,
/// the ten gun rigs (keys 0–9), the hip crosshair, and the aim position with the scope overlay
/// while the right mouse button or Z is held. Drag with the left button to look around.
/// </summary>
public static class ArmoryScene
{
    /// <summary>Scene name.</summary>
    public const string Name = "Armory";

    /// <summary>Registers the scene with the runtime (build index 90, outside the game's own).</summary>
    public static void Register(Runtime rt) => rt.Scenes.Register(Name, GameScenes.Index.Armory, _ => Build());

    /// <summary>Builds the scene.</summary>
    public static void Build()
    {
        var forest = ForestScenery.Build(null, seed: 11);
        var player = new GameObject("Player");
        player.transform.position = forest.startPoint;
        var cam = BuildCamera(player.transform);

        // The array index is the gun model's index, and the viewer's gun number is clamped to the
        // same range, so the order must not change.
        var rigs = new GunRigParts[GunModels.Count];
        for (int i = 0; i < GunModels.Count; i++)
        {
            rigs[i] = GunModels.BuildRig(i, cam.transform);
            // Rigs hang under the camera and would overlap there, so each one starts inactive.
            rigs[i].root.SetActive(false);
        }

        var canvas = UiKit.Canvas("Canvas").transform;
        var (scope, crosshair, label) = BuildHud(canvas);
        if (Env("WILDSCOPE_ARMORY_HUD") == "1") BuildHudSheet(canvas);
        // Runs after the HUD and the optional sheet are built, because the "ui" choice switches
        // off the canvas that holds them both.
        HideParts(forest, canvas);

        var viewer = player.AddComponent<ArmoryViewer>();
        viewer.rigs = rigs;
        viewer.cam = cam;
        viewer.scopeOverlay = scope;
        viewer.crosshair = crosshair;
        viewer.label = label;
        ConfigureViewer(viewer);
    }

    static Camera BuildCamera(Transform player)
    {
        var camGo = new GameObject("Main Camera", player) { tag = "MainCamera" };
        // The position is local to the player, which puts the camera 1.65 units above the forest's
        // start point.
        camGo.transform.localPosition = new Vector3(0, 1.65f, 0);
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 65f;
        cam.nearClipPlane = 0.3f;
        // Called last, so whatever the theme sets on the camera wins over the values above.
        Themes.Forest.ConfigureCamera(cam);
        return cam;
    }

    /// <summary>The scope overlay, the hip crosshair and the gun's label.</summary>
    static (GameObject scope, GameObject crosshair, Text label) BuildHud(Transform canvas)
    {
        var scope = UiKit.Fill("Sniperscope", canvas);
        // The cast makes this a fractional division; whole-number division would cut the ratio
        // down to an integer.
        scope.AddComponent<AspectCover>().aspect = (float)HudArt.ScopeWidth / HudArt.ScopeHeight;
        var scopeImg = scope.AddComponent<Image>();
        scopeImg.sprite = HudArt.ScopeOverlay();
        // The overlay fills the canvas, so it must not catch pointer hits.
        scopeImg.raycastTarget = false;
        // The scope starts hidden while the crosshair stays active, which matches the hip pose.
        scope.SetActive(false);
        var cross = UiKit.Element("Crosshair", canvas, UiKit.Center, Vector2.Zero, new Vector2(64, 64));
        var crossImg = cross.AddComponent<Image>();
        crossImg.sprite = HudArt.Crosshair();
        crossImg.raycastTarget = false;
        var labelGo = UiKit.Element("GunLabel", canvas, UiKit.TopLeft, new Vector2(24, -18), new Vector2(640, 64));
        // (0, 1) is the top-left corner of the rectangle, so the text box extends right and down
        // from its offset.
        labelGo.rectTransform!.pivot = new Vector2(0, 1);
        var label = UiKit.Label(labelGo, "", 24, new Color(1f, 0.96f, 0.85f), TextAnchor.UpperLeft, bold: true);
        return (scope, cross, label);
    }

    /// <summary>Parts can be left out to see what each costs a frame.</summary>
    static void HideParts(ForestSceneryParts forest, Transform canvas)
    {
        // Names are separated by commas and trimmed, so "trees, ui" hides both. They are
        // case-sensitive, and an unknown name does nothing; an unset variable gives one empty
        // entry, which matches no case.
        foreach (var part in (Env("WILDSCOPE_ARMORY_HIDE") ?? "").Split(','))
            switch (part.Trim())
            {
                case "trees": forest.trees.SetActive(false); break;
                case "grass": forest.grass.SetActive(false); break;
                case "rocks": forest.rocks.SetActive(false); break;
                // The terrain is made of several chunks, so each is switched off by itself.
                case "terrain": foreach (var c in forest.terrainChunks) c.SetActive(false); break;
                case "motes": forest.forestParticle.SetActive(false); break;
                case "obstacles": forest.obstacles.ForEach(o => o.gameObject.SetActive(false)); break;
                case "ui": canvas.gameObject.SetActive(false); break;
            }
    }

    /// <summary>The gun, pose and view to show, from the environment (for screenshots and checks).</summary>
    static void ConfigureViewer(ArmoryViewer viewer)
    {
        // With ten guns, "12" is clamped to 9, while "abc" or an unset variable gives gun 0.
        viewer.gun = ParseInt(Env("WILDSCOPE_ARMORY_GUN"), 0, 0, GunModels.Count - 1);
        // Only the exact text "1" forces the aim; "true" does not.
        viewer.forceAim = Env("WILDSCOPE_ARMORY_AIM") == "1";
        viewer.cycleSeconds = ParseFloat(Env("WILDSCOPE_ARMORY_CYCLE"), 0f);
        viewer.yaw = ParseFloat(Env("WILDSCOPE_ARMORY_YAW"), 20f);
        viewer.pitch = ParseFloat(Env("WILDSCOPE_ARMORY_PITCH"), 2f);
        // Passed on unparsed, so the viewer receives null when the variable is unset.
        viewer.clipToPlay = Env("WILDSCOPE_ARMORY_CLIP");
        viewer.clipTime = ParseFloat(Env("WILDSCOPE_ARMORY_CLIPAT"), 0f);
    }

    /// <summary>Every HUD picture on one sheet, for looking at them.</summary>
    static void BuildHudSheet(Transform canvas)
    {
        var blood = UiKit.Fill("BloodPreview", canvas);
        var bi = blood.AddComponent<Image>();
        // The blood picture is picked by a number held within 1 to 3, with 2 as the default.
        bi.sprite = HudArt.Blood(ParseInt(Env("WILDSCOPE_ARMORY_BLOOD"), 2, 1, 3));
        bi.raycastTarget = false;
        var icons = new (string name, Sprite sprite, Color tint)[]
        {
            ("Fire", HudArt.FireIcon(), Color.white), ("Zoom", HudArt.ZoomIcon(), Color.white), ("Crouch", HudArt.CrouchIcon(), Color.white),
            ("Jump", HudArt.JumpIcon(), Color.white), ("Pause", HudArt.PauseIcon(), Color.white), ("Left", HudArt.ArrowLeft(), Color.white),
            ("Right", HudArt.ArrowRight(), Color.white), ("Infrared", HudArt.InfraredIcon(), new Color(1f, 0.45f, 0.3f)), ("Reload", HudArt.ReloadIcon(), Color.white),
            ("Coin", HudArt.CoinIcon(), new Color(1f, 0.82f, 0.25f)), ("Heart", HudArt.HeartIcon(), new Color(0.95f, 0.2f, 0.2f)), ("Target", HudArt.TargetIcon(), Color.white),
        };
        for (int i = 0; i < icons.Length; i++)
        {
            // Centres the row whatever the number of icons. Twelve icons at a step of 96 span 11 ×
            // 96 = 1056, so x runs from -528 to 528, and buttons 84 wide leave gaps of 12.
            var bg = UiKit.Element($"Button{icons[i].name}", canvas, UiKit.Bottom, new Vector2(-((icons.Length - 1) * 96) / 2f + i * 96, 150), new Vector2(84, 84));
            var bgi = bg.AddComponent<Image>();
            bgi.sprite = HudArt.RoundButton();
            bgi.color = new Color(0.1f, 0.12f, 0.1f, 0.55f);
            var ic = UiKit.Element($"Icon{icons[i].name}", bg.transform, UiKit.Center, Vector2.Zero, new Vector2(56, 56));
            var ii = ic.AddComponent<Image>();
            ii.sprite = icons[i].sprite;
            ii.color = icons[i].tint;
        }
        var joy = UiKit.Element("JoystickBackground", canvas, UiKit.BottomLeft, new Vector2(170, 330), new Vector2(200, 200));
        joy.AddComponent<Image>().sprite = HudArt.JoystickBackground();
        // The knob is a child of the joystick background and sits off its centre, as if pushed up
        // and to the right.
        var knob = UiKit.Element("JoystickKnob", joy.transform, UiKit.Center, new Vector2(30, 20), new Vector2(90, 90));
        knob.AddComponent<Image>().sprite = HudArt.JoystickKnob();
        var panel = UiKit.Element("DialogPanel", canvas, UiKit.Center, new Vector2(330, 150), new Vector2(360, 170));
        var pi = panel.AddComponent<Image>();
        pi.sprite = HudArt.Panel();
        // Sliced drawing stretches the middle of the sprite and keeps its corners in proportion at
        // this panel size.
        pi.type = ImageType.Sliced;
        pi.color = new Color(0.12f, 0.16f, 0.12f, 0.85f);
        UiKit.Label(panel.transform, "PanelText", "Level Complete", 30, new Color(1f, 0.9f, 0.5f), TextAnchor.MiddleCenter, bold: true);
    }

    static string? Env(string name)
    {
        // A refused read counts as an unset variable, so the callers need only handle null.
        try { return Environment.GetEnvironmentVariable(name); }
        catch (System.Security.SecurityException) { return null; }
    }

    /// <summary>
    /// A number outside min and max is clamped, but text too large for an int fails to parse and
    /// gives the fallback instead, as null does.
    /// </summary>
    static int ParseInt(string? s, int fallback, int min, int max)
        => int.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? Math.Clamp(v, min, max) : fallback;

    /// <summary>
    /// The invariant culture makes "1.5" read the same on each machine, while "1,5" gives the
    /// fallback. NaN and infinity can parse successfully, so the finite check keeps them out of the
    /// view angles and times.
    /// </summary>
    static float ParseFloat(string? s, float fallback)
        => float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v) ? v : fallback;
}
