using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.LevelPlay;

/// <summary>The step-by-step controls tutorial: one instruction at a time, only the current step's button reacts.</summary>
public class Tutorial : Component
{
    public static Tutorial? Obj;
    public Image Pausebtn = null!;
    public Image Joystickbtn = null!;
    public Image Shootbtn = null!;
    public Image Zoombtn = null!;
    public Image Crouchbtn = null!;
    public Image Jumpbtn = null!;
    public int count = 0;
    public GameObject[] Alltutorialtexts = Array.Empty<GameObject>();
    public bool Disablejoystick = false;

    public void Enabletexts(int Num) { }
    public void Disablealltexts() { }
    public void Enableshootnow() { }
    public void Enablezoomoutbutton() { }
    public void EnableCrouchbutton() { }
    public void Enabelallbuttons() { }
}
