/*
 * Tests how raw keys, mouse, touches and screen size become the per-frame state that games read
 * from the static Input class. Each test makes a new Runtime, queues changes on its InputSystem or
 * feeds it a RawInput, and calls Step; the asserts after a Step read the state of that frame.
 * Edges such as key down last a single frame, so the number of steps between asserts is part of
 * what is tested. Step times also matter for the smoothed axes, which move by an amount
 * proportional to them.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Tests.Input;

using Input = Wildscope.Platform.Input.Input;

public class InputTests
{
    /// <summary>
    /// Clears the recent log first, because it is static and the test that counts error lines would
    /// otherwise see those of earlier tests.
    /// </summary>
    static (Runtime rt, InputSystem input) Make()
    {
        Log.ClearRecent();
        var rt = new Runtime();
        return (rt, rt.System<InputSystem>());
    }

    [Fact]
    public void KeyEdgesLastOneFrame()
    {
        var (rt, input) = Make();
        input.SetKey(KeyCode.Space, true);
        // A change set on the system is read after the next Step, which turns it into a down edge
        // for that frame only.
        rt.Step(0.02f);
        Assert.True(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.True(Input.GetButtonDown("Jump"));
        rt.Step(0.02f);
        Assert.False(Input.GetKeyDown(KeyCode.Space));
        Assert.True(Input.GetKey(KeyCode.Space));
        Assert.True(Input.GetButton("Jump"));
        input.SetKey(KeyCode.Space, false);
        rt.Step(0.02f);
        // The release gives one frame in which the up edge is true and the held state is already
        // false.
        Assert.True(Input.GetKeyUp(KeyCode.Space));
        Assert.True(Input.GetButtonUp("Jump"));
        Assert.False(Input.GetKey(KeyCode.Space));
        rt.Step(0.02f);
        Assert.False(Input.GetKeyUp(KeyCode.Space));
    }

    [Fact]
    public void A_key_held_by_code_outlasts_device_feeds_until_released()
    {
        // the window feeds the keyboard before every frame; the bot's held W must not be lifted by it
        var (rt, input) = Make();
        var raw = new RawInput();
        input.SetKey(KeyCode.W, true);
        for (int i = 0; i < 3; i++)
        {
            // The feed reports no held keys, which would lift W if keys set by code and keys held
            // on the device shared one state.
            input.Feed(raw);
            rt.Step(0.02f);
            Assert.True(Input.GetKey(KeyCode.W), $"W lifted on frame {i}");
        }
        // a real key held beside it comes and goes with the device
        raw.keysHeld.Add(KeyCode.A);
        input.Feed(raw);
        rt.Step(0.02f);
        Assert.True(Input.GetKey(KeyCode.A) && Input.GetKey(KeyCode.W));
        raw.keysHeld.Clear();
        // W was pressed by code, so code has to release it; clearing the device's held keys only
        // lifts A.
        input.SetKey(KeyCode.W, false);
        input.Feed(raw);
        rt.Step(0.02f);
        Assert.False(Input.GetKey(KeyCode.A));
        Assert.True(Input.GetKeyUp(KeyCode.W));
    }

    [Fact]
    public void TapShorterThanAFrameStillGivesDownThenUp()
    {
        var (rt, input) = Make();
        var raw = new RawInput();
        raw.keysPressed.Add(KeyCode.Escape); // pressed and released between two polls
        // The key is in the pressed list but not in the held list, so a system that looked only at
        // held keys would miss the tap. The down edge comes in this frame and the up edge in the
        // next.
        input.Feed(raw);
        rt.Step(0.02f);
        Assert.True(Input.backKeyPressed);
        // Empties the event lists so the second feed does not report the same press again.
        raw.ClearEvents();
        input.Feed(raw);
        rt.Step(0.02f);
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
        Assert.False(Input.backKeyPressed);
    }

    [Fact]
    public void Fire1IsLeftMouseOrLeftControlAndDownOnlyOnce()
    {
        var (rt, input) = Make();
        input.SetMouseButton(0, true);
        rt.Step(0.02f);
        Assert.True(Input.GetButtonDown("Fire1"));
        Assert.True(Input.GetMouseButtonDown(0));
        input.SetKey(KeyCode.LeftControl, true);
        rt.Step(0.02f);
        // a second key of an already held button is not a new press
        Assert.False(Input.GetButtonDown("Fire1"));
        // Left Control still holds Fire1, so the mouse button has its own up edge while the named
        // button stays held and gives none.
        input.SetMouseButton(0, false);
        rt.Step(0.02f);
        Assert.True(Input.GetMouseButtonUp(0));
        Assert.False(Input.GetButtonUp("Fire1"));
        Assert.True(Input.GetButton("Fire1"));
    }

    [Fact]
    public void AxisSmoothsTowardTargetSnapsOnReverseAndFallsBack()
    {
        var (rt, input) = Make();
        input.SetKey(KeyCode.D, true);
        rt.Step(0.1f);
        // The smoothed value climbs 3 units per second, so 0.1 s gives 0.3, while the raw value
        // jumps straight to 1.
        Assert.Equal(0.3f, Input.GetAxis("Horizontal"), 3);
        Assert.Equal(1f, Input.GetAxisRaw("Horizontal"));
        // Five more steps would add 1.5 to the 0.3, but the value stops at 1.
        for (int i = 0; i < 5; i++) rt.Step(0.1f);
        Assert.Equal(1f, Input.GetAxis("Horizontal"), 3);

        // reversing starts from zero instead of gliding back through it
        input.SetKey(KeyCode.D, false);
        input.SetKey(KeyCode.LeftArrow, true);
        rt.Step(0.1f);
        // Gliding back from 1 would give 0.7 here. The value is set to zero on reversal and then
        // moves one step the other way.
        Assert.Equal(-0.3f, Input.GetAxis("Horizontal"), 3);
        Assert.Equal(-1f, Input.GetAxisRaw("Horizontal"));

        input.SetKey(KeyCode.LeftArrow, false);
        rt.Step(0.05f);
        // With no key held the value falls back at the same rate: 0.05 s takes 0.15 off the 0.3.
        Assert.Equal(-0.15f, Input.GetAxis("Horizontal"), 3);
        Assert.Equal(0f, Input.GetAxisRaw("Horizontal"));
        rt.Step(0.1f);
        // The step could cover 0.3 but only 0.15 is left, so the value stops at exactly zero and
        // does not swing to the other side.
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void OppositeKeysCancelAndVerticalUsesWAndS()
    {
        var (rt, input) = Make();
        input.SetKey(KeyCode.W, true);
        input.SetKey(KeyCode.DownArrow, true);
        input.SetKey(KeyCode.UpArrow, true);
        rt.Step(0.1f);
        // W and the up arrow are both held against one down arrow, yet the result is 0: keys for
        // the same direction count once, not as 2 - 1.
        Assert.Equal(0f, Input.GetAxisRaw("Vertical"));
        input.SetKey(KeyCode.DownArrow, false);
        rt.Step(0.1f);
        Assert.Equal(1f, Input.GetAxisRaw("Vertical"));
    }

    [Fact]
    public void UnknownAxisOrButtonIsLoggedOnceAndReadsAsZero()
    {
        var (rt, _) = Make();
        rt.Step(0.02f);
        Assert.Equal(0f, Input.GetAxis("Throttle"));
        Assert.Equal(0f, Input.GetAxisRaw("Throttle"));
        Assert.False(Input.GetButtonDown("Crouch"));
        // Both axis reads fail on the same name, but only the first one writes an error, so a
        // lookup in every frame cannot flood the log.
        Assert.Equal(1, Log.Recent.Count(l => l.level == LogLevel.Error && l.text.Contains("'Throttle'")));
        Assert.True(Log.Contains("'Crouch'", LogLevel.Error));
    }

    [Fact]
    public void SimulatedDragGoesThroughAllPhasesWithDeltas()
    {
        var (rt, input) = Make();
        // The four calls are queued before any step and handed out one per frame, so no phase is
        // lost. The loop runs six frames, and the last two must show no touch.
        input.SimulateTouch(3, new Vector2(100, 100), TouchPhase.Began);
        input.SimulateTouch(3, new Vector2(130, 90), TouchPhase.Moved);
        // A move to the same place is reported as Stationary with a zero delta.
        input.SimulateTouch(3, new Vector2(130, 90), TouchPhase.Moved);
        input.SimulateTouch(3, new Vector2(150, 90), TouchPhase.Ended);
        var seen = new List<(TouchPhase, Vector2, Vector2)>();
        for (int i = 0; i < 6; i++)
        {
            rt.Step(0.02f);
            if (Input.touchCount > 0)
            {
                var t = Input.GetTouch(0);
                // The finger id stays 3 even though the touch is at index 0; the index is only a
                // place in this frame's list.
                Assert.Equal(3, t.fingerId);
                seen.Add((t.phase, t.position, t.deltaPosition));
            }
        }
        Assert.Equal(new[]
        {
            (TouchPhase.Began, new Vector2(100, 100), Vector2.Zero),
            (TouchPhase.Moved, new Vector2(130, 90), new Vector2(30, -10)),
            (TouchPhase.Stationary, new Vector2(130, 90), Vector2.Zero),
            (TouchPhase.Ended, new Vector2(150, 90), new Vector2(20, 0)),
        }, seen);
        // the first finger also drives the mouse while it is down
        Assert.False(Input.GetMouseButton(0));
    }

    [Fact]
    public void HeldFingerWithNothingQueuedIsStationaryAndTwoFingersAreReported()
    {
        var (rt, input) = Make();
        input.SimulateTouch(0, new Vector2(10, 10), TouchPhase.Began);
        rt.Step(0.02f);
        Assert.True(Input.GetMouseButtonDown(0));
        // The first finger also moves the mouse and presses its left button.
        Assert.Equal(new Vector3(10, 10, 0), Input.mousePosition);
        input.SimulateTouch(1, new Vector2(500, 300), TouchPhase.Began);
        rt.Step(0.02f);
        Assert.Equal(2, Input.touchCount);
        // Finger 0 had no event in this frame but is still down, so it stays in the list beside
        // the new one.
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(1).phase);
        Assert.Equal(2, Input.touches.Length);
    }

    [Fact]
    public void MouseIsFingerZero()
    {
        var (rt, input) = Make();
        input.SetMousePosition(new Vector2(200, 300));
        rt.Step(0.02f);
        // Moving the mouse with no button held does not make a touch.
        Assert.Equal(0, Input.touchCount);
        input.SetMouseButton(0, true);
        rt.Step(0.02f);
        Assert.Equal(TouchPhase.Began, Input.GetTouch(0).phase);
        input.SetMousePosition(new Vector2(220, 290));
        rt.Step(0.02f);
        var t = Input.GetTouch(0);
        Assert.Equal((TouchPhase.Moved, new Vector2(20, -10)), (t.phase, t.deltaPosition));
        // The mouse axis is the pixel movement times 0.1: 20 pixels give 2.
        Assert.Equal(2f, Input.GetAxis("Mouse X"), 3);
        rt.Step(0.02f);
        Assert.Equal(TouchPhase.Stationary, Input.GetTouch(0).phase);
        input.SetMouseButton(0, false);
        rt.Step(0.02f);
        // The Ended touch is still listed for one frame and is gone in the next.
        Assert.Equal(TouchPhase.Ended, Input.GetTouch(0).phase);
        rt.Step(0.02f);
        Assert.Equal(0, Input.touchCount);
    }

    [Fact]
    public void ScrollAndScreenSizeComeFromTheFeed()
    {
        var (rt, input) = Make();
        var raw = new RawInput { mouseWheel = new Vector2(0, 2), screenWidth = 1920, screenHeight = 1080 };
        input.Feed(raw);
        rt.Step(0.02f);
        Assert.Equal(new Vector2(0, 2), Input.mouseScrollDelta);
        Assert.Equal((1920, 1080), (Screen.width, Screen.height));
        rt.Step(0.02f);
        // No feed comes before this step, so the wheel movement is not repeated from the earlier
        // one.
        Assert.Equal(Vector2.Zero, Input.mouseScrollDelta);
    }
}
