/*
 * Drives an on-screen joystick with simulated touches and checks the direction it reports and
 * where its knob lands. Build makes a canvas with background, knob and an optional tutorial, runs
 * one frame and measures the background on screen. Tests then aim touches with Pad.Local, counted
 * from the lower-right corner, and Pad.Touch steps one frame after each. The stick reports a
 * vector with X for sideways, Z for up and down, and Y at zero.
 */
using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Player;

public class VirtualjoystickTests
{
    sealed class Pad() : GameWorld(seed: 3, step: 0.02f)
    {
        public Runtime rt => Rt;
        public Virtualjoystick stick = null!;
        public RectTransform bg = null!, knob = null!;
        public Tutorial? tutorial;
        /// <summary>Screen point of the background's lower-right corner (its pivot).</summary>
        public Vector2 corner;
        /// <summary>
        /// Size of the background in screen units, measured from its corners, so touches stay right
        /// if the canvas is scaled.
        /// </summary>
        public float w, h;
        public InputSystem Input => rt.System<InputSystem>();
        /// <summary>
        /// The origin is the lower-right corner, so points on the pad have negative x and positive
        /// y; its centre is (-w/2, h/2).
        /// </summary>
        public Vector2 Local(float x, float y) => corner + new Vector2(x, y);

        /// <summary>
        /// Steps a frame after queuing the touch, so the stick has handled it by the time the
        /// caller checks.
        /// </summary>
        public void Touch(Vector2 at, TouchPhase phase)
        {
            Input.SimulateTouch(0, at, phase);
            rt.Step(0.02f);
        }
    }

    static Pad Build(Action<Tutorial>? tutorial = null)
    {
        var p = new Pad();
        using (p.rt.BuildScope())
        {
            if (tutorial != null)
            {
                var tgo = new GameObject("Tutorial");
                // Switched off before the component is added, so the tutorial only supplies the
                // values set by the callback. Obj is static and is set here only if a tutorial was
                // asked for.
                tgo.SetActive(false);
                p.tutorial = tgo.AddComponent<Tutorial>();
                tutorial(p.tutorial);
                Tutorial.Obj = p.tutorial;
            }
            var canvas = UiKit.Canvas("HUD");
            var bgGo = GameObject.CreateUI("JoystickBg", canvas.transform);
            p.bg = bgGo.rectTransform!;
            // pivot at the lower-right corner, as the stick's formula expects
            p.bg.Set(Vector2.Zero, Vector2.Zero, new Vector2(1, 0), new Vector2(400, 60), new Vector2(200, 160));
            bgGo.AddComponent<Image>();
            var knobGo = UiKit.Element("JoystickKnob", bgGo.transform, UiKit.Center, Vector2.Zero, new Vector2(60, 60));
            // The knob lies over the background. Letting touches pass through it keeps a press on
            // the knob going to the stick, which sits on the background.
            knobGo.AddComponent<Image>().raycastTarget = false;
            p.knob = knobGo.rectTransform!;
            p.stick = bgGo.AddComponent<Virtualjoystick>();
            p.stick.Joystickimage = knobGo.GetComponent<Image>()!;
        }
        p.rt.Step(0.02f);
        var c = new Vector3[4];
        p.bg.GetWorldCorners(c); // bottom-left, top-left, top-right, bottom-right
        p.corner = new Vector2(c[3].X, c[3].Y);
        p.w = c[2].X - c[1].X;
        p.h = c[1].Y - c[0].Y;
        return p;
    }

    [Fact]
    public void A_press_on_the_pivot_corner_is_clamped_into_the_unit_disc()
    {
        var p = Build();
        // Almost on the corner, so the raw direction is about (1, -1) with length 1.414. Scaled
        // back to length 1 it becomes (0.7071, -0.7071).
        p.Touch(p.Local(-0.01f, 0.01f), TouchPhase.Began);

        var v = p.stick.inputvector;
        Assert.Equal(0.7071f, v.X, 3);
        Assert.Equal(-0.7071f, v.Z, 3);
        Assert.Equal(0, v.Y);
        // the knob sits on the rim, scaled by the background's half sizes
        Assert.Equal(0.7071f * p.w / 2, p.knob.anchoredPosition.X, 1);
        Assert.Equal(-0.7071f * p.h / 2, p.knob.anchoredPosition.Y, 1);
    }

