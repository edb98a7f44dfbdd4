using System.Numerics;
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The player's aiming camera: drags outside the joystick turn the view, slower while zoomed.</summary>
public partial class CameraControllesAssaults : Component
{
    public static CameraControllesAssaults? myScript;
    /// <summary>The field of view the camera eases to; the active weapon writes it every frame.</summary>
    public static float _targetFieldOfView;
    /// <summary>Easing rate of the field of view, in degrees per second.</summary>
    public static float speed;

    public float _minYAngle;
    public float _maxYAngle;
    public Camera? _targetCamera;
    public float rotationY;
    public float rotationX;
    public Vector3 FinalRotWithLerp = Vector3.Zero;
    public float extraXVal = 0;
    public float extraYVal = 0;
    public bool zoomMode = false;
    public int _targetZoomVal;
    public bool Ignorenow = false;
    /// <summary>Finds the HUD elements under a touch.</summary>
    public UiSystem? _Raycaster;
    public EventSystem? _Eventsystemref;
    public PointerEventData? _pointereventdata;
    public Tutorial? _Tutorialref;
    public int Ignorevalue = -1;
    public Vector2 Firstposition = Vector2.Zero;
    public Vector2 checkmagnitude = Vector2.Zero;

    public void ZoomCamera() { }
    public void ExtraZoom() { }
    public void SetFieldOfView() { }
}
