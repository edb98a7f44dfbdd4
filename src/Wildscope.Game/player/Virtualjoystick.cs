using System.Numerics;
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The on-screen movement stick: a knob in a circular pad giving two axes in the unit disc.</summary>
public partial class Virtualjoystick : Component
{
    public Image? Bgimage;
    public Image Joystickimage = null!;
    public Vector3 inputvector = Vector3.Zero;
    public Tutorial? _Tutorialref;

    /// <summary>The stick's horizontal axis, or the platform's "Horizontal" axis while it is at rest.</summary>
    public float Horizontal() => 0;

    /// <summary>The stick's vertical axis, or the platform's "Vertical" axis while it is at rest.</summary>
    public float Vertical() => 0;

    public void Pointerup() { }
}
