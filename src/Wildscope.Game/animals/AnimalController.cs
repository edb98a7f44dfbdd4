using System.Numerics;
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>Drives one animal: moves it on the navigation mesh, picks its animation, flees or charges once alerted, keeps its health.</summary>
public partial class AnimalController : Component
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

    /// <summary>Takes <paramref name="damageVal"/> health away; at 0 or below the animal dies.</summary>
    public void DamageAnimal(float damageVal) { }
    public void SetAnimalAnimation() { }
    public void SetDestinatn() { }
    public void ChangeToInfreredMode() { }
    public void ChangeToNormalMode() { }
    public void Dead() { }

    // ---- called by name from delayed calls ----
    public void RemoveThisObj() { }
    public void DamagePlayer() { }
    public void RoamBehaviour() { }
    public void RunBehaviour() { }
    public void RandomRun() { }
    public void CheckDistance_Escape() { }
    public void CheckDistance_Attack() { }
}
