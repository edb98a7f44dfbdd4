/*
 * Runs the level's intro shot as a loop of timed cuts and slides. Start enters the first station;
 * each station method places the camera, starts a world-space slide and schedules the next station
 * through Invoke, the third leading back to the first. Meanwhile LateUpdate turns the camera to
 * the target. The loop ends when a needed station is missing or when the component is disabled, as
 * UIcontrol.StartGame does through _instance.
 */
using System.Collections;
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Tween;
using TweenFx = Wildscope.Platform.Tween.Tween;

namespace Wildscope.Game.LevelPlay;

/// <summary>The level intro camera: flies between three stations looking at the first target until play starts.</summary>
public class StartCamera : Component
{
    public Transform point_1 = null!;
    public Transform? point_2;
    public Transform? point_3;
    public Camera startCam = null!;
    public GameObject? mainCam;
    /// <summary>
    /// Seconds for one slide, not for the whole loop: at 3, a round of three stations takes 9
    /// seconds.
    /// </summary>
    public float timeOfCamAnim = 3;
    public static StartCamera? _instance;
    public Transform? target;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        CamPositionOne();
        // A target that is already set wins over the level's first animal.
        if (target == null)
        {
            var level = LevelsController._instance;
            if (level != null && level.allTargetAnimals.Count > 0 && level.allTargetAnimals[0] != null)
                target = level.allTargetAnimals[0].transform;
            else
                Log.Warning($"{(level != null ? level.name : "level")}: intro camera '{name}' has no target and the level no first target; it keeps its own heading");
        }
        mainCam = GameObject.FindWithTag("MainCamera");
    }

    Transform? Cam => startCam != null ? startCam.transform : null;

    /// <summary>First station, then a slide to the left.</summary>
    public void CamPositionOne()
    {
        if (!PlaceAt(point_1)) return;
        // Without a second station no slide or fade starts, and the camera stays at the first.
        if (point_2 == null) return;
        Fly(new Vector3(-30, 0, 0), nameof(CamPositionTwo));
    }

    /// <summary>Second station, then a slide to the right.</summary>
    public void CamPositionTwo()
    {
        if (!PlaceAt(point_2)) return;
        Fly(new Vector3(40, 0, 0), nameof(CamPositionThree));
    }

    /// <summary>Third station, then a pull back.</summary>
    public void CamPositionThree()
    {
        if (!PlaceAt(point_3)) return;
        Fly(new Vector3(0, 0, -20), nameof(CamPositionOne));
    }

    bool PlaceAt(Transform? point)
    {
        var cam = Cam;
        if (cam == null || point == null) return false;
        // A slide still running would go on moving the camera away from the new station.
        TweenFx.Stop(cam.gameObject, TweenKind.Move);
        cam.position = point.position;
        return true;
    }

    void Fly(Vector3 by, string next)
    {
        float d = timeOfCamAnim;
        TweenFx.MoveBy(Cam!.gameObject, by, new TweenArgs { time = d, ease = Ease.linear, space = Space.World });
        // The fade starts half a second before the cut and turns back as the cut comes: with 3
        // seconds, at 2.5 and 3.
        StartCoroutine(CameraFade(d - 0.5f));
        Invoke(next, d);
    }

    /// <summary>Fades the screen to black and back, starting after <paramref name="waitTime"/> seconds.</summary>
    public IEnumerator CameraFade(float waitTime)
    {
        yield return new WaitForSeconds(waitTime);
        TweenFx.CameraFade.Add();
        TweenFx.CameraFade.FadeTo(1f, 1f);
        yield return new WaitForSeconds(0.5f);
        TweenFx.CameraFade.FadeTo(0f, 1f);
    }

    protected override void LateUpdate()
    {
        var cam = Cam;
        if (cam != null && target != null) cam.LookAt(target);
    }

    protected override void OnDisable()
    {
        // Only one of these is normally pending, but which one depends on the current station.
        CancelInvoke(nameof(CamPositionOne));
        CancelInvoke(nameof(CamPositionTwo));
        CancelInvoke(nameof(CamPositionThree));
    }
}
