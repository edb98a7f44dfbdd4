/*
 * Exercises AnimalController through a small SpineWorld: damage and death, animation triggers,
 * roaming, escape, attack and the infrared look. A test usually asks for a level with one flag per
 * animal, true for a target and false for a decoy, or places single animals, then changes their
 * public fields and steps the clock. Timed behaviour is checked just before and just after its
 * moment, so the order and length of the Run calls matter. Tests that need movement ask for a
 * navigation mesh.
 */
using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.Tests.LevelPlay;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Physics;
using Wildscope.Platform.Rendering;

namespace Wildscope.Game.Tests.Animals;

public class AnimalBehaviourTests
{
    /// <summary>
    /// Animals start with 50 health, which is not clamped at zero: one hit of 30 leaves 20, two
    /// leave -10. A third would give -40, but the dead animal ignores it. Exactly zero already
    /// counts as dead, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 30 }, 20f, false)]
    [InlineData(new float[] { 30, 30 }, -10f, true)]
    [InlineData(new float[] { 30, 30, 30 }, -10f, true)] // the dead animal ignores the third hit
    [InlineData(new float[] { 0 }, 50f, false)]
    [InlineData(new float[] { 50 }, 0f, true)]
    public void Damage_lowers_health_and_kills_at_zero_once(float[] hits, float health, bool dead)
    {
        var w = new SpineWorld();
        var lc = w.Level(null, new[] { true, true });
        var a = SpineWorld.AnimalsOf(lc, 0)[0];
        foreach (var h in hits) a.DamageAnimal(h);

        Assert.Equal(health, a.damageValue);
        Assert.Equal(dead, a.isDead);
        // The level has two targets, so a death leaves one. In the row with three hits this also
        // proves that the kill is counted once.
        Assert.Equal(dead ? 1 : 2, lc.remainingTargets);
        if (dead)
        {
            Assert.Equal(AnimalController.AnimalAnimations.dead, a.animalAnim);
            Assert.True(a.myAnimator!.GetBool("Dead"));
            Assert.Equal(0, a.runSpeed);
            Assert.Equal(0, a.myAgent.speed);
        }
    }

    [Fact]
    public void Head_hit_passes_the_full_health_and_kills_at_once()
    {
        var w = new SpineWorld();
        var lc = w.Level(null, new[] { true, true });
        var a = SpineWorld.AnimalsOf(lc, 0)[0];
        // A value other than the usual 50 shows that the kill follows from passing the current
        // health, not from a fixed amount.
        a.damageValue = 150;
        a.DamageAnimal(a.damageValue);
        Assert.True(a.isDead);
        Assert.Equal(1, lc.remainingTargets);
    }

    [Fact]
    public void Dead_animals_are_removed_after_4_s_and_decoys_are_never_counted()
    {
        var w = new SpineWorld();
        var lc = w.Level(null, new[] { true, false, true });
        var animals = SpineWorld.AnimalsOf(lc, 0);
        animals[1].DamageAnimal(100);
        animals[0].DamageAnimal(100);
        // Of the two targets and one decoy, one of each has been killed, so only the target's
        // death lowers the count from 2 to 1.
        Assert.Equal(1, lc.remainingTargets);
        // The two runs add up to 4.1 s and so straddle the removal time: the body must still be
        // there at 3.9 s and be gone after.
        w.Run(3.9f);
        Assert.True(animals[1].gameObject.activeSelf);
        w.Run(0.2f);
        Assert.False(animals[1].gameObject.activeSelf);
        Assert.False(animals[0].gameObject.activeSelf);
        Assert.Equal(1, lc.remainingTargets);
    }

