/*
 * Drives the aim camera and the zoom slider with simulated touches and mouse input and checks
 * angles and field of view frame by frame. Build sets up a world with a small HUD and a
 * CameraControllesAssaults on a camera; Drag queues a gesture, and the frames stepped afterwards
 * let the camera read it. The camera keeps the wanted turn in rotationX and rotationY, which
 * change by the drag, while the transform eases after them. The wanted field of view is a static
 * field, so Build sets it for each test.
 */
using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Player;

public class AimCameraTests
{
    /// <summary>
    /// Points in screen pixels: the first two lie inside the joystick and shoot elements that Build
    /// places in the corners, and Open lies over neither.
    /// </summary>
    static readonly Vector2 OnJoystick = new(150, 150);
    static readonly Vector2 OnShoot = new(1150, 150);
    static readonly Vector2 Open = new(640, 400);

    sealed class Rig() : GameWorld(seed: 5, step: 0.02f)
    {
        public CameraControllesAssaults aim = null!;
        public Camera cam = null!;
        public Tutorial? tutorial;
        public Runtime rt => Rt;
        public InputSystem Input => rt.System<InputSystem>();
        /// <summary>
        /// DeltaAngle brings the angle into the range around zero, so a view turned 11.25 degrees
        /// up reads -11.25 and not 348.75.
        /// </summary>
        public float Yaw => Mathx.DeltaAngle(0, aim.transform.localEulerAngles.Y);
        public float Pitch => Mathx.DeltaAngle(0, aim.transform.localEulerAngles.X);
    }

    static Rig Build(float fov = 45, Action<Tutorial>? tutorial = null, Action? saved = null)
    {
        // The saved callback runs once the world exists but before the camera is created, so the
        // aim settings are already stored when the camera starts.
        var r = new Rig();
        saved?.Invoke();
        using (r.rt.BuildScope())
        {
            if (tutorial != null)
            {
                var tgo = new GameObject("Tutorial");
                // The tutorial object is switched off before the component is added, so it serves
                // as a holder of its fields and Tutorial.Obj has to be set by hand.
                tgo.SetActive(false);
                r.tutorial = tgo.AddComponent<Tutorial>();
                tutorial(r.tutorial);
                Tutorial.Obj = r.tutorial;
            }
            var canvas = UiKit.Canvas("HUD");
            UiKit.Element("JoystickBg", canvas.transform, UiKit.BottomLeft, new Vector2(50, 50), new Vector2(200, 200)).AddComponent<Image>();
            UiKit.Element("ShootButton", canvas.transform, UiKit.BottomRight, new Vector2(-50, 50), new Vector2(200, 200)).AddComponent<Image>();

            var go = new GameObject("mycamera");
            r.cam = go.AddComponent<Camera>();
            r.aim = go.AddComponent<CameraControllesAssaults>();
            r.aim._minYAngle = -20;
            r.aim._maxYAngle = 20;
            r.aim._targetZoomVal = 30;
        }
        // The first frame lets the camera start up before its static target is overwritten below.
        r.Frames(1);
        // stands in for the weapon, which writes its eased view every frame
        CameraControllesAssaults._targetFieldOfView = fov;
        // Starting at the target leaves nothing to ease, so the field of view stays constant and
        // the expected turns can be worked out from it.
        r.cam.fieldOfView = fov;
        return r;
    }

    /// <summary>
    /// Queues a whole gesture without running a frame; the caller must step frames afterwards for
    /// the view to take it up.
    /// </summary>
    static void Drag(Rig r, int finger, Vector2 from, Vector2 by)
    {
        r.Input.SimulateTouch(finger, from, TouchPhase.Began);
        r.Input.SimulateTouch(finger, from + by, TouchPhase.Moved);
        r.Input.SimulateTouch(finger, from + by, TouchPhase.Ended);
    }

    /// <summary>
    /// Half of 40 pixels is 20, times 45/40 gives 22.5 degrees; at a field of view of 65 the same
    /// drag gives 20 × 65/40 = 32.5.
    /// </summary>
    [Theory]
    [InlineData(45f, 22.5f)]
    [InlineData(65f, 32.5f)]
    public void A_one_finger_drag_turns_by_half_its_pixels_times_fov_over_40(float fov, float degrees)
    {
        var r = Build(fov);
        Drag(r, 0, Open, new Vector2(40, 0));
        // rotationX holds the full turn early on, but the transform eases toward it, so 600 frames
        // of 0.02 s (12 s) pass before the yaw is compared.
        r.Frames(600);

        Assert.Equal(degrees, r.aim.rotationX, 3);
        Assert.InRange(r.Yaw, degrees - 0.02f, degrees + 0.02f);
    }

