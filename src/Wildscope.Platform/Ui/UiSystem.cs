using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;

namespace Wildscope.Platform.Ui;

/// <summary>One graphic to draw: its opacity from canvas groups, whether touches may hit it, and the screen clip of masks above it.</summary>
public readonly struct UiDrawItem
{
    public readonly Graphic graphic;
    /// <summary>Product of the canvas groups' alpha above the graphic.</summary>
    public readonly float alpha;
    /// <summary>False when a canvas group above lets touches through.</summary>
    public readonly bool blocksRaycasts;
    /// <summary>Screen rectangle (pixels, origin bottom-left) the graphic is clipped to, or null.</summary>
    public readonly Rect? clip;
    /// <summary>Sorting order of the canvas it is on.</summary>
    public readonly int sortingOrder;
    /// <summary>False for a mask's own graphic that is hidden (it still clips and can be touched).</summary>
    public readonly bool visible;

    public UiDrawItem(Graphic graphic, float alpha, bool blocksRaycasts, Rect? clip, int sortingOrder, bool visible)
    {
        this.graphic = graphic; this.alpha = alpha; this.blocksRaycasts = blocksRaycasts; this.clip = clip;
        this.sortingOrder = sortingOrder; this.visible = visible;
    }
}

/// <summary>
/// The UI's engine part: fits canvases to the screen, lists graphics in drawing order, and in the input
/// phase turns touches and the mouse into pointer events on the top-most touchable graphic (by canvas
/// sorting order, then hierarchy order, later siblings on top). Presses, releases and clicks go to the
/// nearest object with a handler up from the element hit; drags go to the object that took the press.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    readonly List<Canvas> canvases = new();
    readonly List<Selectable> selectables = new();
    readonly HashSet<Graphic> fading = new();
    readonly Dictionary<int, PointerEventData> pointers = new();
    readonly List<int> endedPointers = new();
    readonly PointerEventData hover = new() { pointerId = -1 };
    readonly List<UiDrawItem> frameItems = new();
    readonly List<RaycastResult> hits = new();
    GameObject? selected;

    /// <summary>The event system front that game code reaches through <see cref="EventSystem.current"/>.</summary>
    public EventSystem eventSystem { get; }

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold = 10;

    /// <summary>Seconds between two clicks that still count as a double click.</summary>
    public float doubleClickTime = 0.3f;

    public UiSystem() { eventSystem = new EventSystem(this); }

    /// <summary>Every live canvas.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    protected internal override void OnComponentLive(Component c, bool live)
    {
        switch (c)
        {
            case Canvas cv:
                if (live) { if (!canvases.Contains(cv)) canvases.Add(cv); }
                else canvases.Remove(cv);
                break;
            case Selectable s:
                if (live) { if (!selectables.Contains(s)) selectables.Add(s); }
                else selectables.Remove(s);
                break;
        }
    }

    protected internal override void OnSceneUnloading(Scene s)
    {
        pointers.Clear();
        endedPointers.Clear();
        hover.pointerEnter = null;
        hover.pointerCurrentRaycast = default;
        selected = null;
    }

    internal void TrackFade(Graphic g) => fading.Add(g);

    // ---- layout and drawing order ----

    /// <summary>Fits every root canvas to a screen of this size (the renderer calls this with the window's size).</summary>
    public void LayoutCanvases(int width, int height)
    {
        foreach (var c in canvases.ToArray())
            if (c.isActiveAndEnabled) c.FitScreen(width, height);
    }

    /// <summary>Fills <paramref name="items"/> with every visible graphic, bottom first (canvases by sorting order, then hierarchy order).</summary>
    public void CollectDrawList(List<UiDrawItem> items)
    {
        items.Clear();
        var roots = new List<Canvas>();
        foreach (var c in canvases)
        {
            if (!c.isActiveAndEnabled || c.destroyed) continue;
            if (c.isRootCanvas || c.overrideSorting) roots.Add(c);
        }
        roots.Sort((a, b) => a.EffectiveOrder != b.EffectiveOrder ? a.EffectiveOrder.CompareTo(b.EffectiveOrder) : a.creationIndex.CompareTo(b.creationIndex));
        foreach (var c in roots)
        {
            // a nested canvas inherits its parents' groups and masks
            float alpha = 1; bool blocks = c.gameObject.GetComponent<GraphicRaycaster>() is not { enabled: false };
            Rect? clip = null;
            if (!c.isRootCanvas) Inherited(c.transform.parent, ref alpha, ref blocks, ref clip);
            Walk(c.transform, c, c.EffectiveOrder, alpha, blocks, clip, items);
        }
    }

    static void Inherited(Transform? t, ref float alpha, ref bool blocks, ref Rect? clip)
    {
        var chain = new List<Transform>();
        for (; t != null; t = t.parent) chain.Add(t);
        for (int i = chain.Count - 1; i >= 0; i--) Apply(chain[i].gameObject, ref alpha, ref blocks, ref clip, out _);
    }

    static void Apply(GameObject go, ref float alpha, ref bool blocks, ref Rect? clip, out bool hiddenMask)
    {
        hiddenMask = false;
        foreach (var comp in go.components)
        {
            if (!comp.enabled || comp.destroyed) continue;
            switch (comp)
            {
                case CanvasGroup g:
                    if (g.ignoreParentGroups) { alpha = g.alpha; blocks = g.blocksRaycasts; }
                    else { alpha *= g.alpha; blocks &= g.blocksRaycasts; }
                    break;
                case Mask m when go.transform is RectTransform mr:
                    clip = Intersect(clip, RectTransformUtility.ScreenBounds(mr));
                    if (!m.showMaskGraphic) hiddenMask = true;
                    break;
                case RectMask2D when go.transform is RectTransform mr2:
                    clip = Intersect(clip, RectTransformUtility.ScreenBounds(mr2));
                    break;
            }
        }
    }

    static Rect Intersect(Rect? a, Rect b)
    {
        if (a == null) return b;
        var r = a.Value;
        float x0 = MathF.Max(r.xMin, b.xMin), y0 = MathF.Max(r.yMin, b.yMin);
        float x1 = MathF.Min(r.xMax, b.xMax), y1 = MathF.Min(r.yMax, b.yMax);
        return Rect.MinMax(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    void Walk(Transform t, Canvas root, int order, float alpha, bool blocks, Rect? clip, List<UiDrawItem> items)
    {
        var go = t.gameObject;
        if (!go.activeInHierarchy || go.destroyed) return;
        Rect? ownClip = clip;
        Apply(go, ref alpha, ref blocks, ref clip, out bool hiddenMask);
        foreach (var comp in go.components)
        {
            if (comp is Graphic g && g.enabled && !g.destroyed && t is RectTransform)
                items.Add(new UiDrawItem(g, alpha, blocks, ownClip, order, !hiddenMask));
        }
        foreach (var child in t.children)
        {
            var cg = child.gameObject;
            if (cg.GetComponent<Canvas>() is { } nested && nested != root && nested.enabled && nested.overrideSorting) continue;
            Walk(child, root, order, alpha, blocks, clip, items);
        }
    }

    // ---- ray casts ----

    /// <summary>Every touchable UI element under a screen point, top-most first.</summary>
    public void RaycastAll(Vector2 screenPoint, List<RaycastResult> results)
    {
        var items = new List<UiDrawItem>();
        CollectDrawList(items);
        RaycastItems(items, screenPoint, results);
    }

    /// <summary>Whether a finger on the centre of <paramref name="target"/> would press it: it is active and the
    /// top-most touchable element there is it, inside it or holds it. Gives the centre and that top element.</summary>
    public bool IsTouchable(GameObject target, out Vector2 centre, out GameObject? top)
    {
        centre = default;
        top = null;
        if (target == null || !target.activeInHierarchy || target.rectTransform is not { } rect) return false;
        var input = Runtime.GetSystem<InputSystem>();
        LayoutCanvases(input?.screenWidth ?? 1280, input?.screenHeight ?? 720);
        centre = RectTransformUtility.ScreenCenter(rect);
        var results = new List<RaycastResult>();
        RaycastAll(centre, results);
        top = results.FirstOrDefault().gameObject;
        return top != null && (top.transform.IsChildOf(target.transform) || target.transform.IsChildOf(top.transform));
    }

    static void RaycastItems(List<UiDrawItem> items, Vector2 p, List<RaycastResult> results)
    {
        results.Clear();
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            var g = it.graphic;
            if (!g.raycastTarget || !it.blocksRaycasts || !g.isActiveAndEnabled || g.destroyed) continue;
            if (it.clip is { } c && !(p.X >= c.xMin && p.X <= c.xMax && p.Y >= c.yMin && p.Y <= c.yMax)) continue;
            if (!g.Raycast(p)) continue;
            results.Add(new RaycastResult { gameObject = g.gameObject, graphic = g, sortingOrder = it.sortingOrder, index = results.Count, screenPosition = p });
        }
    }

    RaycastResult TopHit(Vector2 p)
    {
        RaycastItems(frameItems, p, hits);
        return hits.Count > 0 ? hits[0] : new RaycastResult { screenPosition = p };
    }

    // ---- selection and queries ----

    internal GameObject? Selected => selected == null ? null : selected;

    internal void Select(GameObject? go) => selected = go;

    internal bool IsOver(int pointerId)
    {
        if (pointers.TryGetValue(pointerId, out var p)) return p.pointerCurrentRaycast.gameObject != null;
        if (pointerId == -1) return hover.pointerCurrentRaycast.gameObject != null;
        return false;
    }

    internal bool IsAnyOver()
    {
        if (hover.pointerCurrentRaycast.gameObject != null) return true;
        foreach (var p in pointers.Values)
            if (p.pointerCurrentRaycast.gameObject != null) return true;
        return false;
    }

    /// <summary>The pointer data of a finger this frame (null when it is not down).</summary>
    public PointerEventData? GetPointer(int pointerId) => pointers.TryGetValue(pointerId, out var p) ? p : pointerId == -1 ? hover : null;

    // ---- the frame ----

    protected internal override void OnInput()
    {
        foreach (var id in endedPointers) pointers.Remove(id);
        endedPointers.Clear();
        var input = Runtime.GetSystem<InputSystem>();
        int w = input?.screenWidth ?? 1280, h = input?.screenHeight ?? 720;
        LayoutCanvases(w, h);
        CollectDrawList(frameItems);
        if (input == null) return;

        ProcessHover(input);
        foreach (var t in input.Touches) ProcessTouch(t);
    }

    protected internal override void OnPostUpdate()
    {
        if (fading.Count > 0)
        {
            float gdt = Runtime.Clock.DeltaTime, rdt = Runtime.Clock.UnscaledDeltaTime;
            foreach (var g in fading.ToArray())
                if (g.destroyed || !g.StepFade(gdt, rdt)) fading.Remove(g);
        }
        foreach (var s in selectables.ToArray())
            if (!s.destroyed) s.RefreshIfLockChanged();
    }

    void ProcessHover(InputSystem input)
    {
        var pos = input.Mouse;
        hover.delta = pos - hover.position;
        hover.position = pos;
        hover.scrollDelta = input.Wheel;
        hover.pointerCurrentRaycast = TopHit(pos);
        var hit = hover.pointerCurrentRaycast.gameObject;
        var oldExit = ExecuteEvents.GetEventHandler<IPointerExitHandler>(hover.pointerEnter);
        var newEnter = ExecuteEvents.GetEventHandler<IPointerEnterHandler>(hit);
        if (!ReferenceEquals(hover.pointerEnter, hit))
        {
            if (oldExit != null && !ReferenceEquals(oldExit, newEnter)) ExecuteEvents.Execute(oldExit, hover, ExecuteEvents.pointerExit, "OnPointerExit");
            var oldEnter = ExecuteEvents.GetEventHandler<IPointerEnterHandler>(hover.pointerEnter);
            hover.pointerEnter = hit;
            if (newEnter != null && !ReferenceEquals(oldEnter, newEnter)) ExecuteEvents.Execute(newEnter, hover, ExecuteEvents.pointerEnter, "OnPointerEnter");
        }
        if (hover.scrollDelta != Vector2.Zero && hit != null)
            ExecuteEvents.ExecuteHierarchy(hit, hover, ExecuteEvents.scroll, "OnScroll");
    }

    void ProcessTouch(Touch t)
    {
        if (!pointers.TryGetValue(t.fingerId, out var p))
        {
            if (t.phase != TouchPhase.Began) return; // a finger that went down before the UI saw it
            p = new PointerEventData { pointerId = t.fingerId };
            pointers[t.fingerId] = p;
        }
        p.position = t.position;
        p.delta = t.deltaPosition;
        p.button = PointerEventData.InputButton.Left;
        p.pointerCurrentRaycast = TopHit(t.position);
        var hit = p.pointerCurrentRaycast.gameObject;

        switch (t.phase)
        {
            case TouchPhase.Began:
                Press(p, hit);
                break;
            case TouchPhase.Moved:
            case TouchPhase.Stationary:
                DragStep(p);
                break;
            case TouchPhase.Ended:
            case TouchPhase.Canceled:
                DragStep(p);
                Release(p, hit, t.phase == TouchPhase.Ended);
                endedPointers.Add(t.fingerId);
                break;
        }
    }

    void Press(PointerEventData p, GameObject? hit)
    {
        p.eligibleForClick = true;
        p.dragging = false;
        p.useDragThreshold = true;
        p.pressPosition = p.position;
        p.pointerPressRaycast = p.pointerCurrentRaycast;
        p.delta = Vector2.Zero;

        // pressing elsewhere drops the selection
        var selectable = hit == null ? null : ExecuteEvents.GetEventHandler<IPointerDownHandler>(hit);
        if (selected != null && !ReferenceEquals(selectable, selected)) selected = null;

        var pressed = ExecuteEvents.ExecuteHierarchy(hit, p, ExecuteEvents.pointerDown, "OnPointerDown");
        pressed ??= ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);

        float now = Time.unscaledTime;
        if (pressed != null && ReferenceEquals(pressed, p.pointerPress) && now - p.clickTime < doubleClickTime) p.clickCount++;
        else p.clickCount = 1;
        p.clickTime = now;

        p.pointerPress = pressed;
        p.rawPointerPress = hit;
        p.pointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(hit);
        if (p.pointerDrag != null) ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.initDrag, "OnInitializePotentialDrag");
    }

    void DragStep(PointerEventData p)
    {
        if (p.pointerDrag == null) return;
        if (p.pointerDrag.destroyed || !p.pointerDrag.activeInHierarchy) { p.pointerDrag = null; p.dragging = false; return; }
        if (!p.dragging)
        {
            float moved = (p.position - p.pressPosition).Length();
            if (p.useDragThreshold && moved < pixelDragThreshold) return;
            if (moved <= 0) return;
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.beginDrag, "OnBeginDrag");
            p.dragging = true;
            // the drag takes the press over from a different object: it gets its release now and no click
            if (p.pointerPress != null && !ReferenceEquals(p.pointerPress, p.pointerDrag))
            {
                ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUp, "OnPointerUp");
                p.eligibleForClick = false;
                p.pointerPress = null;
                p.rawPointerPress = null;
            }
        }
        if (p.dragging && p.delta != Vector2.Zero)
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.drag, "OnDrag");
    }

    void Release(PointerEventData p, GameObject? hit, bool ended)
    {
        if (p.pointerPress != null)
        {
            ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerUp, "OnPointerUp");
            var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(hit);
            if (ended && p.eligibleForClick && clickHandler != null && ReferenceEquals(clickHandler, p.pointerPress))
                ExecuteEvents.Execute(p.pointerPress, p, ExecuteEvents.pointerClick, "OnPointerClick");
        }
        if (p.dragging && p.pointerDrag != null)
            ExecuteEvents.Execute(p.pointerDrag, p, ExecuteEvents.endDrag, "OnEndDrag");
        p.eligibleForClick = false;
        p.dragging = false;
        p.pointerPress = null;
        p.rawPointerPress = null;
        p.pointerDrag = null;
    }
}

