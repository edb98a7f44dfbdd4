/*
 * Provides the runtime, input and canvas that UI tests work on, with helpers to place boxes and
 * tap them. The constructor makes the runtime before the canvas and then runs one frame, so a test
 * starts from a canvas that has been through a step. EventLog can be added to elements to record
 * the pointer events they receive.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Ui;

namespace Wildscope.Platform.Tests.Ui;

/// <summary>A runtime with a 1280×720 screen and one overlay canvas (scale 1).</summary>
sealed class UiFixture
{
    public readonly Runtime rt;
    public readonly InputSystem input;
    public readonly Canvas canvas;

    public UiFixture(int sortingOrder = 0)
    {
        Log.ClearRecent();
        rt = new Runtime();
        input = rt.System<InputSystem>();
        canvas = AddCanvas("Canvas", sortingOrder);
        rt.Step(0.02f);
    }

    public Canvas AddCanvas(string name, int sortingOrder)
    {
        var go = GameObject.CreateUI(name);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>A UI element with an image, centred on <paramref name="center"/> (canvas coordinates from the bottom-left).</summary>
    public static Image Box(string name, Transform parent, Vector2 center, Vector2 size)
    {
        var go = GameObject.CreateUI(name, parent);
        var r = go.rectTransform!;
        // Anchors at zero make the position count from the parent's bottom-left corner: (640, 360)
        // is the middle of the 1280×720 canvas.
        r.anchorMin = r.anchorMax = Vector2.Zero;
        r.sizeDelta = size;
        r.anchoredPosition = center;
        return go.AddComponent<Image>();
    }

    /// <summary>
    /// Runs two frames after the simulated tap, so a test can check its effects as soon as this
    /// returns.
    /// </summary>
    public void Tap(Vector2 p)
    {
        input.SimulateTap(p);
        rt.Step(0.02f);
        rt.Step(0.02f);
    }
}

/// <summary>Writes every pointer event it gets into a shared list.</summary>
public class EventLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Shared by all instances, which keeps the order of events across objects, as in "a:down" then
    /// "b:up". Entries stay until a test clears them.
    /// </summary>
    public static readonly List<string> Events = new();
    public readonly List<Vector2> DragDeltas = new();
    void Note(string e) => Events.Add($"{gameObject.name}:{e}");
    public void OnPointerDown(PointerEventData d) => Note("down");
    public void OnPointerUp(PointerEventData d) => Note("up");
    public void OnPointerClick(PointerEventData d) => Note("click");
    public void OnBeginDrag(PointerEventData d) => Note("begin");
    public void OnDrag(PointerEventData d) { Note("drag"); DragDeltas.Add(d.delta); }
    public void OnEndDrag(PointerEventData d) => Note("end");
}
