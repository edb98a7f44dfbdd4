/*
 * Checks how touches find their target in the UI and what the widgets do with them. Tests build
 * canvases and boxes through UiFixture, step a frame, and then either ask EventSystem for a
 * raycast through Names or feed simulated touches and step further frames so the UI system can
 * turn them into events. Box positions count from the parent's bottom-left corner and name the
 * box's centre, so the expected hits can be worked out from centre and size. EventLog keeps its
 * events in a static list, which has to be cleared before a test uses it.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Tests.Ui;

public class EventSystemTests
{
    /// <summary>
    /// Casts at a screen point and returns the names of what was hit, topmost first, in the order
    /// RaycastAll delivers them.
    /// </summary>
    static List<string> Names(Vector2 p)
    {
        var results = new List<RaycastResult>();
        EventSystem.current.RaycastAll(new PointerEventData { position = p }, results);
        return results.Select(r => r.gameObject!.name).ToList();
    }

    [Fact]
    public void RaycastOrderIsCanvasOrderThenHierarchyWithLaterSiblingsOnTop()
    {
        var f = new UiFixture();
        // Centre (640, 360) and size 600 by 400 make this box span x 340 to 940 and y 160 to 560.
        var back = UiFixture.Box("Back", f.canvas.transform, new(640, 360), new(600, 400));
        UiFixture.Box("Child", back.transform, new(300, 200), new(100, 100)); // centre of Back, anchored to its bottom-left
        UiFixture.Box("Front", f.canvas.transform, new(640, 360), new(50, 50));
        var popup = f.AddCanvas("Popup", 5);
        UiFixture.Box("Dialog", popup.transform, new(640, 360), new(300, 300));
        var low = f.AddCanvas("Low", -1);
        UiFixture.Box("Under", low.transform, new(640, 360), new(1000, 600));
        f.rt.Step(0.02f);

        // Canvas order decides first: Popup at 5 comes before the main canvas, and Low at -1 comes
        // last. Within the main canvas Child lies above its parent Back, and Front, a later
        // sibling of Back, lies above both.
        Assert.Equal(new[] { "Dialog", "Front", "Child", "Back", "Under" }, Names(new(640, 360)));
        // This point is inside Back and Under but left of Dialog, which starts at x 490.
        Assert.Equal(new[] { "Back", "Under" }, Names(new(400, 200)));
        Assert.Empty(Names(new(5, 5)));
    }

    [Fact]
    public void InactiveNonTargetsAndPassThroughGroupsAreNotHit()
    {
        var f = new UiFixture();
        var back = UiFixture.Box("Back", f.canvas.transform, new(640, 360), new(600, 400));
        var label = UiFixture.Box("Label", f.canvas.transform, new(640, 360), new(100, 100));
        // The boxes from here on cover the same point as Back, and each is left out for a
        // different reason: not a raycast target, inactive object, disabled component, or a group
        // that lets touches through.
        label.raycastTarget = false;
        var hidden = UiFixture.Box("Hidden", f.canvas.transform, new(640, 360), new(100, 100));
        hidden.gameObject.SetActive(false);
        var off = UiFixture.Box("Off", f.canvas.transform, new(640, 360), new(100, 100));
        off.enabled = false;
        var groupRoot = GameObject.CreateUI("Group", f.canvas.transform);
        // Filling the canvas gives the group the same bottom-left corner, so Ghost's coordinates
        // mean the same point as those of the other boxes.
        groupRoot.rectTransform!.Stretch();
        var group = groupRoot.AddComponent<CanvasGroup>();
        group.blocksRaycasts = false;
        UiFixture.Box("Ghost", groupRoot.transform, new(640, 360), new(100, 100));
        f.rt.Step(0.02f);

        Assert.Equal(new[] { "Back" }, Names(new(640, 360)));
        group.blocksRaycasts = true;
        // No frame is stepped in between, so the group's flag has to be read when the raycast
        // happens.
        Assert.Equal(new[] { "Ghost", "Back" }, Names(new(640, 360)));
        Assert.True(back.isActiveAndEnabled);
    }

    [Fact]
    public void A_canvas_whose_hit_tester_is_off_is_passed_through_by_touches()
    {
        var f = new UiFixture();
        UiFixture.Box("Under", f.canvas.transform, new(640, 360), new(600, 400));
        var top = f.AddCanvas("Top", 5);
        var tester = top.gameObject.AddComponent<GraphicRaycaster>();
        UiFixture.Box("Over", top.transform, new(640, 360), new(300, 300));
        f.rt.Step(0.02f);
        Assert.Equal(new[] { "Over", "Under" }, Names(new(640, 360)));
        // Over itself stays active and enabled; switching off the tester takes its canvas out of
        // the raycast, and the lower canvas gets the touch.
        tester.enabled = false;
        Assert.Equal(new[] { "Under" }, Names(new(640, 360)));
    }

    [Fact]
    public void ClickIsPressAndReleaseOnTheSameButton()
    {
        var f = new UiFixture();
        var a = UiFixture.Box("A", f.canvas.transform, new(200, 200), new(100, 100)).gameObject.AddComponent<Button>();
        var b = UiFixture.Box("B", f.canvas.transform, new(600, 200), new(100, 100)).gameObject.AddComponent<Button>();
        int aClicks = 0, bClicks = 0;
        a.onClick.AddListener(() => aClicks++);
        b.onClick.AddListener(() => bClicks++);
        f.rt.Step(0.02f);

        // Slightly off centre but inside A, which reaches from 150 to 250 on both axes.
        f.Tap(new(210, 190));
        Assert.Equal((1, 0), (aClicks, bClicks));
        Assert.Same(a.gameObject, EventSystem.current.currentSelectedGameObject);

        // pressed on A, released on B: nobody clicks
        f.input.SimulateTouch(0, new(200, 200), TouchPhase.Began);
        f.input.SimulateTouch(0, new(600, 200), TouchPhase.Moved);
        f.input.SimulateTouch(0, new(600, 200), TouchPhase.Ended);
        // Three frames, as many as the phases queued for this touch.
        for (int i = 0; i < 3; i++) f.rt.Step(0.02f);
        Assert.Equal((1, 0), (aClicks, bClicks));

        // a small wobble inside the button still clicks; a cancelled touch does not
        f.input.SimulateTouch(0, new(200, 200), TouchPhase.Began);
        // Moved by 30 and 10, which stays within the 50 units from A's centre to its edges.
        f.input.SimulateTouch(0, new(230, 210), TouchPhase.Moved);
        f.input.SimulateTouch(0, new(230, 210), TouchPhase.Ended);
        f.input.SimulateTouch(1, new(600, 200), TouchPhase.Began);
        f.input.SimulateTouch(1, new(600, 200), TouchPhase.Canceled);
        for (int i = 0; i < 3; i++) f.rt.Step(0.02f);
        Assert.Equal((2, 0), (aClicks, bClicks));
    }

    [Fact]
    public void DisabledButtonBlocksButDoesNotClickAndLockedGroupStopsButtons()
    {
        var f = new UiFixture();
        var under = UiFixture.Box("Under", f.canvas.transform, new(640, 360), new(300, 300)).gameObject.AddComponent<Button>();
        var over = UiFixture.Box("Over", f.canvas.transform, new(640, 360), new(100, 100)).gameObject.AddComponent<Button>();
        int underClicks = 0, overClicks = 0;
        under.onClick.AddListener(() => underClicks++);
        over.onClick.AddListener(() => overClicks++);
        over.interactable = false;
        f.rt.Step(0.02f);
        f.Tap(new(640, 360));
        // Neither count rises: a disabled button does not click, but it still takes the touch and
        // keeps it from the button beneath.
        Assert.Equal((0, 0), (underClicks, overClicks));
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, over.targetGraphic!.tintColor);

        over.interactable = true;
        // The group sits on Under's own object, and Over is a sibling, so the lock must not reach
        // Over.
        var group = under.gameObject.AddComponent<CanvasGroup>();
        group.interactable = false;
        // Inside Under, which spans y 210 to 510, but clear of Over, so this tap tests the lock;
        // the next one hits Over.
        f.Tap(new(500, 500));
        f.Tap(new(640, 360));
        for (int i = 0; i < 5; i++) f.rt.Step(0.02f); // the tint fades over a tenth of a second
        Assert.Equal((0, 1), (underClicks, overClicks));
        // The answer includes the group, as the button's own interactable flag was never changed
        // here.
        Assert.False(under.IsInteractable());
        Assert.Equal(ColorBlock.defaultColorBlock.disabledColor, under.targetGraphic!.tintColor);
    }

    [Fact]
    public void ListenerExceptionIsLoggedWithTheObjectNameAndOthersStillRun()
    {
        var f = new UiFixture();
        var btn = UiFixture.Box("PlayButton", f.canvas.transform, new(640, 360), new(100, 100)).gameObject.AddComponent<Button>();
        int after = 0;
        // Added first on purpose: the second listener can only count if the exception from this
        // one is caught between the two calls.
        btn.onClick.AddListener(() => throw new InvalidOperationException("no level"));
        btn.onClick.AddListener(() => after++);
        f.rt.Step(0.02f);
        f.Tap(new(640, 360));
        f.Tap(new(640, 360));
        Assert.Equal(2, after);
        Assert.True(Log.Contains("'PlayButton'", LogLevel.Error));
        Assert.True(Log.Contains("no level", LogLevel.Error));
    }

    [Fact]
    public void EventsBubbleToTheNearestParentWithAHandler()
    {
        // The list is static and may hold entries from another test, which would break the exact
        // comparison below.
        EventLog.Events.Clear();
        var f = new UiFixture();
        var card = UiFixture.Box("Card", f.canvas.transform, new(640, 360), new(400, 300));
        card.gameObject.AddComponent<EventLog>();
        // Centred on Card, so the tap hits Icon first and the events must travel up to Card to be
        // logged under its name.
        var icon = UiFixture.Box("Icon", card.transform, new(200, 150), new(50, 50)); // no handler of its own
        f.rt.Step(0.02f);
        f.Tap(new(640, 360));
        Assert.Equal(new[] { "Card:down", "Card:up", "Card:click" }, EventLog.Events);
        // The object that handled the click has no Button, and the selection stays empty, unlike
        // after a tap on one.
        Assert.Null(EventSystem.current.currentSelectedGameObject);
        Assert.True(icon.isActiveAndEnabled);
    }

    [Fact]
    public void DragGoesToThePressedHandlerAndTakesTheClickAway()
    {
        EventLog.Events.Clear();
        var f = new UiFixture();
        var list = UiFixture.Box("List", f.canvas.transform, new(640, 360), new(400, 400));
        var log = list.gameObject.AddComponent<EventLog>();
        // Row lies under the finger at the press but handles clicks only, so the drag has to pass
        // to List, its parent.
        var row = UiFixture.Box("Row", list.transform, new(200, 200), new(300, 60)).gameObject.AddComponent<Button>();
        int clicks = 0;
        row.onClick.AddListener(() => clicks++);
        f.rt.Step(0.02f);

        f.input.SimulateDrag(new(640, 360), new(640, 460), 4);
        var pointer = (PointerEventData?)null;
        for (int i = 0; i < 7; i++)
        {
            f.rt.Step(0.02f);
            // Keeps the first pointer seen, because the finger has been lifted by the time the
            // checks below need it.
            pointer ??= f.rt.System<UiSystem>().GetPointer(0);
        }
        Assert.Equal(0, clicks);
        // Presses and releases are filtered out, so this fixes the drag sequence alone: one begin,
        // a drag for each of the four moves, one end.
        Assert.Equal(new[] { "List:begin", "List:drag", "List:drag", "List:drag", "List:drag", "List:end" },
            EventLog.Events.Where(e => !e.EndsWith(":down") && !e.EndsWith(":up")));
        Assert.Equal(4, log.DragDeltas.Count);
        // 100 units in 4 steps give 25 each. The first delta is a full step too, so nothing is
        // lost before the drag begins.
        Assert.All(log.DragDeltas, d => Assert.Equal(new Vector2(0, 25), d));
        // The press position stays where the finger went down, although the pointer has since
        // moved to y 460.
        Assert.Equal(new Vector2(640, 360), pointer!.pressPosition);
    }

    [Fact]
    public void PointerOverUiIsKnownPerFinger()
    {
        var f = new UiFixture();
        UiFixture.Box("Hud", f.canvas.transform, new(100, 100), new(100, 100));
        f.rt.Step(0.02f);
        f.input.SimulateTouch(0, new(100, 100), TouchPhase.Began);
        f.input.SimulateTouch(1, new(900, 500), TouchPhase.Began);
        f.rt.Step(0.02f);
        Assert.True(EventSystem.current.IsPointerOverGameObject(0));
        Assert.False(EventSystem.current.IsPointerOverGameObject(1));
        Assert.True(EventSystem.current.IsPointerOverGameObject());
        // An id without a touch behind it answers false instead of failing.
        Assert.False(EventSystem.current.IsPointerOverGameObject(7));
    }

    [Fact]
    public void ScrollRectMovesItsContentByDragAndStaysClamped()
    {
        var f = new UiFixture();
        var view = UiFixture.Box("View", f.canvas.transform, new(640, 360), new(300, 200));
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        scroll.inertia = false;
        var content = GameObject.CreateUI("Content", view.transform).rectTransform!;
        // Anchored and pivoted at the top edge, so y = 0 shows the top of the content and a
        // growing y moves it up to reveal what lies lower.
        content.anchorMin = new(0, 1); content.anchorMax = new(1, 1); content.pivot = new(0.5f, 1);
        // The width follows the view. With a height of 600 in a view of 200, 400 units remain to
        // scroll.
        content.sizeDelta = new(0, 600);
        content.anchoredPosition = Vector2.Zero;
        scroll.content = content;
        var row = UiFixture.Box("Row", content, new(150, -30), new(300, 60)).gameObject.AddComponent<Button>();
        f.rt.Step(0.02f);
        Assert.Equal(1f, scroll.verticalNormalizedPosition, 3);

        f.input.SimulateDrag(new(640, 400), new(640, 550), 3);
        for (int i = 0; i < 6; i++) f.rt.Step(0.02f);
        // The content follows the finger one to one. Position 1 is the top and 0 the bottom, so
        // 150 of 400 gives 1 - 0.375 = 0.625. The finger ends above the view, whose top edge is y
        // 460, and the drag goes on regardless.
        Assert.Equal(150, content.anchoredPosition.Y, 1);
        Assert.Equal(0.625f, scroll.verticalNormalizedPosition, 3);

        // dragging far past the end stops at the bottom of the content
        f.input.SimulateDrag(new(640, 300), new(640, 900), 3);
        for (int i = 0; i < 6; i++) f.rt.Step(0.02f);
        // Starting from 150, a drag of 600 would lead to 750; clamping holds it at 600 - 200 =
        // 400.
        Assert.Equal(400, content.anchoredPosition.Y, 1);
        Assert.Equal(0f, scroll.verticalNormalizedPosition, 3);
        Assert.Equal(0f, content.anchoredPosition.X);
        Assert.NotNull(row);
    }

    [Fact]
    public void TogglesFlipOnClickAndAGroupKeepsOneOn()
    {
        var f = new UiFixture();
        var group = f.canvas.gameObject.AddComponent<ToggleGroup>();
        // Sets the state before joining the group, so Easy enters it already on. The check mark is
        // the graphic whose enabled flag follows isOn.
        Toggle Make(string name, float x, bool on)
        {
            var t = UiFixture.Box(name, f.canvas.transform, new(x, 100), new(80, 80)).gameObject.AddComponent<Toggle>();
            t.graphic = UiFixture.Box(name + "Check", t.transform, new(40, 40), new(40, 40));
            t.isOn = on;
            t.group = group;
            return t;
        }
        var easy = Make("Easy", 100, true);
        var hard = Make("Hard", 300, false);
        var changes = new List<bool>();
        hard.onValueChanged.AddListener(changes.Add);
        f.rt.Step(0.02f);
        Assert.False(hard.graphic!.enabled);

        f.Tap(new(300, 100));
        // Only Hard was tapped; Easy goes off because the group allows one toggle on at a time.
        Assert.Equal((false, true), (easy.isOn, hard.isOn));
        Assert.True(hard.graphic.enabled);
        Assert.False(easy.graphic!.enabled);
        f.Tap(new(300, 100)); // the only one on stays on
        Assert.True(hard.isOn);
        // One entry for two taps: the second tap changed nothing and so raised no event.
        Assert.Equal(new[] { true }, changes);
    }

    [Fact]
    public void MaskedRowsOutsideTheViewAreNotHit()
    {
        var f = new UiFixture();
        var view = UiFixture.Box("View", f.canvas.transform, new(640, 360), new(300, 100));
        view.gameObject.AddComponent<Mask>();
        // Keeps the view itself out of the results, so the names show the rows alone; the mask
        // works all the same.
        view.raycastTarget = false;
        UiFixture.Box("Inside", view.transform, new(150, 50), new(300, 60));
        // The view covers y 310 to 410, while this row is centred at 260 and ends at 290, wholly
        // outside the mask.
        UiFixture.Box("Below", view.transform, new(150, -50), new(300, 60));
        f.rt.Step(0.02f);
        Assert.Equal(new[] { "Inside" }, Names(new(640, 360)));
        // Right at the centre of Below, so only the mask can explain the empty result.
        Assert.Empty(Names(new(640, 260)));
    }

    [Fact]
    public void CrossFadeAndCanvasGroupAlphaReachTheDrawList()
    {
        var f = new UiFixture();
        var g = GameObject.CreateUI("Faded", f.canvas.transform);
        g.AddComponent<CanvasGroup>().alpha = 0.5f;
        var img = UiFixture.Box("Img", g.transform, new(50, 50), new(10, 10));
        img.CrossFadeAlpha(0, 1f, true);
        // One large step is enough: half of the 1 s fade gives a tint alpha of 0.5, and the next
        // step carries it past the end.
        f.rt.Step(0.5f);
        Assert.Equal(0.5f, img.tintColor.a, 2);
        f.rt.Step(0.6f);
        Assert.Equal(0f, img.tintColor.a, 3);
        var items = new List<UiDrawItem>();
        f.rt.System<UiSystem>().CollectDrawList(items);
        // The group's alpha reaches the draw item separately from the tint: the item is still
        // listed with 0.5, although the tint has faded to 0.
        Assert.Equal(0.5f, items.Single(i => i.graphic == img).alpha);
    }
}
