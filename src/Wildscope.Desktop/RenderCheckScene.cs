using System.Numerics;
using Wildscope.Game.Content;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Desktop;

/// <summary>
/// Developer scenes that exercise the renderer's features in one picture: a weapon camera that
/// clears only depth, a camera drawing into a texture shown on a screen in the world, a
/// picture-in-picture viewport, a transparent object, and (in the infrared variant) posterize.
/// </summary>
static class RenderCheckScene
{
    public const int GunLayer = 9;
    const int ScreenLayer = 1;

    public static void Register(Runtime rt)
    {
        rt.Scenes.Register("RenderCheck", 900, _ => Build(false));
        rt.Scenes.Register("RenderCheckInfrared", 901, _ => Build(true));
    }

    static GameObject Add(string name, Mesh mesh, Material mat, Transform? parent = null, int layer = 0)
    {
        var go = new GameObject(name, parent) { layer = layer };
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        return go;
    }

    static void Build(bool infrared)
    {
        RenderSettings.fog = true;
        RenderSettings.fogStartDistance = 20f;
        RenderSettings.fogEndDistance = 90f;
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.transform.rotation = Mathx.Euler(50f, 30f, 0f);

        Add("Ground", MeshFactory.Plane(200f, 200f, 20, new Color32(110, 150, 80, 255)), new Material("Ground"));
        var red = Add("Red cube", MeshFactory.Cube(2f), new Material(new Color(0.85f, 0.2f, 0.2f)));
        red.transform.position = new Vector3(-3f, 1f, 8f);
        var green = Add("Green cylinder", MeshFactory.Cylinder(0.8f, 3f, 10), new Material(new Color(0.2f, 0.7f, 0.3f)));
        green.transform.position = new Vector3(3f, 1.5f, 9f);
        var yellow = Add("Yellow capsule", MeshFactory.Capsule(0.6f, 2.5f), new Material(new Color(0.9f, 0.8f, 0.2f)));
        yellow.transform.position = new Vector3(0f, 1.25f, 14f);
        var cone = Add("Cone", MeshFactory.Cone(1f, 2f, 8), new Material(new Color(0.7f, 0.5f, 0.9f)));
        cone.transform.position = new Vector3(6f, 1f, 14f);
        var glass = Add("Glass", MeshFactory.Sphere(1.4f, 14, 10, null, flat: false), new Material(new Color(0.3f, 0.6f, 1f, 0.45f)) { transparent = true });
        glass.transform.position = new Vector3(0.5f, 1.4f, 6.5f);

        // a camera above the red cube drawing into a texture, shown on a screen in the world
        var rtex = new RenderTexture(256, 192) { name = "Monitor" };
        var topCam = new GameObject("Monitor camera").AddComponent<Camera>();
        topCam.transform.position = new Vector3(-3f, 9f, 2f);
        topCam.transform.LookAt(new Vector3(-3f, 0f, 9f));
        topCam.targetTexture = rtex;
        topCam.clearFlags = CameraClearFlags.SolidColor;
        topCam.backgroundColor = new Color(0.1f, 0.1f, 0.15f);
        topCam.cullingMask = ~(1 << GunLayer | 1 << ScreenLayer); // not itself: no feedback
        var screen = Add("Monitor screen", MeshFactory.Quad(4f, 3f), new Material("Screen") { mainTexture = rtex, unlit = true }, null, ScreenLayer);
        screen.transform.position = new Vector3(-6.5f, 3f, 12f);
        screen.transform.rotation = Mathx.Euler(0, -20f, 0);

        // main camera; a wall just in front of it that the gun would be behind without the depth clear
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        camGo.transform.position = new Vector3(0, 1.7f, 0);
        camGo.transform.rotation = Mathx.Euler(8f, 0, 0);
        var main = camGo.AddComponent<Camera>();
        main.cullingMask = ~(1 << GunLayer);
        main.farClipPlane = 150f;
        if (infrared) main.effects.Add(new PosterizeEffect());
        var wall = Add("Wall", MeshFactory.Box(new Vector3(0.6f, 0.4f, 0.05f)), new Material(new Color(0.5f, 0.5f, 0.55f)));
        wall.transform.position = new Vector3(0.35f, 1.35f, 0.6f);

        var gunCam = new GameObject("Weapon camera", camGo.transform).AddComponent<Camera>();
        gunCam.depth = 1;
        gunCam.clearFlags = CameraClearFlags.Depth;
        gunCam.cullingMask = 1 << GunLayer;
        gunCam.nearClipPlane = 0.05f;
        gunCam.fieldOfView = 50f;
        var gun = Add("Gun", MeshFactory.Combine(new[]
        {
            new CombineInstance(MeshFactory.Box(new Vector3(0.08f, 0.1f, 0.7f)), Matrix4x4.Identity, new Color32(60, 45, 35, 255)),
            new CombineInstance(MeshFactory.Cylinder(0.025f, 0.6f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2) * Matrix4x4.CreateTranslation(0, 0.06f, 0.45f), new Color32(40, 40, 45, 255)),
        }), new Material("Gun"), camGo.transform, GunLayer);
        gun.transform.localPosition = new Vector3(0.28f, -0.25f, 0.75f);

        // picture in picture: top-right corner, a solid background, looking back at the camera
        var pip = new GameObject("PiP camera").AddComponent<Camera>();
        pip.rect = new Rect(0.74f, 0.72f, 0.24f, 0.25f);
        pip.depth = 2;
        pip.clearFlags = CameraClearFlags.SolidColor;
        pip.backgroundColor = new Color(0.2f, 0.2f, 0.25f);
        pip.cullingMask = ~(1 << GunLayer);
        pip.transform.position = new Vector3(0, 4f, 20f);
        pip.transform.LookAt(new Vector3(0, 1f, 5f));
        // the same monitor texture shown in the UI, bottom-left, with a caption above it
        var canvas = Wildscope.Game.Scenes.UiKit.Canvas("Canvas").transform;
        var panel = Wildscope.Game.Scenes.UiKit.Element("MonitorPanel", canvas, Wildscope.Game.Scenes.UiKit.BottomLeft, new Vector2(20, 20), new Vector2(256, 192));
        panel.rectTransform!.pivot = Vector2.Zero;
        panel.AddComponent<RawImage>().texture = rtex;
        var caption = Wildscope.Game.Scenes.UiKit.Element("MonitorCaption", canvas, Wildscope.Game.Scenes.UiKit.BottomLeft, new Vector2(20, 216), new Vector2(256, 28));
        caption.rectTransform!.pivot = Vector2.Zero;
        Wildscope.Game.Scenes.UiKit.Label(caption, "monitor camera drawn in the UI", 16, Color.white);
        _ = LowPolyProps.Stone;
    }
}
