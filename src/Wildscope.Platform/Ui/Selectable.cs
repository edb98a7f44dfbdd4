using Wildscope.Platform.Core;

namespace Wildscope.Platform.Ui;

/// <summary>The tint colours of a control in each of its states (multiplied onto its target graphic).</summary>
public struct ColorBlock
{
    public Color normalColor, highlightedColor, pressedColor, selectedColor, disabledColor;
    /// <summary>Multiplies every state colour.</summary>
    public float colorMultiplier;
    /// <summary>Seconds a state change takes (real time).</summary>
    public float fadeDuration;

    /// <summary>White normal, light grey highlighted, darker pressed, half-transparent grey disabled.</summary>
    public static ColorBlock defaultColorBlock => new()
    {
        normalColor = Color.white,
        highlightedColor = new Color(0.96f, 0.96f, 0.96f, 1),
        pressedColor = new Color(0.78f, 0.78f, 0.78f, 1),
        selectedColor = new Color(0.96f, 0.96f, 0.96f, 1),
        disabledColor = new Color(0.78f, 0.78f, 0.78f, 0.5f),
        colorMultiplier = 1,
        fadeDuration = 0.1f,
    };
}

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition { None, ColorTint }

/// <summary>Base of controls that react to touches: interactable flag, hover and press state, colour tint on a target graphic.</summary>
public abstract class Selectable : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    bool interactable_ = true;
    /// <summary>The graphic the state colours tint (the object's own graphic when not set).</summary>
    public Graphic? targetGraphic;
    /// <summary>Colour tint (default) or no state display.</summary>
    public SelectableTransition transition = SelectableTransition.ColorTint;
    /// <summary>The state colours.</summary>
    public ColorBlock colors = ColorBlock.defaultColorBlock;

    internal bool isPointerInside, isPointerDown;
    enum State { Normal, Highlighted, Pressed, Disabled }
    State shown = (State)(-1);

    /// <summary>When false the control ignores touches (it still blocks what is behind it) and shows the disabled colour.</summary>
    public bool interactable
    {
        get => interactable_;
        set { interactable_ = value; if (!value) isPointerDown = false; Refresh(true); }
    }

    /// <summary>True when interactable itself and not locked by a canvas group above.</summary>
    public bool IsInteractable()
    {
        if (!interactable_) return false;
        for (var t = transform; t != null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g == null || !g.enabled) continue;
            if (!g.interactable) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }

    protected internal override void Awake()
    {
        if (targetGraphic == null) targetGraphic = gameObject.GetComponent<Graphic>();
    }

    protected internal override void OnEnable() => Refresh(true);

    protected internal override void OnDisable()
    {
        isPointerDown = isPointerInside = false;
        if (targetGraphic != null && transition == SelectableTransition.ColorTint) targetGraphic.CrossFadeColor(Color.white, 0, true, true);
        shown = (State)(-1);
    }

    /// <summary>Makes this control the event system's selected object.</summary>
    public virtual void Select() => EventSystem.current?.SetSelectedGameObject(gameObject);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        isPointerDown = true;
        EventSystem.current?.SetSelectedGameObject(gameObject);
        Refresh(false);
    }

    public virtual void OnPointerUp(PointerEventData eventData) { isPointerDown = false; Refresh(false); }
    public virtual void OnPointerEnter(PointerEventData eventData) { isPointerInside = true; Refresh(false); }
    public virtual void OnPointerExit(PointerEventData eventData) { isPointerInside = false; Refresh(false); }

    /// <summary>Shows the current state on the target graphic.</summary>
    internal void Refresh(bool instant)
    {
        var s = !IsInteractable() ? State.Disabled : isPointerDown ? State.Pressed : isPointerInside ? State.Highlighted : State.Normal;
        if (s == shown && !instant) return;
        shown = s;
        if (transition != SelectableTransition.ColorTint || targetGraphic == null) return;
        var c = s switch
        {
            State.Disabled => colors.disabledColor,
            State.Pressed => colors.pressedColor,
            State.Highlighted => colors.highlightedColor,
            _ => colors.normalColor,
        } * colors.colorMultiplier;
        targetGraphic.CrossFadeColor(c, instant ? 0 : colors.fadeDuration, true, true);
    }

    internal void RefreshIfLockChanged()
    {
        var s = !IsInteractable() ? State.Disabled : isPointerDown ? State.Pressed : isPointerInside ? State.Highlighted : State.Normal;
        if (s != shown) Refresh(false);
    }

    internal override void OnClonedFrom(Component original)
    {
        isPointerDown = isPointerInside = false;
        shown = (State)(-1);
        if (original is Selectable o && o.targetGraphic != null && o.targetGraphic.gameObject == o.gameObject)
            targetGraphic = null; // found again on the copy in Awake
    }
}

/// <summary>A push button: <see cref="onClick"/> fires when it is pressed and released over it while interactable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    UiEvent onClick_;

    public Button() { onClick_ = new UiEvent { owner = this, eventName = "onClick" }; }

    /// <summary>Callbacks run on each click (a failing one is logged with the button's name; the rest still run).</summary>
    public UiEvent onClick { get => onClick_; set => onClick_ = value ?? new UiEvent(); }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        onClick_.Invoke();
    }

    internal override void OnClonedFrom(Component original)
    {
        base.OnClonedFrom(original);
        onClick_ = ((Button)original).onClick_.CloneFor(this);
    }
}

/// <summary>An on/off switch: a click flips <see cref="isOn"/>, shows or hides its <see cref="graphic"/> and tells <see cref="onValueChanged"/>.</summary>
public class Toggle : Selectable, IPointerClickHandler
{
    bool isOn_ = true;
    UiEvent<bool> onValueChanged_;

    /// <summary>The check mark shown while on.</summary>
    public Graphic? graphic;
    /// <summary>Other toggles of the group are switched off when this one goes on.</summary>
    public ToggleGroup? group;

    public Toggle() { onValueChanged_ = new UiEvent<bool> { owner = this, eventName = "onValueChanged" }; }

    /// <summary>Callbacks run with the new state on every change.</summary>
    public UiEvent<bool> onValueChanged { get => onValueChanged_; set => onValueChanged_ = value ?? new UiEvent<bool>(); }

    /// <summary>The state; setting it tells the listeners when it changes.</summary>
    public bool isOn
    {
        get => isOn_;
        set => Set(value, true);
    }

    /// <summary>Sets the state without telling the listeners.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    void Set(bool value, bool notify)
    {
        if (isOn_ == value) { ShowGraphic(); return; }
        isOn_ = value;
        ShowGraphic();
        if (value && group != null) group.NotifyOn(this);
        if (notify) onValueChanged_.Invoke(value);
    }

    void ShowGraphic()
    {
        if (graphic != null && graphic.gameObject != gameObject) graphic.enabled = isOn_;
    }

    protected internal override void Start() => ShowGraphic();

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (!isActiveAndEnabled || !IsInteractable()) return;
        if (isOn_ && group != null && !group.allowSwitchOff) return;
        isOn = !isOn_;
    }

    internal override void OnClonedFrom(Component original)
    {
        base.OnClonedFrom(original);
        onValueChanged_ = ((Toggle)original).onValueChanged_.CloneFor(this);
    }
}

/// <summary>Keeps at most one of its toggles on.</summary>
public class ToggleGroup : Component
{
    /// <summary>When true, clicking the toggle that is on switches it off.</summary>
    public bool allowSwitchOff;

    internal void NotifyOn(Toggle on)
    {
        foreach (var t in FindObjectsOfType<Toggle>())
            if (t != on && t.group == this && t.isOn) t.isOn = false;
    }
}
