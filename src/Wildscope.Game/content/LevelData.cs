using System.Numerics;
using Wildscope.Game.Animals;
using Wildscope.Game.LevelPlay;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Content;

/// <summary>The scenery a level is played in; each theme has its own level scene.</summary>
public enum LevelTheme { forest, snow, desert }

/// <summary>How the player moves in a level: side-slide arrows or free walking with the joystick.</summary>
public enum LevelControl { arrows, joystick }

/// <summary>Which the animals of an attack spawner go for.</summary>
public enum SpawnTarget { player, victim }

/// <summary>Default make-up of one animal kind: display name, home theme, health, speeds and what it does once alerted.</summary>
public sealed record AnimalKindInfo(
    AnimalKind Kind, string DisplayName, LevelTheme Theme, float Health, float WalkSpeed, float RunSpeed,
    AnimalController.BehaviourEnum Behaviour)
{
    /// <summary>Hit points one bite takes from the hunter (attackers; the others never bite).</summary>
    public float Bite { get; init; } = 20;
}

/// <summary>The table of animal kinds.</summary>
public static class AnimalKinds
{
    static readonly AnimalKindInfo[] table =
    {
        new(AnimalKind.WhitetailDeer, "Whitetail deer", LevelTheme.forest, 60, 3, 10, AnimalController.BehaviourEnum.escape),
        new(AnimalKind.WildBoar, "Wild boar", LevelTheme.forest, 80, 3, 9, AnimalController.BehaviourEnum.escape),
        new(AnimalKind.ShirasMoose, "Shiras moose", LevelTheme.forest, 150, 3, 9, AnimalController.BehaviourEnum.escape),
        new(AnimalKind.Rabbit, "Rabbit", LevelTheme.forest, 20, 2, 8, AnimalController.BehaviourEnum.escape),
        new(AnimalKind.Reindeer, "Reindeer", LevelTheme.snow, 70, 3, 10, AnimalController.BehaviourEnum.escape),
        new(AnimalKind.GreyWolf, "Grey wolf", LevelTheme.snow, 60, 4, 12, AnimalController.BehaviourEnum.attack) { Bite = 10 },
        new(AnimalKind.PolarBear, "Polar bear", LevelTheme.snow, 200, 3, 8, AnimalController.BehaviourEnum.attack) { Bite = 25 },
        new(AnimalKind.Moose, "Moose", LevelTheme.snow, 150, 3, 9, AnimalController.BehaviourEnum.escape),
        new(AnimalKind.Oryx, "Oryx", LevelTheme.desert, 70, 3, 11, AnimalController.BehaviourEnum.escape),
        new(AnimalKind.Camel, "Camel", LevelTheme.desert, 120, 2, 7, AnimalController.BehaviourEnum.none),
        new(AnimalKind.Ibex, "Ibex", LevelTheme.desert, 80, 3, 9, AnimalController.BehaviourEnum.escape),
        new(AnimalKind.StripedHyena, "Striped hyena", LevelTheme.desert, 60, 4, 11, AnimalController.BehaviourEnum.attack) { Bite = 10 },
        new(AnimalKind.Coyote, "Coyote", LevelTheme.desert, 50, 4, 12, AnimalController.BehaviourEnum.attack) { Bite = 8 },
    };

    /// <summary>The defaults of <paramref name="kind"/>.</summary>
    public static AnimalKindInfo Of(AnimalKind kind) => table[(int)kind];

    /// <summary>Every kind, in enum order.</summary>
    public static IReadOnlyList<AnimalKindInfo> All => table;
}

/// <summary>A point on the ground (x, z in metres); the scene puts y on the terrain.</summary>
public readonly record struct GroundPoint(float X, float Z)
{
    /// <summary>The point at height <paramref name="y"/>.</summary>
    public Vector3 At(float y) => new(X, y, Z);
}

/// <summary>Where the player starts: a ground point and a yaw in degrees (0 looks along +Z).</summary>
public readonly record struct StartPointData(float X, float Z, float Yaw);

/// <summary>One intro-camera station: x, z on the ground and y above the ground there.</summary>
public readonly record struct IntroStationData(float X, float HeightAboveGround, float Z);

/// <summary>One animal placed in a wave.</summary>
public sealed class AnimalData
{
    public AnimalKind Kind { get; set; }
    /// <summary>Counts toward the level's targets; false for decoys.</summary>
    public bool IsTarget { get; set; }
    public float Health { get; set; }
    public float WalkSpeed { get; set; }
    public float RunSpeed { get; set; }
    /// <summary>Hit points one bite takes from the hunter.</summary>
    public float Bite { get; set; }
    public AnimalController.BehaviourEnum Behaviour { get; set; }
    /// <summary>The pose or movement it starts in (idle, walk, eating …).</summary>
    public AnimalController.AnimalAnimations State { get; set; }
    public GroundPoint Position { get; set; }
    /// <summary>Heading in degrees.</summary>
    public float Yaw { get; set; }
    /// <summary>Where it flees to, or the far end of its run in a loop-run level.</summary>
    public GroundPoint? Escape { get; set; }
    /// <summary>Carries the "HitBox" around its vitals for the final bullet.</summary>
    public bool HitBox { get; set; }

