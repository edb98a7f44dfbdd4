using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Random = Wildscope.Platform.Core.Random;

namespace Wildscope.Game.Menus;

/// <summary>An animal of the menu's backdrop: grazes a while, lifts its head and looks about, grazes again.</summary>
public sealed class GrazingAnimal : Component
{
    /// <summary>Seconds of grazing and of looking about, each picked between these bounds.</summary>
    public float minGraze = 4f, maxGraze = 9f, minLook = 2f, maxLook = 4f;
    Animator? animator;

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        Invoke(nameof(Graze), Random.Range(0f, 1.5f));
    }

    public void Graze()
    {
        if (animator != null) animator.SetTrigger("Eat");
        Invoke(nameof(LookAbout), Random.Range(minGraze, maxGraze));
    }

    public void LookAbout()
    {
        if (animator != null) animator.SetTrigger("Idle");
        Invoke(nameof(Graze), Random.Range(minLook, maxLook));
    }
}