    /// <summary>
    /// directAttack shares the run trigger and run speed. The last row has no trigger because an
    /// animal that is already dead must not start an attack.
    /// </summary>
    [Theory]
    [InlineData(AnimalController.AnimalAnimations.idle, "Idle", false)]
    [InlineData(AnimalController.AnimalAnimations.jump, "Jump", false)]
    [InlineData(AnimalController.AnimalAnimations.eating, "Eat", false)]
    [InlineData(AnimalController.AnimalAnimations.idleLeftLeg, "IdleLeftLeg", false)]
    [InlineData(AnimalController.AnimalAnimations.walk, "Walk", false)]
    [InlineData(AnimalController.AnimalAnimations.run, "Run", false)]
    [InlineData(AnimalController.AnimalAnimations.directAttack, "Run", false)]
    [InlineData(AnimalController.AnimalAnimations.dead, "Dead", false)]
    [InlineData(AnimalController.AnimalAnimations.attack, "Attack", false)]
    [InlineData(AnimalController.AnimalAnimations.attack, null, true)]
    public void Each_state_sends_its_trigger_and_speed(AnimalController.AnimalAnimations state, string? trigger, bool dead)
    {
        var w = new SpineWorld();
        var a = SpineWorld.Animal("Deer", null, true);
        a.walkSpeed = 3;
        a.runSpeed = 11;
        w.rt.Step(0.02f);
        var all = new[] { "Idle", "Walk", "Jump", "Run", "Dead", "Eat", "IdleLeftLeg", "Attack" };
        foreach (var t in all) a.myAnimator!.ResetTrigger(t); // the first frame applied its start state
        a.isDead = dead;
        a.animalAnim = state;
        a.SetAnimalAnimation();

        // Collecting all the set triggers, rather than testing the expected one, also catches a
        // state that sends a second trigger.
        var set = all.Where(t => a.myAnimator!.GetBool(t)).ToArray();
        Assert.Equal(trigger == null ? Array.Empty<string>() : new[] { trigger }, set);
        Assert.True(a.myAnimator!.applyRootMotion);
        // The walk and run speeds were set to 3 and 11 above so that they differ from each other
        // and from the 5 expected in the remaining states.
        float expectedSpeed = state switch
        {
            AnimalController.AnimalAnimations.walk => 3,
            AnimalController.AnimalAnimations.run or AnimalController.AnimalAnimations.directAttack => 11,
            _ => 5,
        };
        Assert.Equal(expectedSpeed, a.myAgent.speed);
    }

    [Fact]
    public void A_target_that_runs_is_alerted_2_s_later_and_a_decoy_runs_at_random()
    {
        var w = new SpineWorld(navMesh: true);
        var target = SpineWorld.Animal("Target", null, true, new Vector3(0, 0, 30));
        var decoy = SpineWorld.Animal("Rabbit", null, false, new Vector3(10, 0, 30));
        w.rt.Step(0.02f);
        foreach (var a in new[] { target, decoy }) { a.animalAnim = AnimalController.AnimalAnimations.run; a.SetAnimalAnimation(); }
        // At 0.6 s the decoy has already picked a path, while the target is still waiting for its
        // alert.
        w.Run(0.6f);
        Assert.True(decoy.myAgent.hasPath, "the decoy dashes off");
        Assert.False(target.myAgent.hasPath);
        // This brings the total to 2.1 s, just past the target's 2 s delay.
        w.Run(1.5f);
        Assert.True(target.checkAnimalBehaviour);
        Assert.False(decoy.checkAnimalBehaviour);
    }

    /// <summary>
    /// The last number is a lower bound for the near row and an upper bound for the far one. The 50
    /// frames of 0.02 s make one second, so a replan per frame gives about 50 different distances,
    /// and a replan per second gives the old value plus at most one new one.
    /// </summary>
    [Theory]
    [InlineData(10f, 40)]
    [InlineData(30f, 2)]
    public void Roaming_replans_every_frame_near_the_player_and_once_a_second_farther(float playerDistance, int minUpdates)
    {
        var w = new SpineWorld(navMesh: true);
        var player = new GameObject("Near");
        player.transform.position = new Vector3(playerDistance, 0, 0);
        var a = SpineWorld.Animal("Deer", null, true);
        a.myPlayer = player.transform;
        a.animalAnim = AnimalController.AnimalAnimations.walk;
        a.walkSpeed = 0.01f; // barely moves: the distance changes with the player only
        w.rt.Step(0.02f);
        w.rt.Step(0.02f);

        var seen = new HashSet<float>();
        for (int i = 0; i < 50; i++)
        {
            // The tiny step makes every recalculated distance a new value, so the size of the set
            // counts the recalculations without moving the player out of its range.
            player.transform.position += new Vector3(0.001f, 0, 0);
            w.rt.Step(0.02f);
            seen.Add(a.distance);
        }
        if (minUpdates > 2) Assert.InRange(seen.Count, minUpdates, 51);
        else Assert.InRange(seen.Count, 1, minUpdates);
    }