    /// <summary>The name shown while zoomed.</summary>
    public string DisplayName => AnimalKinds.Of(Kind).DisplayName;

    /// <summary>Copies the authored values into an animal's controller (escape point and lungs are objects: the scene sets them).</summary>
    public void ApplyTo(AnimalController animal)
    {
        animal._name = DisplayName;
        animal.isTarget = IsTarget;
        animal.damageValue = Health;
        animal.walkSpeed = WalkSpeed;
        animal.runSpeed = RunSpeed;
        animal.damageToPlayer = Bite;
        animal.behaviourenum = Behaviour;
        animal.animalAnim = State;
    }
}

/// <summary>One wave: the animals brought in together.</summary>
public sealed class WaveData
{
    public string Name { get; set; } = "";
    public List<AnimalData> Animals { get; set; } = new();
    public int TargetCount => Animals.Count(a => a.IsTarget);
}

/// <summary>A next-wave trigger volume: a square of <see cref="Size"/> metres around a ground point.</summary>
public sealed class TriggerData
{
    public GroundPoint Position { get; set; }
    public float Size { get; set; }
}

/// <summary>An attack spawner: sends a new animal of <see cref="Kind"/> every <see cref="Delay"/> seconds.</summary>
public sealed class SpawnerData
{
    /// <summary>The animal it sends (its template); null when the file names none: the spawner is left out.</summary>
    public AnimalKind? Kind { get; set; }
    /// <summary>Where the animals appear; null when the file gives none: the spawner is left out.</summary>
    public GroundPoint? Position { get; set; }
    public float Delay { get; set; }
    public SpawnTarget Target { get; set; }

    /// <summary>The animal it sends: the health, speeds and bite of its kind, charging from the start.</summary>
    public AnimalData Animal()
    {
        var k = AnimalKinds.Of(Kind ?? default);
        return new AnimalData
        {
            Kind = k.Kind, Health = k.Health, WalkSpeed = k.WalkSpeed, RunSpeed = k.RunSpeed, Bite = k.Bite,
            Behaviour = AnimalController.BehaviourEnum.attack, State = AnimalController.AnimalAnimations.directAttack,
        };
    }
}

/// <summary>The animal the player must keep alive.</summary>
public sealed class VictimData
{
    public AnimalKind Kind { get; set; }
    public GroundPoint Position { get; set; }
    public float Yaw { get; set; }
}

/// <summary>Everything authored for one level.</summary>
public sealed class LevelData
{
    /// <summary>Level number counted from 1.</summary>
    public int Number { get; set; }
    public LevelTheme Theme { get; set; }
    public bool Infrared { get; set; }
    public bool Timed { get; set; }
    public bool LoopRun { get; set; }
    public bool Triggered { get; set; }
    public bool SaveVictim { get; set; }
    public bool FinalBullet { get; set; }
    public bool DontShowLevelCamera { get; set; }
    /// <summary>Countdown in seconds (timed levels).</summary>
    public int TimeToComplete { get; set; }
    /// <summary>Target count shown in save-victim levels.</summary>
    public int TotalTargets { get; set; }
    public LevelControl Control { get; set; }
    /// <summary>Coins paid for a win.</summary>
    public int Reward { get; set; }
    /// <summary>The mission text.</summary>
    public string Description { get; set; } = "";
    /// <summary>Shown while a triggered wave waits for the player.</summary>
    public string WaveHelp { get; set; } = "";
    public StartPointData Start { get; set; }
    public List<IntroStationData> IntroStations { get; set; } = new();
    /// <summary>What the intro camera looks at when the level has no target to show (a victim level, say).</summary>
    public GroundPoint? IntroTarget { get; set; }
    /// <summary>How near (metres) a walking hunter may come before the animals catch his scent (joystick levels).</summary>
    public float AlertRadius { get; set; } = 40;
    public List<WaveData> Waves { get; set; } = new();
    public List<TriggerData> Triggers { get; set; } = new();
    public List<SpawnerData> Spawners { get; set; } = new();
    public List<VictimData> Victims { get; set; } = new();

    /// <summary>The level scene of the theme.</summary>
    public string SceneName => Theme switch
    {
        LevelTheme.snow => "Ingame_Snow",
        LevelTheme.desert => "Ingame_Desert",
        _ => "Ingame_Forest",
    };

    /// <summary>Targets over all waves.</summary>
    public int TargetCount => Waves.Sum(w => w.TargetCount);

    /// <summary>Copies the plain level values into a level's controller (waves, start point and camera are objects: the scene sets them).</summary>
    public void ApplyTo(LevelsController level)
    {
        level.isInfraRedLevel = Infrared;
        level.isTimeBasedLevel = Timed;
        level.isRunningLoopLevel = LoopRun;
        level.isTriggeredEnableLevel = Triggered;
        level.isSaveVictimLevel = SaveVictim;
        level.dontShowLevelCamera = DontShowLevelCamera;
        level.timeToComplete = TimeToComplete;
        if (SaveVictim) level.totalTaregts = TotalTargets;
        level.isArrowsEnable = Control == LevelControl.arrows;
        level.isJoyStickEnable = Control == LevelControl.joystick;
        level.levelDescription = Description;
        level.waveHelpStr = WaveHelp;
    }
}
