using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>One level: its kind, its waves of targets, its countdown and how many targets are left.</summary>
public partial class LevelsController : Component
{
    /// <summary>One wave of target animals, grouped under one object.</summary>
    public partial class WaveInfo
    {
        public string ms_Name = "";
        public GameObject animalObj = null!;
        public List<AnimalController> animalsList = new();
    }

    public WaveInfo[] waveInfo = Array.Empty<WaveInfo>();
    public int totalTaregts;
    public int remainingTargets;
    public int currentWaveID = 0;
    public static LevelsController? _instance;
    public bool dontShowLevelCamera;
    public Camera levelCamera = null!;
    public string levelDescription = "";
    public List<AnimalController> allTargetAnimals = new();
    public bool isInfraRedLevel;
    public bool isTimeBasedLevel;
    public bool isRunningLoopLevel;
    public bool isTriggeredEnableLevel;
    public bool isSaveVictimLevel;
    public int timeToComplete;
    public string timerFormatted = "";
    public Transform startPoint = null!;
    public bool isJoyStickEnable;
    public bool isArrowsEnable;
    public bool canAlertAnimal = true;
    public Text? wavehelptext;
    public GameObject? wavehelpobj;
    public string waveHelpStr = "";
    public bool startRunning = false;
    public int runIndex = 0;
    public bool startTimer = false;
    public bool timeUp = false;

    public void StartCountDown() { }
    public void RemoveCurrentAnimalFromList() { }
    public void ActivateNextWave() { }
    public void DisableCurrentWaveAnimals() { }
    public void EnableCurrentWaveAnimals() { }
    public void StartRunAnimation() { }
}