    [Fact]
    public void Escape_ends_the_level_once()
    {
        var w = new SpineWorld(navMesh: true);
        var lc = w.Level(null, new[] { true, true, true });
        var animals = SpineWorld.AnimalsOf(lc, 0);
        var exit = new GameObject("Exit").transform;
        exit.position = new Vector3(0, 0, 36);
        foreach (var a in animals)
        {
            a.escapePosition = exit;
            a.myAgent.speed = 10;
            a.runSpeed = 10;
            a.SetDestinatn();
        }
        // Killed after being sent to the exit, so it already has a destination and must be stopped
        // by its death alone.
        animals[2].DamageAnimal(100); // the dead one never escapes

        w.Run(2.5f);
        Assert.True(w.player.isAnimalEscaped);
        // An animal that escapes stops its behaviour check. Exactly one living animal may have
        // done so, although two were on their way to the same exit.
        Assert.Equal(1, animals.Count(a => !a.checkAnimalBehaviour && !a.isDead));
        // The failure screen is scheduled with a delay and still pending here. Three seconds later
        // it is no longer pending, and the second animal must not have scheduled it again.
        Assert.True(w.hud.IsInvoking("ShowLevelFail"));
        w.Run(3f);
        Assert.Equal(1, animals.Count(a => !a.checkAnimalBehaviour && !a.isDead));
        Assert.False(w.hud.IsInvoking("ShowLevelFail"));
    }

    [Fact]
    public void No_escape_once_the_level_has_failed()
    {
        var w = new SpineWorld(navMesh: true);
        var lc = w.Level(null, new[] { true });
        var a = SpineWorld.AnimalsOf(lc, 0)[0];
        var exit = new GameObject("Exit").transform;
        exit.position = a.transform.position + new Vector3(0, 0, 3);
        a.escapePosition = exit;
        // Set before the animal leaves, so that reaching an exit only 3 units away must have no
        // effect.
        w.hud.isLevelFail = true;
        a.SetDestinatn();
        w.Run(1.5f);
        Assert.False(w.player.isAnimalEscaped);
        Assert.False(w.hud.IsInvoking("ShowLevelFail"));
    }

    [Fact]
    public void Attacker_bites_in_reach_then_chases_at_its_own_speed_biting_on_until_dead()
    {
        var w = new SpineWorld(navMesh: true);
        var wolf = SpineWorld.Animal("Wolf", null, false, new Vector3(0, 0, 30));
        wolf.behaviourenum = AnimalController.BehaviourEnum.attack;
        wolf.runSpeed = 12;
        wolf.damageToPlayer = 1;
        // Enough health to outlast all the bites, as the player must stay alive for the whole
        // test.
        w.player.hitpoints = 10_000;
        // Set before the first step, because the animal takes its chase speed from the agent when
        // it starts. It differs from runSpeed, so the later check for 6 shows which of the two is
        // used.
        wolf.GetComponent<NavMeshAgent>()!.speed = 6;
        w.rt.Step(0.02f);
        Assert.Equal(6, wolf.agentSpeed);
        wolf.animalAnim = AnimalController.AnimalAnimations.run;
        wolf.SetAnimalAnimation();
        wolf.SetDestinatn();

        w.Run(3f);
        Assert.True(wolf.isAttacking);
        Assert.Equal(AnimalController.AnimalAnimations.attack, wolf.animalAnim);
        Assert.True(wolf.myAnimator!.GetBool("Attack"));
        // The wolf stands still while it bites; the speed returns once the player is out of reach.
        Assert.Equal(0, wolf.myAgent.speed);
        Assert.True(wolf.IsInvoking("DamagePlayer"));

        // Moving the player far away ends the attack state, but the repeating bite stays
        // scheduled.
        w.player.transform.position = new Vector3(0, 0, -60);
        w.Run(2f);
        Assert.False(wolf.isAttacking);
        Assert.Equal(6, wolf.myAgent.speed);
        Assert.True(wolf.IsInvoking("DamagePlayer"), "the bite goes on after the player got away");

        // closing in again starts a second bite chain beside the first: two bites a second
        w.player.transform.position = wolf.transform.position + new Vector3(0, 0, 3);
        Assert.True(w.RunUntil(() => wolf.isAttacking, 3f));
        w.Run(1.5f);
        float before = w.player.hitpoints;
        w.Run(3f);
        // Two chains biting once a second for 3 s make 6 bites, each costing damageToPlayer, here
        // 1.
        Assert.Equal(6 * wolf.damageToPlayer, before - w.player.hitpoints);

        // Death has to cancel the repeating bites, or a dead wolf would go on hurting the player.
        wolf.DamageAnimal(1000);
        w.Run(1f);
        Assert.False(wolf.IsInvoking("DamagePlayer"));
    }

