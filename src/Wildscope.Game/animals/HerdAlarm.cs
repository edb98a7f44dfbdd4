using Wildscope.Game.LevelPlay;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Animals;

/// <summary>
/// A hunter who walks too close gives himself away: when the hunter's alert zone reaches this animal
/// ("Alertplayernow"), every living animal of its wave is alarmed as by the wave's first shot, and that shot's
/// alarm is spent.
/// </summary>
public sealed class HerdAlarm : Component
{
    /// <summary>The animals alarmed together: the wave group this animal was placed in.</summary>
    public GameObject? herd;

    /// <summary>Answers the alert zone's message.</summary>
    public void Alertplayernow()
    {
        var me = GetComponent<AnimalController>();
        if (me == null || me.isDead || me.checkAnimalBehaviour) return;
        var level = LevelsController._instance;
        // where a shot could no longer alarm the animals, neither can the hunter's scent
        if (level != null && !level.canAlertAnimal) return;
        var shot = raycastfire._instance;
        if (shot != null && !shot.firstTimeBulletFire) return;

        var group = herd != null ? herd : transform.parent != null ? transform.parent.gameObject : gameObject;
        foreach (var animal in group.GetComponentsInChildren<AnimalController>())
        {
            if (animal.isDead) continue;
            animal.animalAnim = AnimalController.AnimalAnimations.run;
            animal.SetAnimalAnimation();
            animal.SetDestinatn();
        }
        if (shot != null) shot.firstTimeBulletFire = false;
        var hud = UIcontrol.Obj;
        if (hud != null) hud.ShootTextHelp2("They caught your scent!", 2f);
        Log.Info($"herd alarm: the hunter came too close to {name}");
    }
}
