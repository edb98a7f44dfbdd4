using System.Numerics;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;

namespace Wildscope.Game.Animals;

/// <summary>
/// Keeps a moving animal's legs in step with the ground it covers: while its controller has it walking or running,
/// the gait shown follows the speed the agent really makes (standing, walking or running) and the cycle plays
/// faster or slower with it, so the hooves neither slide nor tread the air. Other states (grazing, biting, dying)
/// are left to the controller.
/// </summary>
public sealed class AnimalGait : Component
{
    /// <summary>Below this ground speed (m/s) the animal is shown standing.</summary>
    public float standBelow = 0.35f;

    AnimalController? animal;
    NavMeshAgent? agent;
    Animator? animator;
    bool scaled;

    protected override void Start()
    {
        animal = GetComponent<AnimalController>();
        agent = GetComponent<NavMeshAgent>();
        animator = GetComponentInChildren<Animator>();
    }

    protected override void LateUpdate()
    {
        if (animal == null || agent == null || animator == null) return;
        if (!Moving(animal))
        {
            if (scaled) { animator.speed = 1f; scaled = false; }
            return;
        }
        var v = agent.velocity;
        float speed = new Vector2(v.X, v.Z).Length();
        var (state, trigger, nominal) = Gait(speed);
        if (!Showing(state)) animator.SetTrigger(trigger);
        animator.speed = nominal > 0 ? Math.Clamp(speed / nominal, 0.6f, 1.5f) : 1f;
        scaled = true;
    }

    static bool Moving(AnimalController a) => !a.isDead && !a.isAttacking &&
        a.animalAnim is AnimalController.AnimalAnimations.walk or AnimalController.AnimalAnimations.run or AnimalController.AnimalAnimations.directAttack;

    /// <summary>The state that fits a ground speed, its trigger and the speed its cycle was made for.</summary>
    (string state, string trigger, float nominal) Gait(float speed)
    {
        float walk = animal!.walkSpeed, run = MathF.Max(animal.runSpeed, walk);
        if (speed < standBelow) return ("idle", "Idle", 0f);
        if (speed < (walk + run) * 0.5f) return ("walk", "Walk", walk);
        return ("run", "Run", run);
    }

    bool Showing(string state)
    {
        var a = animator!;
        return a.IsInTransition(0) ? a.GetNextAnimatorStateInfo(0).IsName(state) : a.GetCurrentAnimatorStateInfo(0).IsName(state);
    }
}
