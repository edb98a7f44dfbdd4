using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Menus;
using Wildscope.Game.Presentation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Scenes;

/// <summary>
/// "MainMenu": a forest clearing orbited by the menu camera behind four pages — the main menu, the gun shop
/// with its 3D gun display, level selection and settings — and the page switch that opens one at a time.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";

    public static void Register(Runtime rt) => rt.Scenes.Register(Name, GameScenes.Index.MainMenu, _ => Build());

    /// <summary>Makes what the menu is built from and that takes long to make — its music, its pictures, the
    /// rifles' meshes — so a worker can do it while the game starts and the menu's first frame does not wait.</summary>
    public static void PrepareContent()
    {
        _ = GameSounds.MenuMusic;
        MenuDiorama.Prepare(DioramaSeed);
        MenuArt.PaintAll();
        for (int i = 0; i < GunModels.Count; i++) GunModels.DisplayMesh(i);
    }

    const int DioramaSeed = 5;

    /// <summary>The layer of the gun shop's models: only the gun camera draws it.</summary>
    public const int GunDisplayLayer = GunModels.WeaponLayer;

    static void Build()
    {
        BuildAudio();
        var diorama = MenuDiorama.Build(DioramaSeed);
        BuildMenuCamera(diorama);
        foreach (var animal in diorama.animals) animal.AddComponent<GrazingAnimal>();
        var display = BuildGunDisplay();

        // the switch first: the pages' buttons call it; it opens the first page when the scene wakes
        var handler = new GameObject("PageHandler").AddComponent<PageHandler>();
        var canvas = UiKit.Canvas("MenuCanvas").transform;
        handler.menuPage = MenuMainPage.Build(canvas, handler);
        handler.upgradeGunsPage = MenuGunShopPage.Build(canvas, handler, display);
        handler.levelSelectionPage = MenuLevelsPage.Build(canvas, handler);
        handler.settingsPages = MenuSettingsPage.Build(canvas, handler);
        handler.gunsUpgrade_Set = display.root;
    }

    /// <summary>The scene's interface sounds: the menu music and the button click.</summary>
    static void BuildAudio()
    {
        var audio = new GameObject("Audio").AddComponent<AudioClipManager>();
        audio.Sounds = new[] { GameSounds.MenuMusic, GameSounds.ButtonClick };
    }

    /// <summary>The camera on its rig, orbiting the clearing from the far side of the stand.</summary>
    static void BuildMenuCamera(MenuDioramaParts diorama)
    {
        var rig = new GameObject("MenuCameraRig").transform;
        rig.position = diorama.focus.position;
        var camGo = new GameObject("Main Camera", rig) { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        cam.nearClipPlane = 0.3f;
        cam.farClipPlane = 140f; // the fog has closed in by then
        cam.cullingMask &= ~(1 << GunDisplayLayer);
        var orbit = camGo.AddComponent<MenuCamera>();
        orbit.target = diorama.focus;
        orbit.tempTransform = rig;
        orbit.startCameraDis = 16f;
        orbit.rotateAround = true;
        orbit.SetCameraDistance();
        // a little lower than the distance setting puts it: the stand and the deer stay in view
        camGo.transform.position -= new Vector3(0, 6.6f, 0);
        camGo.transform.LookAt(diorama.focus);
    }

    /// <summary>What the gun shop shows its rifles with.</summary>
    public sealed record GunDisplay(GameObject root, GameObject[] models, GameObject camera, Camera cam);

    /// <summary>The ten rifles on a turntable, out of the orbit camera's sight, and the camera that frames the one shown.</summary>
    static GunDisplay BuildGunDisplay()
    {
        var root = new GameObject("GunsUpgradeSet") { layer = GunDisplayLayer };
        root.transform.position = new Vector3(0, -60f, 0);
        var turntable = new GameObject("Turntable", root.transform) { layer = GunDisplayLayer };
        turntable.AddComponent<GunTurntable>();
        var models = new GameObject[GunModels.Count];
        for (int i = 0; i < models.Length; i++)
        {
            models[i] = GunModels.BuildDisplay(i, turntable.transform, GunDisplayLayer, maxLength: 1.0f);
            models[i].SetActive(false);
        }
        var camGo = new GameObject("UpgradeGunCam", root.transform);
        camGo.transform.localPosition = new Vector3(0, 0.14f, -1.75f);
        camGo.transform.LookAt(root.transform.position);
        var cam = camGo.AddComponent<Camera>();
        cam.depth = 5f;
        cam.clearFlags = CameraClearFlags.Depth;
        cam.cullingMask = 1 << GunDisplayLayer;
        cam.fieldOfView = 30f;
        cam.nearClipPlane = 0.05f;
        cam.farClipPlane = 10f;
        root.SetActive(false);
        return new GunDisplay(root, models, camGo, cam);
    }
}
