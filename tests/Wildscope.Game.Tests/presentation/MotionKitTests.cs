/*
 * Checks the small interface animations by adding them to real elements and advancing a headless
 * world in 0.02 s frames. A test typically builds an element switched off, adds the component,
 * sets its fields and only then activates it, because the activation starts the motion. It then
 * runs a known time and reads scale, alpha, position or the active flag. Many tests cut a motion
 * off by deactivating the element and check that the next activation starts from a clean state.
 * World, Element, Scale, Alpha and Blinks are the shared helpers.
 */
using System.Numerics;
using Wildscope.Game.Presentation;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Presentation;

/// <summary>The interface motion kit on real UI elements, stepped frame by frame.</summary>
public class MotionKitTests
{
    static GameWorld World(out Transform canvas)
    {
        // No scenes are registered, so only what a test adds is moving. At 0.02 s a frame, 50
        // frames make one second.
        var w = new GameWorld(step: 0.02f, scenes: _ => { });
        canvas = UiKit.Canvas("Canvas").transform;
        return w;
    }

    static GameObject Element(Transform parent, string name, Vector2 at = default)
    {
        var go = UiKit.Element(name, parent, UiKit.Center, at, new Vector2(120, 60));
        // The panel gives the element the Graphic that Alpha reads and makes it a target for
        // simulated touches.
        UiKit.Panel(go, Color.white, 0, touchable: true);
        return go;
    }

    /// <summary>
    /// Reads x only; a test of a motion on y must read localScale itself.
    /// </summary>
    static float Scale(GameObject go) => go.transform.localScale.X;

