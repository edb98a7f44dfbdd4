using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Animals;

/// <summary>The animal the player must keep alive: its health bar drains while it is bitten.</summary>
public class VictimBehaviour : Component
{
    public static VictimBehaviour? _instance;
    public Image filler = null!;
    public Text helpText = null!;
    public GameObject victim = null!;
    public Animator? victimAnim;
    public float timeOfHelp = 2;
    public bool isDead = false;
    public bool isAttacking = false;

    public void VictimDead() { }
}