    [Fact]
    public void Dragging_far_outside_still_points_the_way_and_release_recentres()
    {
        var p = Build();
        p.Touch(p.Local(-p.w / 2, p.h / 2), TouchPhase.Began);
        Assert.Equal(0, p.stick.inputvector.Length(), 3);

        // The finger is 500 units left of the centre. On a pad 200 wide that is a raw X of -5, cut
        // to -1, so the knob stops half a width from the centre.
        p.Touch(p.Local(-p.w / 2 - 500, p.h / 2), TouchPhase.Moved);
        Assert.Equal(-1, p.stick.inputvector.X, 3);
        Assert.Equal(0, p.stick.inputvector.Z, 3);
        Assert.Equal(-p.w / 2, p.knob.anchoredPosition.X, 1);

        p.Touch(p.Local(-p.w / 2 - 500, p.h / 2), TouchPhase.Ended);
        Assert.Equal(Vector3.Zero, p.stick.inputvector);
        Assert.Equal(Vector2.Zero, p.knob.anchoredPosition);
    }

    [Fact]
    public void Each_axis_at_zero_falls_back_to_the_keyboard()
    {
        var p = Build();
        p.Input.SetKey(KeyCode.D, true);
        p.Input.SetKey(KeyCode.S, true);
        // Runs 0.6 s so that the key axes have time to reach their full value before they are
        // read.
        for (int i = 0; i < 30; i++) p.rt.Step(0.02f);
        Assert.Equal(1, p.stick.Horizontal(), 3);
        Assert.Equal(-1, p.stick.Vertical(), 3);

        // straight up on the stick: vertical from the stick, horizontal still from the keys
        p.Touch(p.Local(-p.w / 2, p.h), TouchPhase.Began);
        Assert.Equal(0, p.stick.inputvector.X, 4);
        Assert.Equal(1, p.stick.Vertical(), 3);
        Assert.Equal(1, p.stick.Horizontal(), 3);
    }

    /// <summary>
    /// The finger is still down when the object is switched off and no frame follows, so
    /// deactivation itself must reset both the vector and the knob.
    /// </summary>
    [Fact]
    public void Hiding_the_stick_recentres_it()
    {
        var p = Build();
        p.Touch(p.Local(-1, 1), TouchPhase.Began);
        Assert.NotEqual(Vector3.Zero, p.stick.inputvector);
        p.stick.gameObject.SetActive(false);
        Assert.Equal(Vector3.Zero, p.stick.inputvector);
        Assert.Equal(Vector2.Zero, p.knob.anchoredPosition);
    }

    [Fact]
    public void The_tutorial_lock_keeps_the_stick_centred()
    {
        // The lock is read from the tutorial, and must hold for the first press as well as for a
        // drag that follows it.
        var p = Build(t => t.Disablejoystick = true);
        p.Touch(p.Local(-1, 1), TouchPhase.Began);
        p.Touch(p.Local(-500, 300), TouchPhase.Moved);
        Assert.Equal(Vector3.Zero, p.stick.inputvector);
        Assert.Equal(Vector2.Zero, p.knob.anchoredPosition);
    }

    /// <summary>
    /// Only step 1 queues the call; its neighbours 0 and 2 must not. IsInvoking shows that a
    /// delayed call is pending, without waiting for it to run.
    /// </summary>
    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void A_press_in_the_first_tutorial_step_queues_the_next_step(int count, bool queued)
    {
        var p = Build(t => t.count = count);
        p.Touch(p.Local(-1, 1), TouchPhase.Began);
        Assert.Equal(queued, p.tutorial!.IsInvoking("Enableshootnow"));
    }
}
