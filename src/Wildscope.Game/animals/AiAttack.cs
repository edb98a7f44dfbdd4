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

    public void SpawnAi() { }
    public void LoopSpawn() { }
    public void AttackToVictim() { }
}
