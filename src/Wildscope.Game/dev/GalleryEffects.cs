/*
 * Plays a round of shot effects each second, the first after 0.3 s. Shoot counts the rounds to
 * shift where things land, clones the cartridge and the blood, and hands marks and dust to Reuse,
 * which works on a separate pool for each. A template or anchor left null just drops its effect.
 */
using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;

namespace Wildscope.Game.Dev;

/// <summary>Fires the shot effects at the gallery's effects stand once a second.</summary>
public sealed class GalleryEffects : Component
{
    public GameObject? blood, mark, dust, shell, flash;
    public Transform? post, muzzle;
    readonly List<GameObject> marks = new(), dusts = new();
    int shots;

    protected override void Start() => InvokeRepeating(nameof(Shoot), 0.3f, 1f);

    /// <summary>One round: flash and cartridge at the muzzle, blood on the post, a mark and dust on the ground.</summary>
    public void Shoot()
    {
        shots++;
        if (flash != null) flash.SetActive(true);
        if (shell != null && muzzle != null)
        {
            var s = Instantiate(shell, muzzle.position - muzzle.forward * 0.5f, muzzle.rotation);
            s.GetComponent<Rigidbody>()?.AddRelativeForce(new Vector3(20f, 80f, 0), ForceMode.Force);
            Destroy(s, 4f);
        }
        if (blood != null && post != null)
            Instantiate(blood, post.position + new Vector3(0, 0.2f * (shots % 3), 0.26f), Mathx.FromToRotation(Vector3.UnitY, Vector3.UnitZ));
        // Remainders of 5 and 3 give 15 spots before one repeats; round 7 adds -0.5 across and 2.3
        // ahead.
        var at = transform.position + new Vector3(-1.5f + 0.5f * (shots % 5), 0, 2f + 0.3f * (shots % 3));
        if (mark != null) Reuse(marks, mark, at);
        if (dust != null) Reuse(dusts, dust, at);
    }

    void Reuse(List<GameObject> pool, GameObject template, Vector3 at)
    {
        var free = pool.FirstOrDefault(g => g != null && !g.activeSelf);
        if (free == null)
        {
            // With ten clones all still active this round is skipped, so a pool never grows past
            // ten.
            if (pool.Count >= 10) return;
            free = Instantiate(template, at, Quaternion.Identity);
            pool.Add(free);
        }
        free.transform.position = at;
        free.SetActive(true);
    }
}
