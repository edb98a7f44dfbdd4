using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Player;

/// <summary>The player's aiming camera: drags outside the joystick turn the view, slower while zoomed.</summary>
public class CameraControllesAssaults : Component
{
    /// <summary>The aiming camera of the running scene.</summary>
    public static CameraControllesAssaults? myScript;
    /// <summary>The field of view the camera eases to; the active weapon writes it every frame.</summary>
    public static float _targetFieldOfView;
    /// <summary>Easing rate of the field of view, in degrees per second.</summary>
    public static float speed;

    /// <summary>Base lower limit of the pitch value.</summary>
    public float _minYAngle;
    /// <summary>Base upper limit of the pitch value.</summary>
    public float _maxYAngle;
    /// <summary>The camera on this object, found on the first frame.</summary>
    public Camera? _targetCamera;
    /// <summary>Pitch value; the view's x angle is its negative.</summary>
    public float rotationY;
    /// <summary>Yaw value in degrees.</summary>
    public float rotationX;
    /// <summary>Eased yaw (x) and pitch (y).</summary>
    public Vector3 FinalRotWithLerp = Vector3.Zero;
    /// <summary>Idle drift added to the pitch.</summary>
    public float extraXVal = 0;
    /// <summary>Idle drift added to the yaw.</summary>
    public float extraYVal = 0;
    /// <summary>State of the zoom toggle button.</summary>
    public bool zoomMode = false;
    /// <summary>Field of view of the zoom button before the slider's amount is taken off.</summary>
    public int _targetZoomVal;
    /// <summary>When set the component does nothing (the final bullet runs).</summary>
    public bool Ignorenow = false;
    /// <summary>Finds the HUD elements under a touch.</summary>
    public UiSystem? _Raycaster;
    /// <summary>The UI event system; the running one when left unset.</summary>
    public EventSystem? _Eventsystemref;
    /// <summary>Pointer record reused for every touch test.</summary>
    public PointerEventData? _pointereventdata;
    /// <summary>The level's tutorial, when there is one.</summary>
    public Tutorial? _Tutorialref;
    /// <summary>Index of the touch that belongs to the joystick; -1 when none.</summary>
    public int Ignorevalue = -1;
    /// <summary>Tutorial swipe test: start value.</summary>
    public Vector2 Firstposition = Vector2.Zero;
    /// <summary>Tutorial swipe test: difference.</summary>
    public Vector2 checkmagnitude = Vector2.Zero;
    /// <summary>The player's aim sensitivity: a factor on the turn per pixel of drag (set when the level starts).</summary>
    public float lookScale = 1f;
    /// <summary>The player's inverted vertical aim: dragging up looks down.</summary>
    public bool invertY;

    readonly List<RaycastResult> hits = new();

    protected override void Awake() => myScript = this;

    protected override void Start()
    {
        transform.localEulerAngles = new Vector3(extraXVal - rotationY, rotationX + extraYVal, 0);
        _targetFieldOfView = 60;
        speed = 20;
        _targetCamera = GetComponent<Camera>();
        if (_targetCamera == null) Log.Error($"CameraControllesAssaults on '{gameObject.name}': no Camera on its object");
        Input.multiTouchEnabled = true;
        _Eventsystemref ??= EventSystem.current;
        _pointereventdata = new PointerEventData();
        if (Tutorial.Obj != null) _Tutorialref = Tutorial.Obj;
        lookScale = GameSettings.AimSensitivity;
        invertY = GameSettings.InvertAim;
    }

