using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Ui;

/// <summary>Marks a component that takes pointer events.</summary>
public interface IEventSystemHandler { }
/// <summary>Told when a finger or button goes down on the element.</summary>
public interface IPointerDownHandler : IEventSystemHandler { void OnPointerDown(PointerEventData eventData); }
/// <summary>Told when the finger or button that pressed the element is released (anywhere).</summary>
public interface IPointerUpHandler : IEventSystemHandler { void OnPointerUp(PointerEventData eventData); }
/// <summary>Told when the element is pressed and released without the pointer leaving it for a drag.</summary>
public interface IPointerClickHandler : IEventSystemHandler { void OnPointerClick(PointerEventData eventData); }
/// <summary>Told when the pointer comes over the element.</summary>
public interface IPointerEnterHandler : IEventSystemHandler { void OnPointerEnter(PointerEventData eventData); }
/// <summary>Told when the pointer leaves the element.</summary>
public interface IPointerExitHandler : IEventSystemHandler { void OnPointerExit(PointerEventData eventData); }
/// <summary>Told before a drag may start (when the element is pressed).</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler { void OnInitializePotentialDrag(PointerEventData eventData); }
/// <summary>Told when a press has moved far enough to be a drag.</summary>
public interface IBeginDragHandler : IEventSystemHandler { void OnBeginDrag(PointerEventData eventData); }
/// <summary>Told on every movement during a drag.</summary>
public interface IDragHandler : IEventSystemHandler { void OnDrag(PointerEventData eventData); }
/// <summary>Told when the drag ends (the pointer is released).</summary>
public interface IEndDragHandler : IEventSystemHandler { void OnEndDrag(PointerEventData eventData); }
/// <summary>Told when the mouse wheel turns over the element.</summary>
public interface IScrollHandler : IEventSystemHandler { void OnScroll(PointerEventData eventData); }

/// <summary>One pointer (a finger or the mouse) as the event system sees it. Positions are screen pixels, origin bottom-left.</summary>
public class PointerEventData
{
    /// <summary>Which mouse button a pointer stands for (touches are Left).</summary>
    public enum InputButton { Left = 0, Right = 1, Middle = 2 }

    /// <summary>Finger id of a touch; -1 for the hovering mouse.</summary>
    public int pointerId;
    /// <summary>Where the pointer is now.</summary>
    public Vector2 position;
    /// <summary>Movement since the previous frame.</summary>
    public Vector2 delta;
    /// <summary>Where the pointer went down.</summary>
    public Vector2 pressPosition;
    /// <summary>Wheel movement this frame.</summary>
    public Vector2 scrollDelta;
    /// <summary>The button this pointer stands for.</summary>
    public InputButton button;
    /// <summary>The object that took the press (the handler found from the element under the pointer).</summary>
    public GameObject? pointerPress;
    /// <summary>The element that was directly under the pointer when it went down.</summary>
    public GameObject? rawPointerPress;
    /// <summary>The object that takes the drag events.</summary>
    public GameObject? pointerDrag;
    /// <summary>The object the pointer is over (the one told of enter and exit).</summary>
    public GameObject? pointerEnter;
    /// <summary>The top-most element under the pointer this frame.</summary>
    public RaycastResult pointerCurrentRaycast;
    /// <summary>The top-most element under the pointer when it went down.</summary>
    public RaycastResult pointerPressRaycast;
    /// <summary>True once the press has moved past the drag threshold.</summary>
    public bool dragging;
    /// <summary>False once a drag has taken over the press, so no click follows.</summary>
    public bool eligibleForClick;
    /// <summary>Game seconds when the press happened.</summary>
    public float clickTime;
    /// <summary>Number of clicks in quick succession.</summary>
    public int clickCount;
    /// <summary>When false, dragging starts with the first movement (a scroll view asks for the threshold).</summary>
    public bool useDragThreshold = true;
    /// <summary>Set by a handler to stop the event from going further (kept for game code).</summary>
    public bool used;

    /// <summary>True when the pointer moved this frame.</summary>
    public bool IsPointerMoving() => delta.LengthSquared() > 0;

    /// <summary>Marks the event as handled.</summary>
    public void Use() => used = true;

    public override string ToString() => $"pointer {pointerId} at {position} press {pointerPress?.name ?? "-"} drag {pointerDrag?.name ?? "-"}";
}

/// <summary>One UI element under a screen point.</summary>
public struct RaycastResult
{
    /// <summary>The object hit (null when nothing was hit).</summary>
    public GameObject? gameObject;
    /// <summary>The graphic hit.</summary>
    public Graphic? graphic;
    /// <summary>Sorting order of its canvas.</summary>
    public int sortingOrder;
    /// <summary>0 for the top-most hit, counting down the stack.</summary>
    public int index;
    /// <summary>The screen point that was tested.</summary>
    public Vector2 screenPosition;
    /// <summary>True when something was hit.</summary>
    public bool isValid => gameObject != null;
    public override string ToString() => gameObject?.name ?? "(nothing)";
}