    [Theory]
    // saved sensitivity (percent), inverted vertical aim, turn for a drag of (40, 16) pixels at a field of view of 45
    [InlineData(100, 0, 22.5f, 9f)]
    [InlineData(200, 0, 45f, 18f)]
    [InlineData(50, 1, 11.25f, -4.5f)]
    public void The_players_aim_settings_scale_the_turn_and_can_invert_it(int sensitivity, int invert, float yaw, float pitchValue)
    {
        // The base turn at 45 is 22.5 across and 16/2 × 45/40 = 9 up. A sensitivity of 200 doubles
        // both; 50 halves them, and inverting flips only the vertical part, to -4.5.
        var r = Build(45, saved: () =>
        {
            GameSettings.Set(GameSettings.Setting.AimSensitivity, sensitivity);
            GameSettings.Set(GameSettings.Setting.InvertAim, invert);
        });
        Drag(r, 0, Open, new Vector2(40, 16));
        r.Frames(5);
        Assert.Equal(yaw, r.aim.rotationX, 3);
        Assert.Equal(pitchValue, r.aim.rotationY, 3);
    }

    [Fact]
    public void A_drag_that_starts_on_another_hud_element_still_aims()
    {
        var r = Build(45);
        Drag(r, 0, OnShoot, new Vector2(0, 20));
        r.Frames(600);
        Assert.Equal(11.25f, r.aim.rotationY, 3);
        Assert.InRange(r.Pitch, -11.25f - 0.02f, -11.25f + 0.02f); // a positive pitch value looks up
    }

    [Fact]
    public void The_joystick_finger_never_turns_the_view_until_lifted()
    {
        var r = Build(45);
        r.Input.SimulateTouch(0, OnJoystick, TouchPhase.Began);
        // The moves run far outside the joystick area. The finger still belongs to the joystick,
        // because what counts is where its touch began.
        for (int i = 1; i <= 10; i++) r.Input.SimulateTouch(0, OnJoystick + new Vector2(60 * i, 20 * i), TouchPhase.Moved);
        r.Input.SimulateTouch(0, OnJoystick + new Vector2(600, 200), TouchPhase.Ended);
        r.Frames(15);
        Assert.Equal(0, r.aim.rotationX);
        Assert.Equal(-1, r.aim.Ignorevalue);

        // Ignorevalue is back at -1 after the lift, so the same finger number can aim again when
        // it starts on open screen.
        Drag(r, 0, Open, new Vector2(40, 0));
        r.Frames(5);
        Assert.Equal(22.5f, r.aim.rotationX, 3);
    }

    [Fact]
    public void With_two_fingers_down_each_moving_finger_turns_twice_as_much()
    {
        var r = Build(45);
        // This finger rests on the shoot button without moving. It adds no turn itself but makes
        // two fingers down, so the other drag gives 2 × 22.5 = 45.
        r.Input.SimulateTouch(0, OnShoot, TouchPhase.Began);
        r.Frames(2);
        Drag(r, 1, Open, new Vector2(40, 0));
        r.Frames(4);
        Assert.Equal(45f, r.aim.rotationX, 3);
    }

    [Fact]
    public void A_mouse_drag_aims_as_finger_zero()
    {
        var r = Build(45);
        r.Input.SetMousePosition(Open);
        r.Input.SetMouseButton(0, true);
        // A frame runs between press, move and release so that each is seen as its own step of the
        // drag.
        r.Frames(1);
        r.Input.SetMousePosition(Open + new Vector2(40, 0));
        r.Frames(1);
        r.Input.SetMouseButton(0, false);
        r.Frames(1);
        Assert.Equal(22.5f, r.aim.rotationX, 3);

        // a mouse press on the joystick is the joystick's
        r.Input.SetMousePosition(OnJoystick);
        r.Input.SetMouseButton(0, true);
        r.Frames(1);
        r.Input.SetMousePosition(OnJoystick + new Vector2(40, 0));
        r.Frames(1);
        // The value is still that of the first drag; the 40 pixels from the joystick have added
        // nothing.
        Assert.Equal(22.5f, r.aim.rotationX, 3);
    }

    /// <summary>
    /// The upper limit is raised by fov/20 and the lower one by fov/40: at 60 the range of -20 to
    /// 20 becomes -18.5 to 23.
    /// </summary>
    [Theory]
    [InlineData(40f, 1f, 2f)]
    [InlineData(60f, 1.5f, 3f)]
    public void Pitch_limits_widen_with_the_field_of_view(float fov, float lowExtra, float highExtra)
    {
        var r = Build(fov);
        // 300 pixels ask for at least 150 degrees, far past either limit, so the result is the
        // limit itself.
        Drag(r, 0, Open, new Vector2(0, 300));
        r.Frames(4);
        Assert.Equal(r.aim._maxYAngle + highExtra, r.aim.rotationY, 4);

        Drag(r, 0, Open, new Vector2(0, -300));
        r.Frames(4);
        Assert.Equal(r.aim._minYAngle + lowExtra, r.aim.rotationY, 4);
    }

