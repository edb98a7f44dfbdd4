using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Dev;

/// <summary>
/// What the bot shoots at and where: an attacker closing on the hunter or on the victim first, then the target
/// that would get away soonest, and the zone that hurts it (the head, the lungs in the heat view, the final bullet's
/// hit box on the last target of such a level).
/// </summary>
static class BotTargets
{
    /// <summary>Attackers nearer than this to whom they go for come before any target.</summary>
    const float ThreatRange = 110f;

    /// <summary>An animal charging the hunter or the victim (alive and in the level).</summary>
    public static bool IsAttacker(AnimalController a) =>
        a.behaviourenum == AnimalController.BehaviourEnum.attack && !a.isDead && a.gameObject.activeInHierarchy &&
        (a.checkAnimalBehaviour || a.animalAnim == AnimalController.AnimalAnimations.directAttack || VictimBehaviour._instance != null);

    /// <summary>The animal to hunt now; the bot keeps its current one unless another is clearly more urgent, as
    /// turning costs time.</summary>
    /// <param name="currentJustSeen">The current target was in sight a moment ago: a wolf or a trunk passing in front
    /// of it for a few frames does not send the view off elsewhere.</param>
    public static AnimalController? Choose(AnimalController? current, bool currentJustSeen = false)
    {
        var level = LevelsController._instance;
        if (level == null) return null;
        var from = Camera.main?.transform.position ?? Vector3.Zero;
        AnimalController? best = null;
        float bestScore = float.MaxValue, currentScore = float.MaxValue;
        void Consider(AnimalController a, float score)
        {
            if (a == current) currentScore = score;
            if (score < bestScore) { bestScore = score; best = a; }
        }
        foreach (var a in EngineObject.FindObjectsOfType<AnimalController>())
            if (IsAttacker(a) && ThreatDistance(a, from) is float d && d < ThreatRange) Consider(a, d / MathF.Max(1f, a.runSpeed));
        foreach (var a in level.allTargetAnimals)
            if (a != null && !a.isDead && a.gameObject.activeInHierarchy) Consider(a, Urgency(a, from, a == current && currentJustSeen));
        return currentScore < bestScore + 3f ? current : best;
    }

    // how far an attacker still has to run: to the victim it goes for, else to the hunter
    static float? ThreatDistance(AnimalController a, Vector3 hunter)
    {
        var victim = VictimBehaviour._instance;
        var goal = victim != null && !victim.isDead ? victim.transform.position : hunter;
        return Vector3.Distance(a.transform.position, goal);
    }

    /// <summary>Seconds until a fleeing animal reaches its escape point (later while hills or trees hide it, as
    /// it cannot be shot then); calm animals come after all fleeing ones, nearest first, and among them the ones
    /// that would flee before the ones that would charge (the first shot of a calm herd is the sure one, and a
    /// charger comes to the hunter anyway).</summary>
    static float Urgency(AnimalController a, Vector3 from, bool justSeen)
    {
        bool fleeing = a.checkAnimalBehaviour && a.behaviourenum == AnimalController.BehaviourEnum.escape && a.escapePosition != null;
        if (fleeing && a.remainigDistance > 0)
            return a.remainigDistance / MathF.Max(1f, a.runSpeed) + (justSeen || InSight(a, from) ? 0f : 30f);
        float d = Vector3.Distance(from, a.transform.position);
        return (a.behaviourenum == AnimalController.BehaviourEnum.attack ? 2000f : 1000f) + d;
    }

    /// <summary>Whether nothing but the animal itself stands between the eye and the middle of its body.</summary>
    public static bool InSight(AnimalController a, Vector3 from)
    {
        var to = a.transform.position + new Vector3(0, 1f, 0) - from;
        if (!Physics.Raycast(from, Vector3.Normalize(to), out var hit, to.Length() + 2f, Physics.DefaultRaycastLayers)) return true;
        return hit.collider.GetComponentInParent<AnimalController>() == a;
    }

    /// <summary>The final bullet's box on this animal when it is the one that ends the level.</summary>
    public static Collider? LiveHitBox(AnimalController a)
    {
        var level = LevelsController._instance;
        var shot = level != null ? level.GetComponent<FinalShot>() : null;
        if (shot == null || shot.armed != a) return null;
        foreach (var c in a.GetComponentsInChildren<Collider>())
            if (c.enabled && c.gameObject.tag == "HitBox") return c;
        return null;
    }

    /// <summary>The centre of the zone to aim at: the live hit box, the lungs in an infrared level (where they sit
    /// even while hidden), the body of one running for its escape point (the head is too small a mark on the run),
    /// otherwise the head.</summary>
    public static Vector3 ZonePoint(AnimalController a, bool infrared, bool body = false)
    {
        if (LiveHitBox(a) is { } box) return box.bounds.center;
        if (infrared && a.lungs != null)
        {
            var ball = a.lungs.GetComponent<Collider>();
            return ball != null && a.lungs.activeInHierarchy ? ball.bounds.center : a.lungs.transform.position;
        }
        string zone = body ? "AnimalBody" : "Head";
        foreach (var c in a.GetComponentsInChildren<Collider>())
            if (c.gameObject.tag == zone && c.enabled) return c.bounds.center;
        var head = a.transform.FindDeep("Head");
        return head != null ? head.position : a.transform.position + new Vector3(0, 1, 0);
    }

    /// <summary>Whether the animal's own body stands between the rifle and its head (it runs away from the hunter).</summary>
    public static bool HeadHidden(AnimalController a, Vector3 head)
    {
        var origin = raycastfire._instance;
        if (origin == null) return false;
        var from = origin.transform.position;
        var to = head - from;
        if (!Physics.Raycast(from, Vector3.Normalize(to), out var hit, to.Length() + 1f, Physics.DefaultRaycastLayers)) return false;
        return hit.collider.gameObject.tag == "AnimalBody" && hit.collider.GetComponentInParent<AnimalController>() == a;
    }

    /// <summary>Whether a shot that just misses this moving animal would strike the victim behind it.</summary>
    public static bool VictimBehind(AnimalController a)
    {
        var victim = VictimBehaviour._instance;
        var origin = raycastfire._instance;
        if (victim == null || origin == null || a.isAttacking) return false;
        var agent = a.GetComponent<Wildscope.Platform.Navigation.NavMeshAgent>();
        if (agent == null || agent.velocity.LengthSquared() < 0.25f) return false;
        var o = origin.transform.position;
        var f = origin.transform.forward;
        var v = victim.transform.position + new Vector3(0, 1f, 0) - o;
        float along = Vector3.Dot(v, f);
        return along > 0 && (v - f * along).Length() < 2.5f;
    }

    /// <summary>Whether the shot origin's line meets the zone that hurts this animal (a miss would alarm the
    /// herd, a hit elsewhere may do nothing).</summary>
    public static bool ShotLine(AnimalController a, bool infrared, bool bodyWillDo)
    {
        var origin = raycastfire._instance;
        if (origin == null) return true;
        var t = origin.transform;
        if (!Physics.Raycast(t.position, t.forward, out var hit, raycastfire.Range, Physics.DefaultRaycastLayers)) return false;
        if (hit.collider.GetComponentInParent<AnimalController>() != a) return false;
        string tag = hit.collider.gameObject.tag;
        if (LiveHitBox(a) != null) return tag == "HitBox";
        if (infrared) return tag == "Lungs";
        return tag == "Head" || (bodyWillDo && tag == "AnimalBody");
    }
}
