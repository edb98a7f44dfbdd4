using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;
using Random = Wildscope.Platform.Core.Random;

namespace Wildscope.Game.Animals;

/// <summary>Drives one animal: moves it on the navigation mesh, picks its animation, flees or charges once alerted, keeps its health.</summary>
public class AnimalController : Component
{
    /// <summary>Animation states of an animal.</summary>
    public enum AnimalAnimations
    {
        idle = 0,
        walk = 1,
        jump = 2,
        run = 3,
        dead = 4,
        eating = 5,
        idleLeftLeg = 6,
        attack = 7,
        directAttack = 8,
    }

    /// <summary>What an animal does once alerted.</summary>
    public enum BehaviourEnum
    {
        escape = 0,
        attack = 1,
        none = 2,
    }

    public AnimalAnimations animalAnim;
    public BehaviourEnum behaviourenum;
    public NavMeshAgent myAgent = null!;
    public float agentSpeed;
    public string _name = "Shiras moose";
    public float distance = 0;
    public float damageValue = 50;
    public float damageToPlayer = 50;
    public bool isDead = false;
    public Transform? myPlayer;
    public Transform? escapePosition;
    public Animator? myAnimator;
    public bool isTarget;
    public GameObject? lungs;
    public Renderer? render;
    public Collider[] allColliders = Array.Empty<Collider>();
    public float runSpeed = 10;
    public float walkSpeed = 4;
    /// <summary>A copy of the material's normal look, put back when infrared mode ends.</summary>
    public Material? animalShader;
    public bool checkAnimalBehaviour = false;
    public float remainigDistance = 0;
    public int attackToPlayerInDistance = 10;
    public bool isAttacking = false;
    public float roamRadious = 50;
    public bool runNow = false;
    public Vector3 startPos;

    // the body parts drawn with the heat look in infrared mode, with their own materials
    MeshRenderer[] bodyRenderers = Array.Empty<MeshRenderer>();
    Material?[] normalMaterials = Array.Empty<Material?>();
    Material? heatMaterial;

    /// <summary>Warm, self-lit surface that stands out in the infrared view.</summary>
    public static Material MakeHeatMaterial() => new("Heat")
    {
        color = new Color(1f, 0.82f, 0.55f, 1f),
        emission = new Color(1f, 0.45f, 0.1f, 1f),
        unlit = true,
        noFog = true,
    };

    NavMeshAgent? Agent => myAgent != null ? myAgent : (myAgent = GetComponent<NavMeshAgent>()!);

    static LevelsController? Level => LevelsController._instance != null ? LevelsController._instance : null;

    protected override void Start()
    {
        var agent = Agent;
        if (agent != null) agentSpeed = agent.speed;
        else Log.Warning($"AnimalController '{name}': no NavMeshAgent, the animal cannot move");
        FindPlayer();

        myAnimator = GetComponentInChildren<Animator>();
        if (myAnimator != null)
        {
            myAnimator.applyRootMotion = true;
            SetAnimalAnimation();
        }

        if (lungs != null && lungs.activeSelf) lungs.SetActive(false);

        var renderers = new List<MeshRenderer>();
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
            if (lungs == null || !r.transform.IsChildOf(lungs.transform)) renderers.Add(r);
        bodyRenderers = renderers.ToArray();
        render = bodyRenderers.Length > 0 ? bodyRenderers[0] : null;

        // collected after the lung zone is hidden, so it is not among them; the final bullet's hit box is the
        // level's to switch, not the view's
        allColliders = GetComponentsInChildren<Collider>(false).Where(c => c.enabled && c.gameObject.tag != "HitBox").ToArray();
        var level = Level;
        if (level != null && level.isInfraRedLevel)
            foreach (var c in allColliders) c.enabled = false;

        startPos = transform.position;
        if (render?.sharedMaterial != null) animalShader = new Material(render.sharedMaterial);
    }

    void FindPlayer()
    {
        if (myPlayer != null) return;
        if (playercontroller.Obj != null) myPlayer = playercontroller.Obj.transform;
        else
        {
            var tagged = GameObject.FindWithTag("Player");
            if (tagged != null) myPlayer = tagged.transform;
        }
    }

    void Trigger(string name)
    {
        if (myAnimator != null) myAnimator.SetTrigger(name);
    }

    void SetSpeed(float value)
    {
        var agent = Agent;
        if (agent != null) agent.speed = value;
    }

    void GoTo(Vector3 target)
    {
        var agent = Agent;
        if (agent == null || !agent.isActiveAndEnabled) return;
        // the same goal again would only plan the same path
        if (agent.hasPath && Vector3.DistanceSquared(agent.destination, target) < 0.25f) return;
        agent.SetDestination(target);
    }

