using System.Collections;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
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
    /// <summary>The HUD panel that holds the bar and the calls; hidden in levels without a victim.</summary>
    public GameObject? healthPanel;

    /// <summary>Share of the bar a bite takes per second: a full bar lasts 20 s of biting.</summary>
    public const float DrainPerSecond = 0.05f;
    static readonly string[] HelpCalls = { "Save deer.", "Help...", "Save." };

    protected override void Awake()
    {
        _instance = this;
        if (victim != null) victimAnim = victim.GetComponentInChildren<Animator>();
    }

    protected override void Start()
    {
        // the bar and the calls belong to this level only; the HUD keeps them hidden elsewhere
        if (healthPanel != null) healthPanel.SetActive(true);
        StartCoroutine(CallForHelp());
        if (victimAnim != null) victimAnim.SetTrigger("Idle");
    }

    IEnumerator CallForHelp()
    {
        for (int i = 0; ; i = (i + 1) % HelpCalls.Length)
        {
            yield return new WaitForSeconds(timeOfHelp);
            if (helpText != null) helpText.text = HelpCalls[i];
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // trigger volumes that happen to touch the victim's body are not animals
        if (other.isTrigger || other.gameObject.tag != "AnimalBody") return;
        var animal = other.GetComponentInParent<AnimalController>();
        if (animal == null || animal.isDead) return;
        isAttacking = true;
        animal.animalAnim = AnimalController.AnimalAnimations.attack;
        animal.SetAnimalAnimation();
        var agent = animal.myAgent != null ? animal.myAgent : animal.GetComponent<NavMeshAgent>();
        if (agent != null) agent.speed = 0;
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.isTrigger) isAttacking = false;
    }

    protected override void Update()
    {
        var hud = UIcontrol.Obj;
        if (isDead || (hud != null && (hud.isLevelComplete || hud.isLevelFail))) return;
        if (isAttacking && filler != null) filler.fillAmount -= DrainPerSecond * Time.deltaTime;
        if (filler == null || filler.fillAmount > 0) return;
        isDead = true;
        if (hud != null) hud.ShootTextHelp2("Victim Dead", 2f);
        VictimDead();
    }

    /// <summary>The victim falls and the level is lost 2.5 s later.</summary>
    public void VictimDead()
    {
        if (victimAnim != null) victimAnim.SetTrigger("Dead");
        var hud = UIcontrol.Obj;
        if (hud != null) hud.Invoke(nameof(UIcontrol.ShowLevelFail), 2.5f);
    }
}
