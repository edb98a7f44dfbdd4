using System.Numerics;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;

namespace Wildscope.Game.Animals;

/// <summary>Spawns an attacking animal at its spawn point every few seconds from the start of play.</summary>
public class AiAttack : Component
{
    public GameObject aiSpawnPoint = null!;
    public AnimalController aiAnimal = null!;
    public float spawnDelay = 5;
    public VictimBehaviour? victim;
    public NavMeshAgent? myAgent;
    public AnimalController? instantiatedAi;
    public bool attack = false;

    /// <summary>Sends the next attacker: at the victim in a save-victim level, at the hunter otherwise; then waits <see cref="spawnDelay"/> for the next.</summary>
    public void SpawnAi()
    {
        if (!Spawn()) return;
        var level = LevelsController._instance;
        if (level != null && level.isSaveVictimLevel)
        {
            victim = FindObjectOfType<VictimBehaviour>();
            if (victim == null)
            {
                Log.Warning($"{Describe()}: the level has no victim to send attackers at; the spawner stops");
                return;
            }
            if (myAgent != null) myAgent.SetDestination(victim.transform.position);
            instantiatedAi!.behaviourenum = AnimalController.BehaviourEnum.attack;
            instantiatedAi.animalAnim = AnimalController.AnimalAnimations.run;
            instantiatedAi.isTarget = true;
        }
        else
        {
            instantiatedAi!.isTarget = false;
            instantiatedAi.behaviourenum = AnimalController.BehaviourEnum.attack;
            instantiatedAi.animalAnim = AnimalController.AnimalAnimations.directAttack;
            instantiatedAi.checkAnimalBehaviour = true;
        }
        Invoke(nameof(SpawnAi), spawnDelay);
    }

    /// <summary>Sends a plain copy of the template every <see cref="spawnDelay"/> seconds.</summary>
    public void LoopSpawn()
    {
        if (!Spawn()) return;
        Invoke(nameof(LoopSpawn), spawnDelay);
    }

    /// <summary>Turns the latest attacker on its victim.</summary>
    public void AttackToVictim()
    {
        if (instantiatedAi == null) return;
        instantiatedAi.animalAnim = AnimalController.AnimalAnimations.attack;
        instantiatedAi.SetAnimalAnimation();
        attack = true;
    }

    // a spawner missing its template or its spawn point sends nothing and says so once
    bool Spawn()
    {
        if (aiAnimal == null || aiSpawnPoint == null)
        {
            string missing = aiAnimal == null ? "animal template" : "spawn point";
            Log.Once($"aiattack-broken:{InstanceId}", LogLevel.Warning, $"{Describe()}: no {missing}; this spawner sends no animals");
            return false;
        }
        instantiatedAi = Instantiate(aiAnimal, aiSpawnPoint.transform.position, Quaternion.Identity);
        myAgent = instantiatedAi.GetComponent<NavMeshAgent>();
        return true;
    }

    /// <summary>The spawner's place in the scene for log lines: its level and its own name.</summary>
    string Describe() => transform.parent != null ? $"{transform.parent.name}: spawner '{name}'" : $"spawner '{name}'";
}
