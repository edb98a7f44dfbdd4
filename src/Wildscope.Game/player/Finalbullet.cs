using System.Numerics;
using Wildscope.Platform.Animation;
using Wildscope.Platform.Audio;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Player;

/// <summary>The closing shot: a bullet flies to the last target under a follow camera, then the level is complete.</summary>
public class Finalbullet : Component
{
    public Rigidbody Bulletobj = null!;
    public Camera Maincamera = null!;
    public Camera Weaponcamera = null!;
    public Camera Followcamera = null!;
    public Transform Bullettransform = null!;
    public Animator[] Allanimators = Array.Empty<Animator>();
    public bool Lookcharacternow = false;
    public bool Movenow = false;
    public float speed = 0.5f;
    /// <summary>Where the target stood when its hit box was last struck.</summary>
    public static Vector3 Finalcharacterpos = Vector3.Zero;
    public float distance = 0;
    public AudioClip[] Clips = Array.Empty<AudioClip>();
    public AudioSource? Source;
    public GameObject[] Allweapons = Array.Empty<GameObject>();
    public RaycastHit hit;
    public GameObject? Characterobj;

    public void Enablemovenow() { }
    public void Enabletimescalenow() { }
}