    /// <summary>Applies <see cref="animalAnim"/>: the animation trigger, the speed and what the animal does next.</summary>
    public void SetAnimalAnimation()
    {
        switch (animalAnim)
        {
            case AnimalAnimations.idle: Trigger("Idle"); break;
            case AnimalAnimations.jump: Trigger("Jump"); break;
            case AnimalAnimations.eating: Trigger("Eat"); break;
            case AnimalAnimations.idleLeftLeg: Trigger("IdleLeftLeg"); break;
            case AnimalAnimations.walk:
                Trigger("Walk");
                SetSpeed(walkSpeed);
                RoamBehaviour();
                break;
            case AnimalAnimations.run:
            case AnimalAnimations.directAttack:
            {
                Trigger("Run");
                SetSpeed(runSpeed);
                bool loopLevel = Level != null && Level.isRunningLoopLevel;
                if (loopLevel) Invoke(nameof(RunBehaviour), 1f);
                if (loopLevel || isTarget) Invoke(nameof(SetDestinatn), 2f);
                else Invoke(nameof(RandomRun), 0.5f);
                break;
            }
            case AnimalAnimations.dead: Trigger("Dead"); break;
            case AnimalAnimations.attack:
                if (!isDead) Trigger("Attack");
                break;
        }
    }

    /// <summary>Alerts the animal: from now on it flees, charges or stays as its behaviour says.</summary>
    public void SetDestinatn() => checkAnimalBehaviour = true;

    /// <summary>Takes <paramref name="damageVal"/> health away; at 0 or below the animal dies.</summary>
    public void DamageAnimal(float damageVal)
    {
        if (isDead) return;
        damageValue -= damageVal;
        if (damageValue > 0) return;

        isDead = true;
        SetSpeed(0);
        runSpeed = 0;
        animalAnim = AnimalAnimations.dead;
        SetAnimalAnimation();
        if (isTarget && Level != null) Level.RemoveCurrentAnimalFromList();
        Invoke(nameof(RemoveThisObj), 4f);
    }

    /// <summary>Plays the death and clears the dead flag.</summary>
    public void Dead()
    {
        animalAnim = AnimalAnimations.dead;
        SetAnimalAnimation();
        isDead = false;
    }

    /// <summary>Heat look: posterized camera, self-lit body, colliders off and the lung zone shown.</summary>
    public void ChangeToInfreredMode()
    {
        var cam = Camera.main;
        if (cam != null)
        {
            var effect = cam.GetEffect<PosterizeEffect>() ?? cam.AddEffect<PosterizeEffect>();
            effect.enabled = true;
        }

        if (normalMaterials.Length != bodyRenderers.Length)
        {
            normalMaterials = new Material?[bodyRenderers.Length];
            for (int i = 0; i < bodyRenderers.Length; i++) normalMaterials[i] = bodyRenderers[i].sharedMaterial;
        }
        heatMaterial ??= MakeHeatMaterial();
        foreach (var r in bodyRenderers)
            if (r != null) r.sharedMaterial = heatMaterial;

        foreach (var c in allColliders)
            if (c != null) c.enabled = false;
        if (lungs != null) lungs.SetActive(true);
    }

    /// <summary>Back to the normal look, colliders on, lung zone hidden; offers the infrared refill.</summary>
    public void ChangeToNormalMode()
    {
        var cam = Camera.main;
        var effect = cam != null ? cam.GetEffect<PosterizeEffect>() : null;
        if (effect != null) effect.enabled = false;

        if (normalMaterials.Length == bodyRenderers.Length)
            for (int i = 0; i < bodyRenderers.Length; i++)
                if (bodyRenderers[i] != null) bodyRenderers[i].sharedMaterial = normalMaterials[i];

        foreach (var c in allColliders)
            if (c != null) c.enabled = true;
        if (lungs != null) lungs.SetActive(false);

        var hud = UIcontrol.Obj;
        if (hud != null && hud.watchVideoFillerBtn != null) hud.watchVideoFillerBtn.SetActive(true);
    }

    protected override void Update()
    {
        var agent = Agent;
        if (agent != null) remainigDistance = agent.remainingDistance;

        var level = Level;
        if (checkAnimalBehaviour && !(level != null && level.isSaveVictimLevel))
        {
            if (behaviourenum == BehaviourEnum.attack || animalAnim == AnimalAnimations.directAttack)
            {
                FindPlayer();
                var goal = myPlayer == null ? null : myPlayer.childCount > 0 ? myPlayer.GetChild(0) : myPlayer;
                if (goal != null) GoTo(goal.position);
                Invoke(nameof(CheckDistance_Attack), 0.5f);
                CancelInvoke(nameof(RoamBehaviour));
            }
            else if (behaviourenum == BehaviourEnum.escape)
            {
                Invoke(nameof(CheckDistance_Escape), 0.5f);
                if (escapePosition != null) GoTo(escapePosition.position);
                CancelInvoke(nameof(RoamBehaviour));
            }
        }

        if (isDead && VictimBehaviour._instance != null) VictimBehaviour._instance.isAttacking = false;
    }

