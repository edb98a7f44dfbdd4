using System.Collections;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.LevelPlay;

/// <summary>The level intro camera: flies between three stations looking at the first target until play starts.</summary>
public class StartCamera : Component
{
    public Transform point_1 = null!;
    public Transform? point_2;
    public Transform? point_3;
    public Camera startCam = null!;
    public GameObject? mainCam;
    public float timeOfCamAnim = 3;
    public static StartCamera? _instance;
    public Transform? target;

    public void CamPositionOne() { }
    public void CamPositionTwo() { }
    public void CamPositionThree() { }

    /// <summary>Fades the screen to black and back, starting after <paramref name="waitTime"/> seconds.</summary>
    public IEnumerator CameraFade(float waitTime) { yield break; }
}