    protected override void Update()
    {
        if (Time.timeScale == 0 || Ignorenow) return;

        SetFieldOfView();

        var touches = Input.touches;
        int n = touches.Length;
        float F = _targetFieldOfView;
        for (int i = 0; i < n; i++)
        {
            var t = touches[i];
            if ((t.phase is TouchPhase.Began or TouchPhase.Stationary or TouchPhase.Moved) && OverJoystick(t.position))
                Ignorevalue = i;

            if (i != Ignorevalue)
            {
                float turn = (F / 40f) * (n * 0.5f) * lookScale;
                rotationX += t.deltaPosition.X * turn;
                rotationY += (invertY ? -t.deltaPosition.Y : t.deltaPosition.Y) * turn;
            }
            else if (Ignorevalue >= 0 && (t.phase is TouchPhase.Ended or TouchPhase.Canceled))
            {
                Ignorevalue = -1;
            }

            float lo = _minYAngle + F / 40f, hi = _maxYAngle + F / 20f;
            if (rotationY < lo) rotationY = lo;
            else if (rotationY > hi) rotationY = hi;

            if (_Tutorialref != null && _Tutorialref.count == 0)
            {
                if (t.phase == TouchPhase.Began) Firstposition = t.deltaPosition;
                else if (t.phase == TouchPhase.Moved)
                {
                    checkmagnitude = t.deltaPosition - Firstposition;
                    if (checkmagnitude.Length() > 10)
                    {
                        _Tutorialref.count = 1;
                        _Tutorialref.Enabletexts(1);
                    }
                }
            }
        }

        float time = Time.time;
        extraXVal = MathF.Sin(time) / 100f;
        extraYVal = MathF.Cos(time) / 100f;

        float k = 2 * Time.deltaTime;
        FinalRotWithLerp.X = Mathx.Lerp(FinalRotWithLerp.X, rotationX, k);
        FinalRotWithLerp.Y = Mathx.Lerp(FinalRotWithLerp.Y, rotationY, k);
        FinalRotWithLerp.Z = 0;

        transform.localEulerAngles = new Vector3(extraXVal - FinalRotWithLerp.Y, FinalRotWithLerp.X + extraYVal, 0);
    }

    bool OverJoystick(Vector2 screenPoint)
    {
        var es = _Eventsystemref ?? EventSystem.current;
        _pointereventdata ??= new PointerEventData();
        _pointereventdata.position = screenPoint;
        hits.Clear();
        es.RaycastAll(_pointereventdata, hits);
        foreach (var h in hits)
            if (h.gameObject != null && h.gameObject.name.Contains("Joystick")) return true;
        return false;
    }

    /// <summary>Toggles between the slider's zoom and a field of view of 40.</summary>
    public void ZoomCamera()
    {
        if (zoomMode)
        {
            zoomMode = false;
            _targetFieldOfView = 40;
        }
        else
        {
            zoomMode = true;
            _targetFieldOfView = _targetZoomVal - SliderZoom();
        }
    }

    /// <summary>Sets the zoom target from the slider.</summary>
    public void ExtraZoom() => _targetFieldOfView = _targetZoomVal - SliderZoom();

    /// <summary>Eases the camera's field of view toward the target at <see cref="speed"/> degrees per second.</summary>
    public void SetFieldOfView()
    {
        if (_targetCamera == null) return;
        float c = _targetCamera.fieldOfView;
        float T = _targetFieldOfView;
        if (T == c) return;
        if (c > T + 1) c -= Time.deltaTime * speed;
        else if (c < T - 1) c += Time.deltaTime * speed;
        else c = T;
        _targetCamera.fieldOfView = c;
    }

    static int SliderZoom() => ZoomScript.myScript != null ? ZoomScript.myScript.ZoomValue : 0;

    /// <summary>How far the slider narrows the scope: the zoom buttons' field of view less the slider's amount, as a
    /// share of it (1 with the knob at the bottom or without a slider). The rifles scale their scope view by it.</summary>
    public static float SliderScale
    {
        get
        {
            var cam = myScript;
            if (cam == null || cam._targetZoomVal <= 0) return 1f;
            return Mathx.Clamp((cam._targetZoomVal - SliderZoom()) / (float)cam._targetZoomVal, 0.05f, 1f);
        }
    }
}
