using System.Numerics;
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The on-screen zoom slider; its knob height gives the zoom amount of the zoom buttons.</summary>
public partial class ZoomScript : Component
{
    public static ZoomScript? myScript;
    public GameObject SliderObj = null!;
    public float Height_Min;
    public float Height_Max;
    public float Height_Total;
    public bool Touch_Enable;
    public Vector2 Pos_Touch = Vector2.Zero;
    public int ZoomValue = 0;
}