/// <summary>Sends pointer events to the components that handle them, bubbling up to the nearest parent with a handler.</summary>
public static class ExecuteEvents
{
    /// <summary>Calls the handlers of type <typeparamref name="T"/> on this object; true if there was one. Exceptions are logged with the object's name.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call, string what) where T : class, IEventSystemHandler
    {
        if (target == null) return false;
        bool any = false;
        foreach (var c in target.components.ToArray())
        {
            if (c is not T h || !c.isActiveAndEnabled || c.destroyed) continue;
            any = true;
            try { call(h, data); }
            catch (Exception e) { Runtime.ReportException(c, what, e); }
        }
        return any;
    }

    /// <summary>The nearest object, from <paramref name="start"/> up its parents, with a live handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? GetEventHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        for (var t = start?.transform; t != null; t = t.parent)
            if (CanHandle<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Sends the event to the nearest handler from <paramref name="start"/> upward; returns that object or null.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call, string what) where T : class, IEventSystemHandler
    {
        var h = GetEventHandler<T>(start);
        if (h != null) Execute(h, data, call, what);
        return h;
    }

    /// <summary>True when the object has an enabled component of that handler type.</summary>
    public static bool CanHandle<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!go.activeInHierarchy) return false;
        foreach (var c in go.components)
            if (c is T && c.enabled && !c.destroyed) return true;
        return false;
    }

    internal static readonly Action<IPointerDownHandler, PointerEventData> pointerDown = (h, d) => h.OnPointerDown(d);
    internal static readonly Action<IPointerUpHandler, PointerEventData> pointerUp = (h, d) => h.OnPointerUp(d);
    internal static readonly Action<IPointerClickHandler, PointerEventData> pointerClick = (h, d) => h.OnPointerClick(d);
    internal static readonly Action<IPointerEnterHandler, PointerEventData> pointerEnter = (h, d) => h.OnPointerEnter(d);
    internal static readonly Action<IPointerExitHandler, PointerEventData> pointerExit = (h, d) => h.OnPointerExit(d);
    internal static readonly Action<IInitializePotentialDragHandler, PointerEventData> initDrag = (h, d) => h.OnInitializePotentialDrag(d);
    internal static readonly Action<IBeginDragHandler, PointerEventData> beginDrag = (h, d) => h.OnBeginDrag(d);
    internal static readonly Action<IDragHandler, PointerEventData> drag = (h, d) => h.OnDrag(d);
    internal static readonly Action<IEndDragHandler, PointerEventData> endDrag = (h, d) => h.OnEndDrag(d);
    internal static readonly Action<IScrollHandler, PointerEventData> scroll = (h, d) => h.OnScroll(d);
}

/// <summary>A list of callbacks (a button's click, a toggle's change). A failing callback is logged and the rest still run.</summary>
public class UiEvent
{
    readonly List<Action> listeners = new();
    internal Component? owner;
    internal string eventName = "listener";

    /// <summary>Adds a callback.</summary>
    public void AddListener(Action call) { if (call != null) listeners.Add(call); }
    /// <summary>Removes one callback added before.</summary>
    public void RemoveListener(Action call) => listeners.Remove(call);
    /// <summary>Removes every callback.</summary>
    public void RemoveAllListeners() => listeners.Clear();
    /// <summary>Number of callbacks.</summary>
    public int GetListenerCount() => listeners.Count;

    /// <summary>Calls every callback in the order they were added.</summary>
    public void Invoke()
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Report(owner, eventName, e); }
        }
    }

    internal UiEvent CloneFor(Component newOwner)
    {
        var c = new UiEvent { owner = newOwner, eventName = eventName };
        c.listeners.AddRange(listeners);
        return c;
    }

    internal static void Report(Component? owner, string eventName, Exception e)
    {
        if (owner != null) Runtime.ReportException(owner, eventName, e);
        else Log.Error($"Exception in a UI listener: {e.GetType().Name}: {e.Message}\n{e.StackTrace}");
    }
}

/// <summary>A list of callbacks that take a value (a toggle's new state, a scroll view's position).</summary>
public class UiEvent<T>
{
    readonly List<Action<T>> listeners = new();
    internal Component? owner;
    internal string eventName = "listener";

    /// <summary>Adds a callback.</summary>
    public void AddListener(Action<T> call) { if (call != null) listeners.Add(call); }
    /// <summary>Removes one callback added before.</summary>
    public void RemoveListener(Action<T> call) => listeners.Remove(call);
    /// <summary>Removes every callback.</summary>
    public void RemoveAllListeners() => listeners.Clear();
    /// <summary>Number of callbacks.</summary>
    public int GetListenerCount() => listeners.Count;

    /// <summary>Calls every callback with the value.</summary>
    public void Invoke(T value)
    {
        foreach (var l in listeners.ToArray())
        {
            try { l(value); }
            catch (Exception e) { UiEvent.Report(owner, eventName, e); }
        }
    }

    internal UiEvent<T> CloneFor(Component newOwner)
    {
        var c = new UiEvent<T> { owner = newOwner, eventName = eventName };
        c.listeners.AddRange(listeners);
        return c;
    }
}
