using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Input;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Player;

/// <summary>The on-screen zoom slider; its knob height gives the zoom amount of the zoom buttons.</summary>
public class ZoomScript : Component
{
    /// <summary>The slider of the running scene.</summary>
    public static ZoomScript? myScript;
    /// <summary>The slider knob.</summary>
    public GameObject SliderObj = null!;
    /// <summary>Bottom of the track as a viewport height (0 bottom, 1 top).</summary>
    public float Height_Min;
    /// <summary>Top of the track as a viewport height.</summary>
    public float Height_Max;
    /// <summary>Length of the track, set on the first frame.</summary>
    public float Height_Total;
    /// <summary>The knob follows the pointer while set; the first release clears it.</summary>
    public bool Touch_Enable;
    /// <summary>The pointer in viewport coordinates.</summary>
    public Vector2 Pos_Touch = Vector2.Zero;
    /// <summary>The zoom amount read by the camera's zoom buttons.</summary>
    public int ZoomValue = 0;

    protected override void Awake() => myScript = this;

    protected override void Start()
    {
        Input.multiTouchEnabled = true;
        Height_Total = Height_Max - Height_Min;
    }

    protected override void Update()
    {
        if (!Touch_Enable) return;
        var cam = Camera.main;
        if (cam == null || SliderObj == null) return;

        var p = cam.ScreenToViewportPoint(Input.mousePosition);
        Pos_Touch = new Vector2(p.X, p.Y);
        if (p.Y >= Height_Min && p.Y <= Height_Max)
        {
            if (Height_Total > 0)
            {
                // the amount is taken from where the knob was, so it trails the knob by a frame
                float y = SliderObj.transform.position.Y;
                ZoomValue = (int)(2 * ((y - Height_Min) / Height_Total) * Height_Max * 10);
            }
            else Log.Once("zoomscript-track", LogLevel.Warning, "ZoomScript: the slider track has no length; zoom amount left as it is");
            var pos = SliderObj.transform.position;
            SliderObj.transform.position = new Vector3(pos.X, p.Y, 10);
        }
        if (Input.GetMouseButtonUp(0)) Touch_Enable = false;
    }
}