    [Fact]
    public void ScaleMe_pops_its_buttons_in_one_after_another_and_leaves_them_whole_when_switched_off()
    {
        using var w = World(out var canvas);
        var row = UiKit.Element("Row", canvas, UiKit.Center, default, new Vector2(400, 80));
        // Switched off before the component is added, so that its buttons are set by the time
        // activation starts the pop.
        row.SetActive(false);
        var buttons = Enumerable.Range(0, 3).Select(i => Element(row.transform, $"B{i}")).ToArray();
        row.AddComponent<ScaleMe>().buttons = buttons;
        row.SetActive(true);

        // with the defaults the buttons start after 0.2, 0.4 and 0.6 s
        w.Seconds(0.18f);
        // At 0.18 s even the first delay of 0.2 s has not run out.
        Assert.All(buttons, b => Assert.Equal(0f, Scale(b)));
        w.Seconds(0.1f);
        // Now at 0.28 s: past 0.2, short of 0.4, so only the first button has begun to grow.
        Assert.Equal(new[] { true, false, false }, buttons.Select(b => Scale(b) > 0).ToArray());
        w.Seconds(0.2f);
        // Now at 0.48 s: past 0.4, short of 0.6, so the third button is still at zero.
        Assert.Equal(new[] { true, true, false }, buttons.Select(b => Scale(b) > 0).ToArray());
        row.SetActive(false);
        // The third button had not begun and must still end at full size, or a row closed early
        // would keep invisible buttons.
        Assert.All(buttons, b => Assert.Equal(1f, Scale(b)));
        row.SetActive(true);
        // The last button starts at 0.6 s, which leaves it 0.9 s to finish growing.
        w.Seconds(1.5f);
        Assert.All(buttons, b => Assert.Equal(1f, Scale(b), 3));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ScaleTweenAnim_grows_on_each_activation_or_only_the_first_in_the_scene(bool oncePerScene, bool growsAgain)
    {
        using var w = World(out var canvas);
        var go = Element(canvas, "Pop");
        go.SetActive(false);
        go.AddComponent<ScaleTweenAnim>().IsAnimOncePerSceneActive = oncePerScene;
        go.SetActive(true);
        Assert.Equal(0f, Scale(go));
        w.Seconds(1f);
        Assert.Equal(1f, Scale(go), 3);
        go.SetActive(false);
        go.SetActive(true);
        // A replayed growth starts at scale 0 straight after activation; with once per scene the
        // element stays at the 1 it reached before.
        Assert.Equal(growsAgain, Scale(go) == 0f);
    }

    static float Alpha(GameObject go) => go.GetComponent<Graphic>()!.tintColor.a;

    /// <summary>Runs <paramref name="seconds"/> and counts how often the element's alpha comes up to full from near clear.</summary>
    static int Blinks(GameWorld w, GameObject go, float seconds, out float lowest)
    {
        int rises = 0;
        lowest = 1;
        // An element that starts out clear has its first rise counted as well.
        bool wasClear = Alpha(go) < 0.05f;
        for (int i = 0; i < (int)(seconds / 0.02f); i++)
        {
            w.Frames(1);
            float a = Alpha(go);
            // A rise counts only from below 0.05 to above 0.95. Clearing the flag keeps a label
            // that stays full from being counted again on the next frame.
            if (wasClear && a > 0.95f) { rises++; wasClear = false; }
            if (a < 0.05f) wasClear = true;
            lowest = MathF.Min(lowest, a);
        }
        return rises;
    }

    [Fact]
    public void CrossFade_fades_in_once_after_its_delay_or_blinks_and_a_second_activation_blinks_alone()
    {
        using var w = World(out var canvas);
        var once = Element(canvas, "Once");
        var blink = Element(canvas, "Blink");
        // Both are off while delayTime and loop are set, so the activations below already use
        // those values.
        foreach (var go in new[] { once, blink }) go.SetActive(false);
        once.AddComponent<CrossFade>().delayTime = 0.5f;
        blink.AddComponent<CrossFade>().loop = true;
        once.SetActive(true);
        blink.SetActive(true);
        Assert.Equal(0f, Alpha(once));
        w.Seconds(0.5f);
        Assert.True(Alpha(once) < 0.1f, "faded in before its delay");
        // Now 1.1 s after activation: the 0.5 s delay is over and the fade has had 0.6 s.
        w.Seconds(0.6f);
        // faded in once and stays; the looping label blinks once a second (period 2 × duration)
        Assert.Equal(0, Blinks(w, once, 4f, out float onceLowest));
        // The lowest alpha over 200 frames is exactly 1, so the label did not even dip.
        Assert.Equal(1f, onceLowest);
        // Four seconds hold four periods of one second, but the window may open or close in the
        // middle of a rise, so three is accepted too.
        Assert.InRange(Blinks(w, blink, 4f, out float blinkLowest), 3, 4);
        Assert.True(blinkLowest < 0.05f);

        // switched off mid-blink and on again: one blink of that period, not two interleaved
        w.Seconds(0.3f);
        // Off and on with no frame between, so a blink left over from the first activation would
        // still be there to run beside the new one.
        blink.SetActive(false);
        blink.SetActive(true);
        Assert.InRange(Blinks(w, blink, 4f, out _), 3, 4);
    }

    [Fact]
    public void RandomButtonsTween_pulses_one_button_and_switched_off_puts_back_exactly_that_one()
    {
        using var w = World(out var canvas);
        var empty = UiKit.Element("Empty", canvas, UiKit.Center, default, new Vector2(10, 10));
        empty.AddComponent<RandomButtonsTween>();   // no buttons: nothing happens

        var group = UiKit.Element("Group", canvas, UiKit.Center, default, new Vector2(400, 80));
        group.SetActive(false);
        // The buttons hang on the canvas, not on the group, so switching the group off leaves them
        // active and changes only what the component itself resets.
        var buttons = Enumerable.Range(0, 3).Select(i => Element(canvas, $"R{i}")).ToArray();
        var pick = group.AddComponent<RandomButtonsTween>();
        pick.buttons = buttons;
        group.SetActive(true);
        w.Seconds(0.4f);
        // The component picks at random; randomNum is the index of its choice, read once the pulse
        // is under way.
        var pulsed = buttons[pick.randomNum];
        Assert.True(Scale(pulsed) > 1.01f);
        // The others get a size of their own. A reset that ran over the whole array would turn
        // their 0.5 into 1 and fail the last check.
        foreach (var other in buttons.Where(b => b != pulsed)) other.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        group.SetActive(false);
        Assert.Equal(1f, Scale(pulsed));
        Assert.All(buttons.Where(b => b != pulsed), b => Assert.Equal(0.5f, Scale(b)));
    }

    [Fact]
    public void FullScreenController_on_a_fresh_install_leaves_and_enters_full_screen_once_and_never_again()
    {
        using var w = World(out _);
        var changes = new List<bool>();
        // Held in a variable so that the finally block removes the same delegate that was added.
        Action<bool> listen = changes.Add;
        // Set before the listener is attached, so this change is not recorded as one of the
        // controller's.
        DeviceScreen.fullScreen = true;
        DeviceScreen.FullScreenChanged += listen;
        try
        {
            new GameObject("Screen").AddComponent<FullScreenController>();
            w.Seconds(1.2f);
            new GameObject("Screen again").AddComponent<FullScreenController>();
            w.Seconds(1.2f);
            // The list spans both controllers: leaving and entering come from the first, and the
            // second adds nothing.
            Assert.Equal(new[] { false, true }, changes);
            Assert.Equal(1, PlayerPrefs.GetInt(FullScreenController.EnableFullScreenKey));
        }
        finally
        {
            // The screen state is static. The listener comes off first, so the reset to windowed
            // does not reach it.
            DeviceScreen.FullScreenChanged -= listen;
            DeviceScreen.fullScreen = false;
        }
    }

    [Fact]
    public void MoveTweenAnim_replays_its_slide_from_the_same_resting_place_after_an_interruption()
    {
        using var w = World(out var canvas);
        var go = Element(canvas, "Slide", new Vector2(100, 50));
        go.SetActive(false);
        var slide = go.AddComponent<MoveTweenAnim>();
        slide.tweenType = Wildscope.Platform.Tween.Ease.linear;
        var rect = go.rectTransform!;
        // Read before activation, since activating moves the element to the start of its slide.
        var rest = rect.anchoredPosition;
        go.SetActive(true);
        Assert.Equal(rest.Y + 1000, rect.anchoredPosition.Y, 1);
        w.Seconds(0.2f);
        go.SetActive(false);   // cut off mid-way
        go.SetActive(true);
        // The slide was cut off at 0.2 s, above its resting place. Had that spot been taken as the
        // new rest, the start would lie higher than rest + 1000.
        Assert.Equal(rest.Y + 1000, rect.anchoredPosition.Y, 1);
        w.Seconds(0.7f);
        Assert.Equal(rest, rect.anchoredPosition);
        // The remembered resting place must survive the interruption too, or later replays would
        // drift.
        Assert.Equal(new Vector3(rest, 0), slide._InitialPosition);

        // a world object slides in the world
        var prop = new GameObject("Prop");
        // The prop rests at x = 5 and slides in from 1000 to the left, so it starts at 5 - 1000 =
        // -995.
        prop.transform.position = new Vector3(5, 0, 0);
        prop.SetActive(false);
        prop.AddComponent<MoveTweenAnim>()._moveMode = MoveTweenAnim.MoveMode.Left;
        prop.SetActive(true);
        Assert.Equal(-995f, prop.transform.position.X, 1);
        w.Seconds(0.7f);
        Assert.Equal(5f, prop.transform.position.X, 2);
    }

    [Fact]
    public void ButtonAnimation_sinks_while_held_and_springs_back_also_over_a_paused_game()
    {
        using var w = World(out var canvas);
        var go = Element(canvas, "Press");
        go.AddComponent<ButtonAnimation>();
        // With game time stopped, the button can move only if its animation runs on unscaled time.
        Time.timeScale = 0f;
        var at = w.Host.ScreenPointOf("Press")!.Value;
        var input = w.Rt.System<InputSystem>();
        input.SimulateTouch(1, at, TouchPhase.Began);
        // The touch is reported again each frame to keep it held. Ten frames give the button 0.2 s
        // to sink to 0.9.
        for (int i = 0; i < 10; i++) { input.SimulateTouch(1, at, TouchPhase.Stationary); w.Frames(1); }
        Assert.Equal(0.9f, Scale(go), 3);
        input.SimulateTouch(1, at, TouchPhase.Ended);
        // Three frames, 0.06 s, must be enough for the spring back to full size.
        w.Frames(3);
        Assert.Equal(1f, Scale(go), 3);
    }

    [Fact]
    public void PingPong_throbs_around_its_own_size_each_time_and_never_grows_from_a_cut_off_throb()
    {
        using var w = World(out var canvas);
        var go = Element(canvas, "Throb");
        go.SetActive(false);
        go.AddComponent<PingPong>();
        // Repeated because a throb that took its base size from the cut-off one would start the
        // second round above 1.
        for (int round = 0; round < 3; round++)
        {
            go.SetActive(true);
            Assert.Equal(1f, Scale(go));
            // At 0.6 s the throb is 0.1 s into its 0.2 s rise, so the scale lies between 1 and
            // 1.1.
            w.Seconds(0.6f);   // a throb is under way (0.5 s wait, then 0.2 s up)
            Assert.InRange(Scale(go), 1.001f, 1.1f);
            go.SetActive(false);
        }
    }

    [Fact]
    public void Disableit_counts_its_time_from_the_latest_activation()
    {
        using var w = World(out var canvas);
        var flash = Element(canvas, "Flash");
        flash.SetActive(false);
        flash.AddComponent<Disableit>().Timedelay = 0.5f;
        flash.SetActive(true);
        w.Seconds(0.3f);
        flash.SetActive(false);
        flash.SetActive(true);
        w.Seconds(0.3f);
        // 0.6 s after the first activation but only 0.3 s after the second: a leftover 0.5 s timer
        // would have fired by now.
        Assert.True(flash.activeSelf, "switched off by the earlier activation's call");
        w.Seconds(0.3f);
        // 0.6 s after the second activation, so its own 0.5 s are over.
        Assert.False(flash.activeSelf);
    }

    [Fact]
    public void Decorations_turn_scroll_pulse_and_the_far_scenery_layer_is_culled_at_250()
    {
        using var w = World(out var canvas);
        var spin = Element(canvas, "Spin");
        spin.SetActive(false);
        var turn = spin.AddComponent<Rotateobject>();
        turn.speed = 10;
        turn.direction = Rotateobject.Direction.anticlockwise;
        spin.SetActive(true);
        var pulse = Element(canvas, "Pulse");
        pulse.AddComponent<LoopScaleTweenAnim>();
        var water = new GameObject("Water");
        water.AddComponent<MeshRenderer>().sharedMaterial = new Material("Water");
        water.AddComponent<MaterialOffset>();
        var cam = new GameObject("Main Camera") { tag = "MainCamera" }.AddComponent<Camera>();
        cam.gameObject.AddComponent<CameraRenderingScript>();

        // The starting values lie outside the expected range of 1 to 1.1, so the first sample
        // replaces both.
        float smallest = 2, largest = 0;
        for (int i = 0; i < 50; i++)
        {
            w.Frames(1);
            smallest = MathF.Min(smallest, Scale(pulse));
            largest = MathF.Max(largest, Scale(pulse));
        }
        // Fifty frames make one second, so a speed of 10 turns it by 10 degrees. DeltaAngle gives
        // -10 even if the angle is stored as 350.
        Assert.Equal(-10f, Mathx.DeltaAngle(0, spin.transform.localEulerAngles.Z), 0);
        Assert.Equal((1f, 1.1f), (MathF.Round(smallest, 2), MathF.Round(largest, 2)));
        // The texture offset grows by 0.5 per second of game time, so it is compared with the
        // clock and not with a frame count.
        Assert.Equal(Time.time * 0.5f, water.GetComponent<MeshRenderer>()!.material!.mainTextureOffset.X, 3);
        // All 32 layers are compared: layer 8 gets 250 and the rest must stay at 0.
        Assert.Equal(Enumerable.Range(0, 32).Select(l => l == 8 ? 250f : 0f), cam.layerCullDistances);
    }

    [Fact]
    public void A_press_makes_the_button_jump_once_however_often_it_is_pressed_during_the_jump()
    {
        using var w = World(out var canvas);
        var go = Element(canvas, "Jump");
        go.AddComponent<ButtonClickEffect>();
        w.Frames(1);
        var at = w.Host.ScreenPointOf("Jump")!.Value;
        var input = w.Rt.System<InputSystem>();
        input.SimulateTouch(1, at, TouchPhase.Began);
        float highest = 1, widest = 1;
        for (int i = 0; i < 8; i++)
        {
            // The first finger lifts in the fourth frame, and a second one lands two frames later
            // while the jump is still running.
            input.SimulateTouch(1, at, i == 3 ? TouchPhase.Ended : TouchPhase.Stationary);
            if (i == 5) input.SimulateTouch(2, at, TouchPhase.Began);   // a second press during the jump
            w.Frames(1);
            highest = MathF.Max(highest, go.transform.localScale.Y);
            widest = MathF.Max(widest, go.transform.localScale.X);
        }
        // Only y may stretch. widest starts at 1 and must stay exactly 1, which also rules out a
        // brief widening in between.
        Assert.True(highest > 1.05f && widest == 1f, $"no jump on y alone ({highest}, {widest})");
        // A second press that started its own jump would leave two tweens on the button.
        Assert.Equal(1, Wildscope.Platform.Tween.Tween.Count(go));
        input.SimulateTouch(2, at, TouchPhase.Ended);
        w.Seconds(0.3f);
        // Exact equality: the jump must end at full size without a remainder that could add up
        // over presses.
        Assert.Equal(Vector3.One, go.transform.localScale);
    }
}
