using System.Numerics;
using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>The first-person player: moves from the joystick, jumps, owns health, and starts the final bullet.</summary>
public partial class playercontroller : Component
{
    public static playercontroller? Obj;
    /// <summary>Set once the menu scene has been created: gun and level were chosen there.</summary>
    public static bool cameFromMenu = false;

    public int currentGun;
    public int currentLevel;
    public Transform mycamera = null!;
    public Transform reference = null!;
    public float jumpHeight = 2;
    public float jumpinterval = 1.5f;
    public float nextjump = 1.2f;
    public float hitpoints = 100;
    public float stepinterval = 0;
    public float nextstep = 0.5f;
    public float gravity = 20;
    public float speed = 4;
    public float runspeed = 8;
    public float dampTime = 2;
    public AudioClip[] footSounds = Array.Empty<AudioClip>();
    public AudioClip[] Jumpsounds = Array.Empty<AudioClip>();
    public AudioClip[] Hurtsounds = Array.Empty<AudioClip>();
    public Vector3 forward = new(0, 0, 1);
    public Vector3 moveDirection = Vector3.Zero;
    public Vector3 right = Vector3.Zero;
    public Transform weaponRoot = null!;
    public bool isenabled = true;
    public AudioSource myAudioSource = null!;
    public AudioSource Hurtsoundsource = null!;
    public bool mb_AutoMove = false;
    public Virtualjoystick _Joystickinput = null!;
    public bool Finalbulletnow = false;
    public bool IsDead = false;
    public Animator Playercamanim = null!;
    public UIcontrol? _UIcontrolref;
    public List<GameObject> Allguns = new();
    public int[] WeaponDamagevalues = Array.Empty<int>();
    public int Assignweapondamagevalue;
    public GameObject snowParticle = null!;
    public GameObject forestParticle = null!;
    public GameObject desertParticle = null!;
    public float maxMoveAmount;
    public float movespeed;
    public bool isAnimalEscaped = false;
    public Vector3 xValue;
    public Animator? animator;
    public Vector3 targetDirection;
    public CharacterController controller = null!;
    public float hor;
    public float ver;
    public bool moveRight = false;
    public bool moveLeft = false;
    public float _walkspeed = 6;
    public GameObject Finalset = null!;

    public void DamagePlayer(float damage) { }
    public void Enablefinalbulletnow() { }
    public void HideAllParticles() { }
}
