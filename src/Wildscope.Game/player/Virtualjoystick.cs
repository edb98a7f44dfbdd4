using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Player;

/// <summary>The on-screen movement stick: a knob in a circular pad giving two axes in the unit disc.</summary>
public class Virtualjoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>The background; its rectangle is the stick's area (pivot at its lower-right corner).</summary>
    public Image? Bgimage;
    /// <summary>The knob, a child of the background anchored at its centre.</summary>
    public Image Joystickimage = null!;
    /// <summary>The output: x horizontal, z vertical, y always 0; never longer than 1.</summary>
    public Vector3 inputvector = Vector3.Zero;
    /// <summary>The level's tutorial, when there is one.</summary>
    public Tutorial? _Tutorialref;

    /// <summary>The stick's horizontal axis, or the platform's "Horizontal" axis while it is at rest (keys move the
    /// player only where the stick or the arrows could be used).</summary>
    public float Horizontal() => inputvector.X != 0 ? inputvector.X : UIcontrol.MoveKeysAct ? Input.GetAxis("Horizontal") : 0f;

    /// <summary>The stick's vertical axis, or the platform's "Vertical" axis while it is at rest.</summary>
    public float Vertical() => inputvector.Z != 0 ? inputvector.Z : UIcontrol.MoveKeysAct ? Input.GetAxis("Vertical") : 0f;

    protected override void Start()
    {
        Bgimage = GetComponent<Image>();
        if (Bgimage == null) Log.Error($"Virtualjoystick on '{gameObject.name}': no background Image on its object");
        if (Tutorial.Obj != null) _Tutorialref = Tutorial.Obj;
    }

    /// <summary>Sets the output from the pointer's place on the background.</summary>
    public void OnDrag(PointerEventData eventData)
    {
        if (_Tutorialref != null && _Tutorialref.Disablejoystick)
        {
            inputvector = Vector3.Zero;
            CentreKnob();
            return;
        }
        if (Bgimage == null) return;
        var rt = Bgimage.rectTransform;
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(rt, eventData.position, null, out var local)) return;

        var size = rt.rect;
        float w = size.width, h = size.height;
        if (w <= 0 || h <= 0) return;
        // with the pivot at the lower-right corner local x runs -w..0 and y 0..h
        inputvector = new Vector3(2 * local.X / w + 1, 0, 2 * local.Y / h - 1);
        if (inputvector.Length() > 1) inputvector = Vector3.Normalize(inputvector);
        if (Joystickimage != null)
            Joystickimage.rectTransform.anchoredPosition = new Vector2(inputvector.X * w / 2, inputvector.Z * h / 2);
    }

    /// <summary>A press acts as a drag; in the tutorial's first step it also queues the next step.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        OnDrag(eventData);
        if (_Tutorialref != null && _Tutorialref.count == 1) _Tutorialref.Invoke("Enableshootnow", 3);
    }

    /// <summary>Releasing the stick centres it.</summary>
    public void OnPointerUp(PointerEventData eventData) => Pointerup();

    protected override void OnDisable() => Pointerup();

    /// <summary>Returns the output and the knob to the centre.</summary>
    public void Pointerup()
    {
        inputvector = Vector3.Zero;
        CentreKnob();
    }

    void CentreKnob()
    {
        if (Joystickimage != null) Joystickimage.rectTransform.anchoredPosition = Vector2.Zero;
    }
}
