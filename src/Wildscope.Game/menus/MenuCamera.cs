using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Tween;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>
/// The camera behind the menu pages: it orbits its target slowly and can be turned by dragging. Between drags
/// it keeps turning the way the last drag went.
/// </summary>
public class MenuCamera : Component
{
    public static MenuCamera? mee;

    /// <summary>The point orbited and looked at.</summary>
    public Transform? target;
    /// <summary>The distance <see cref="SetCameraDistance"/> puts the camera at.</summary>
    public float startCameraDis;
    /// <summary>Orbiting and dragging are on.</summary>
    public bool rotateAround;
    /// <summary>A drag is going on.</summary>
    public bool isSingleTouchEnabled;
    /// <summary>The pointer's position on the previous frame of a drag.</summary>
    public Vector3 initialPos = Vector3.Zero;
    /// <summary>The pointer's movement this frame.</summary>
    public float xDiff, yDiff;
    /// <summary>The yaw speed term.</summary>
    public float xOffset;
    /// <summary>The pitch speed term.</summary>
    public float yOffset1;
    /// <summary>The band of the screen (pixels from the left) in which a press starts a drag.</summary>
    public float touchRightLimit, touchLeftLimit;
    /// <summary>Pointer movement to speed.</summary>
    public float response = 2f;
    /// <summary>The last horizontal drag's sign decides which way the idle orbit goes.</summary>
    public float tempXDiff;
    /// <summary>The rig turned about the vertical axis through the target.</summary>
    public Transform? tempTransform;

    protected override void Start()
    {
        mee = this;
        touchLeftLimit = 0;
        touchRightLimit = Screen.width;
        Tween.CameraFade.Add();
        Tween.CameraFade.FadeFrom(0.5f, 1f);
    }

    protected override void Update()
    {
        if (target == null) return;
        var euler = transform.localEulerAngles;
        float pitch = Math.Clamp(Mathx.DeltaAngle(0f, euler.X), 0f, 50f);
        transform.localEulerAngles = new Vector3(pitch, euler.Y, euler.Z);
        float dt = Time.deltaTime;
        if (rotateAround)
        {
            if (tempTransform != null) tempTransform.RotateAround(target.position, Vector3.UnitY, xOffset * 50f * dt);
            if (yOffset1 < 0 && pitch < 25f || yOffset1 > 0 && pitch > 5f)
                transform.RotateAround(target.position, transform.right, yOffset1 * -20f * dt);
            ReadPointer();
        }
        if (isSingleTouchEnabled) FollowDrag();
        xOffset *= 0.5f;
        yOffset1 *= 0.5f;
        transform.LookAt(target);
    }

    /// <summary>A press inside the band starts a drag; a release, or the pointer leaving the band, ends it.</summary>
    void ReadPointer()
    {
        var pointer = Input.mousePosition;
        if (Input.GetMouseButton(0) && pointer.X > touchLeftLimit && pointer.X < touchRightLimit)
        {
            if (Input.GetMouseButtonDown(0))
            {
                initialPos = pointer;
                isSingleTouchEnabled = true;
            }
        }
        else isSingleTouchEnabled = false;
        if (Input.GetMouseButtonUp(0)) isSingleTouchEnabled = false;
    }

    void FollowDrag()
    {
        var pointer = Input.mousePosition;
        xDiff = pointer.X - initialPos.X;
        if (xDiff != 0) tempXDiff = xDiff;
        yDiff = pointer.Y - initialPos.Y;
        initialPos = pointer;
        if (MathF.Abs(xDiff) > 0.01f) xOffset = xDiff * response;
        if (MathF.Abs(yDiff) > 0.01f) yOffset1 = yDiff * response;
        yOffset1 = Math.Clamp(yOffset1, -10f, 10f);
    }

    // between drags the rig keeps turning slowly, the way the last drag went
    protected override void LateUpdate()
    {
        if (isSingleTouchEnabled || !rotateAround) return;
        xDiff = tempXDiff > 0 ? 0.05f : -0.05f;
        xOffset = xDiff * response;
    }

    /// <summary>Puts the camera <see cref="startCameraDis"/> behind and 10 above the target, looking at it.</summary>
    public void SetCameraDistance()
    {
        if (target == null) return;
        transform.position = target.position + new Vector3(0, 10, -startCameraDis);
        transform.LookAt(target);
    }

    /// <summary>A half-turn spin.</summary>
    public void MoveTheCamera() => xOffset -= 180f;
}