    [Fact]
    public void Infrared_switches_every_body_part_to_the_heat_look_and_only_the_lungs_can_be_hit()
    {
        var w = new SpineWorld();
        var lc = w.Level(l => l.isInfraRedLevel = true, new[] { true });
        var a = SpineWorld.AnimalsOf(lc, 0)[0];
        // rebuild it as an articulated body with a lung zone, then start it
        var go = new GameObject("Elk");
        // Held inactive while it is built, so the controller starts only when all the parts,
        // colliders and the lungs reference are in place.
        go.SetActive(false);
        go.AddComponent<NavMeshAgent>();
        var parts = new List<MeshRenderer>();
        foreach (var part in new[] { "Body", "Head", "Leg" })
        {
            var p = new GameObject(part, go.transform);
            p.AddComponent<MeshFilter>();
            var r = p.AddComponent<MeshRenderer>();
            r.sharedMaterial = new Material(Color.white, part);
            p.AddComponent<BoxCollider>();
            parts.Add(r);
        }
        var lungs = new GameObject("Lungs", go.transform);
        lungs.AddComponent<SphereCollider>();
        lungs.AddComponent<MeshFilter>();
        var lungLook = new Material(Color.red, "Lungs");
        lungs.AddComponent<MeshRenderer>().sharedMaterial = lungLook;
        var elk = go.AddComponent<AnimalController>();
        elk.lungs = lungs;
        go.SetActive(true);
        w.rt.Step(0.02f);

        Assert.Same(parts[0], elk.render);
        Assert.False(lungs.activeSelf);
        // Only the three body boxes are collected; the sphere on the lungs stays out, so switching
        // the body colliders off does not affect it.
        Assert.Equal(3, elk.allColliders.Length);
        Assert.All(elk.allColliders, c => Assert.False(c.enabled));
        Assert.NotNull(elk.animalShader);
        Assert.NotSame(parts[0].sharedMaterial, elk.animalShader);

        elk.ChangeToInfreredMode();
        Assert.True(w.cam.GetEffect<PosterizeEffect>()!.enabled);
        Assert.All(parts, r => Assert.True(r.sharedMaterial!.unlit && r.sharedMaterial.emission != Color.black));
        // The lungs keep their own material, so they stand out against the heat look of the body.
        Assert.Same(lungLook, lungs.GetComponent<MeshRenderer>()!.sharedMaterial);
        Assert.True(lungs.activeSelf);

        elk.ChangeToNormalMode();
        Assert.False(w.cam.GetEffect<PosterizeEffect>()!.enabled);
        // The names come back in order, which shows that each part regains its own material and
        // not a shared one.
        Assert.Equal(new[] { "Body", "Head", "Leg" }, parts.Select(r => r.sharedMaterial!.name));
        Assert.All(elk.allColliders, c => Assert.True(c.enabled));
        Assert.False(lungs.activeSelf);
        Assert.True(w.hud.watchVideoFillerBtn.activeSelf);
        Assert.NotNull(a);
    }
}