/// <summary>The event system of the running game: what is under a pointer, the selected object, ray casts into the UI.</summary>
public sealed class EventSystem
{
    readonly UiSystem ui;
    internal EventSystem(UiSystem ui) { this.ui = ui; }

    /// <summary>The running game's event system.</summary>
    public static EventSystem current => Runtime.Current.System<UiSystem>().eventSystem;

    /// <summary>The object last selected (by a press on a control or by <see cref="SetSelectedGameObject"/>), or null.</summary>
    public GameObject? currentSelectedGameObject => ui.Selected;

    /// <summary>Selects an object (null clears the selection).</summary>
    public void SetSelectedGameObject(GameObject? selected) => ui.Select(selected);

    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public int pixelDragThreshold { get => ui.pixelDragThreshold; set => ui.pixelDragThreshold = Math.Max(0, value); }

    /// <summary>True when the mouse, or any finger, is over a touchable UI element.</summary>
    public bool IsPointerOverGameObject() => ui.IsAnyOver();

    /// <summary>True when the finger with this id (-1: the mouse) is over a touchable UI element this frame.</summary>
    public bool IsPointerOverGameObject(int pointerId) => ui.IsOver(pointerId);

    /// <summary>Lists every touchable UI element under the pointer's position, top-most first.</summary>
    public void RaycastAll(PointerEventData eventData, List<RaycastResult> raycastResults)
        => ui.RaycastAll(eventData.position, raycastResults);

    /// <summary>Kept for game code (no keyboard navigation between controls).</summary>
    public bool sendNavigationEvents { get; set; } = true;
}
