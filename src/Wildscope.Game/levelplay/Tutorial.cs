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
    /// <summary>
    /// UIcontrol advances this only from the matching step: releasing fire turns 2 into 3, zooming
    /// in 3 into 4, zooming out 4 into 5.
    /// </summary>
    public int count = 0;
    public GameObject[] Alltutorialtexts = Array.Empty<GameObject>();
    public bool Disablejoystick = false;

    /// <summary>The tutorial waits hidden until the scene switches it on.</summary>
    protected override void Awake()
    {
        Obj = this;
        gameObject.SetActive(false);
    }

    protected override void Start()
    {
        foreach (var b in Buttons) Clickable(b, false);
        Shown(Jumpbtn, false);
        Shown(Crouchbtn, false);
        Enabletexts(0);
    }

    Image[] Buttons => new[] { Pausebtn, Joystickbtn, Shootbtn, Zoombtn, Crouchbtn, Jumpbtn };

    /// <summary>Shows instruction <paramref name="Num"/> alone; the zoom instruction also lets the zoom button react.</summary>
    public void Enabletexts(int Num)
    {
        Disablealltexts();
        if (Num >= 0 && Num < Alltutorialtexts.Length && Alltutorialtexts[Num] != null) Alltutorialtexts[Num].SetActive(true);
        if (Num == 3) Clickable(Zoombtn, true);
    }

    /// <summary>Hides every instruction.</summary>
    public void Disablealltexts()
    {
        foreach (var t in Alltutorialtexts)
            if (t != null) t.SetActive(false);
    }

    /// <summary>The move step is done: the fire step begins and the stick holds still.</summary>
    public void Enableshootnow()
    {
        Enabletexts(2);
        count = 2;
        Clickable(Shootbtn, true);
        Disablejoystick = true;
    }

    /// <summary>The scope is up: the zoom-out step begins.</summary>
    public void Enablezoomoutbutton()
    {
        Enabletexts(4);
        count = 4;
        Clickable(Zoombtn, true);
    }

    /// <summary>Shows the crouch button and lets it react.</summary>
    public void EnableCrouchbutton()
    {
        Shown(Crouchbtn, true);
        Clickable(Crouchbtn, true);
    }

    /// <summary>The tutorial is over: every control works again.</summary>
    public void Enabelallbuttons()
    {
        foreach (var b in Buttons) Clickable(b, true);
        Shown(Jumpbtn, true);
        Shown(Crouchbtn, true);
        Disablejoystick = false;
    }

    static void Clickable(Image? img, bool on)
    {
        if (img != null) img.raycastTarget = on;
    }

    /// <summary>Shows or hides a button's picture, its icon included.</summary>
    public static void Shown(Image? img, bool on)
    {
        if (img == null) return;
        foreach (var part in img.GetComponentsInChildren<Image>(true)) part.enabled = on;
    }
}