    // ---- called by name from delayed calls ----

    /// <summary>Takes the dead animal out of the level.</summary>
    public void RemoveThisObj() => gameObject.SetActive(false);

    /// <summary>One bite: the player loses <see cref="damageToPlayer"/> hit points.</summary>
    public void DamagePlayer()
    {
        if (playercontroller.Obj != null) playercontroller.Obj.DamagePlayer(damageToPlayer);
    }

    /// <summary>Wanders to random nearby points; re-plans every frame with the player within 15 m, once a second otherwise.</summary>
    public void RoamBehaviour()
    {
        if (!gameObject.activeInHierarchy) return;
        var agent = Agent;
        if (agent != null && agent.remainingDistance < 5f)
        {
            agent.speed = walkSpeed;
            var around = transform.position + Random.insideUnitSphere * roamRadious;
            // no point found: stay put rather than head for the origin
            if (NavMesh.SamplePosition(around, out var hit, roamRadious, 1)) agent.SetDestination(hit.position);
        }
        FindPlayer();
        if (myPlayer != null) distance = Vector3.Distance(transform.position, myPlayer.position);
        Invoke(nameof(RoamBehaviour), myPlayer != null && distance <= 15f ? 0f : 1f);
    }

    /// <summary>Loop runner: runs to the far end of its loop and is put back at its start.</summary>
    public void RunBehaviour()
    {
        if (!gameObject.activeInHierarchy || !runNow) return;
        if (isDead)
        {
            CancelInvoke(nameof(RunBehaviour));
            return;
        }
        var agent = Agent;
        if (agent != null)
        {
            agent.speed = runSpeed;
            if (escapePosition != null) GoTo(escapePosition.position);
            if (agent.remainingDistance <= 7f)
            {
                agent.Warp(startPos);
                transform.position = startPos;
            }
        }
        Invoke(nameof(RunBehaviour), 1f);
    }

    /// <summary>Decoy: dashes to random points, a new one every second.</summary>
    public void RandomRun()
    {
        if (!gameObject.activeInHierarchy) return;
        // a charging animal keeps after the player; random dashes would stop it in its tracks
        if (checkAnimalBehaviour && behaviourenum == BehaviourEnum.attack) return;
        var agent = Agent;
        if (agent != null)
        {
            agent.speed = runSpeed;
            var around = transform.position + Random.insideUnitSphere * 50f;
            if (NavMesh.SamplePosition(around, out var hit, 100f, 1)) agent.SetDestination(hit.position);
        }
        Invoke(nameof(RandomRun), 1f);
    }

    /// <summary>A fleeing target that reached its escape point loses the level (only the first escape counts).</summary>
    public void CheckDistance_Escape()
    {
        var player = playercontroller.Obj;
        if (player != null && player.isAnimalEscaped) return;
        var hud = UIcontrol.Obj;
        bool failed = hud != null && hud.isLevelFail;
        if (!isTarget || !gameObject.activeInHierarchy || remainigDistance > 5f || isDead || failed) return;

        if (hud != null)
        {
            hud.ShootTextHelp(" Animal Escaped. ", 2f);
            hud.Invoke(nameof(UIcontrol.ShowLevelFail), 2.1f);
        }
        checkAnimalBehaviour = false;
        if (player != null) player.isAnimalEscaped = true;
    }

    /// <summary>A charging animal bites once in reach, and runs on when the player gets away.</summary>
    public void CheckDistance_Attack()
    {
        var hud = UIcontrol.Obj;
        bool over = hud != null && (hud.isLevelFail || hud.isLevelComplete);
        bool active = gameObject.activeInHierarchy;

        if (active && remainigDistance <= attackToPlayerInDistance && !isAttacking && !over)
        {
            SetSpeed(0);
            runSpeed = 0;
            isAttacking = true;
            animalAnim = AnimalAnimations.attack;
            SetAnimalAnimation();
            FaceMainCamera();
            // a chain started before the animal fell behind goes on beside this one: each time it closes in again
            // it bites faster
            InvokeRepeating(nameof(DamagePlayer), 1f, 1f);
            return;
        }
        if (active && remainigDistance >= attackToPlayerInDistance && isAttacking && !isDead)
        {
            isAttacking = false;
            animalAnim = AnimalAnimations.run;
            SetAnimalAnimation();
            SetSpeed(agentSpeed);
            return;
        }
        if (isDead) CancelInvoke(nameof(DamagePlayer));
    }

    void FaceMainCamera()
    {
        var cam = Camera.main;
        if (cam == null) return;
        var to = cam.transform.position - transform.position;
        to.Y = 0;
        if (to.LengthSquared() < 1e-6f) return;
        transform.rotation = Mathx.LookRotation(Vector3.Normalize(to), Vector3.UnitY);
    }
}