    /// <summary>
    /// One frame moves the value by 20 × 0.02 = 0.4, so 70 becomes 69.6 and 40 becomes 40.4. At
    /// 60.9 and 59.2 the distance to 60 is below one degree and the target is taken at once.
    /// </summary>
    [Theory]
    [InlineData(60.9f, 60f, 60f)]
    [InlineData(59.2f, 60f, 60f)]
    [InlineData(70f, 60f, 69.6f)]
    [InlineData(40f, 60f, 40.4f)]
    public void The_field_of_view_eases_at_20_degrees_a_second_and_snaps_within_one(float from, float target, float after)
    {
        var r = Build(target);
        r.cam.fieldOfView = from;
        r.Frames(1);
        Assert.Equal(after, r.cam.fieldOfView, 3);
    }

    [Fact]
    public void Nothing_moves_while_paused()
    {
        var r = Build(45);
        r.cam.fieldOfView = 70;
        // The time scale is static and would hold up later tests too, hence the finally that puts
        // it back to 1. The camera is set off its target above so that any easing would show.
        Time.timeScale = 0;
        try
        {
            Drag(r, 0, Open, new Vector2(40, 40));
            r.Frames(5);
            Assert.Equal(0, r.aim.rotationX);
            Assert.Equal(0, r.aim.rotationY);
            Assert.Equal(70, r.cam.fieldOfView);
        }
        finally { Time.timeScale = 1; }
    }

    [Fact]
    public void The_zoom_button_alternates_between_the_slider_zoom_and_40()
    {
        var r = Build(45);
        var slider = new GameObject("ZoomSlider").AddComponent<ZoomScript>();
        slider.ZoomValue = 5;

        // The slider zoom is _targetZoomVal less the slider value: 30 - 5 = 25. Each press
        // switches between that and 40.
        r.aim.ZoomCamera();
        Assert.Equal(25f, CameraControllesAssaults._targetFieldOfView);
        r.aim.ZoomCamera();
        Assert.Equal(40f, CameraControllesAssaults._targetFieldOfView);
        r.aim.ZoomCamera();
        Assert.Equal(25f, CameraControllesAssaults._targetFieldOfView);

        // ExtraZoom takes over the new slider value straight away, 30 - 8 = 22, with no press of
        // the zoom button.
        slider.ZoomValue = 8;
        r.aim.ExtraZoom();
        Assert.Equal(22f, CameraControllesAssaults._targetFieldOfView);
    }

    [Fact]
    public void The_final_bullet_flag_freezes_the_view()
    {
        var r = Build(45);
        r.aim.Ignorenow = true;
        Drag(r, 0, Open, new Vector2(40, 0));
        r.Frames(4);
        Assert.Equal(0, r.aim.rotationX);
    }

    [Fact]
    public void A_swipe_in_the_tutorial_first_step_moves_it_on()
    {
        var r = Build(45, t => t.count = 0);
        // The finger stays down throughout: 5 pixels from the start are too little to count as a
        // swipe, 25 are enough.
        r.Input.SimulateTouch(0, Open, TouchPhase.Began);
        r.Input.SimulateTouch(0, Open + new Vector2(5, 0), TouchPhase.Moved);
        r.Frames(2);
        Assert.Equal(0, r.tutorial!.count);
        r.Input.SimulateTouch(0, Open + new Vector2(25, 0), TouchPhase.Moved);
        r.Frames(1);
        Assert.Equal(1, r.tutorial.count);
    }

    [Fact]
    public void The_zoom_slider_follows_the_pointer_and_stops_after_release()
    {
        var rt = new GameWorld(seed: 2).Rt;
        ZoomScript zs;
        GameObject knob;
        using (rt.BuildScope())
        {
            var camGo = new GameObject("Main") { tag = "MainCamera" };
            camGo.AddComponent<Camera>();
            knob = new GameObject("Knob");
            knob.transform.position = new Vector3(0, 0.5f, 10);
            zs = new GameObject("ZoomSlider").AddComponent<ZoomScript>();
            zs.SliderObj = knob;
            zs.Height_Min = 0.25f;
            zs.Height_Max = 0.75f;
            zs.Touch_Enable = true;
        }
        var input = rt.System<InputSystem>();
        // The pointer height as a share of the screen becomes the knob's y, so 0.7 of the height
        // moves the knob to 0.7, inside its range of 0.25 to 0.75.
        input.SetMousePosition(new Vector2(100, 0.7f * Screen.height));
        input.SetMouseButton(0, true);
        rt.Step(0.02f);

        Assert.Same(zs, ZoomScript.myScript);
        // the amount comes from where the knob stood before it moved
        Assert.Equal((int)(2 * ((0.5f - 0.25f) / 0.5f) * 0.75f * 10), zs.ZoomValue);
        Assert.Equal(0.7f, knob.transform.position.Y, 3);
        Assert.Equal(10, knob.transform.position.Z);

        // The release clears Touch_Enable, so the pointer move to 0.3 that follows must leave the
        // knob at 0.7.
        input.SetMouseButton(0, false);
        rt.Step(0.02f);
        Assert.False(zs.Touch_Enable);
        input.SetMousePosition(new Vector2(100, 0.3f * Screen.height));
        rt.Step(0.02f);
        Assert.Equal(0.7f, knob.transform.position.Y, 3);
    }
}
