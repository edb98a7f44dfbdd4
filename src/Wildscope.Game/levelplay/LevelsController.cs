using System.Collections;
using System.Globalization;
using Wildscope.Game.Animals;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;
using Wildscope.Platform.Navigation;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.LevelPlay;

/// <summary>One level: its kind, its waves of targets, its countdown and how many targets are left.</summary>
public class LevelsController : Component
{
    /// <summary>One wave of target animals, grouped under one object.</summary>
    public partial class WaveInfo
    {
        public string ms_Name = "";
        public GameObject animalObj = null!;
        /// <summary>The wave's targets still alive; used as a counter.</summary>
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
    /// <summary>
    /// The next-wave trigger of each later wave when the scene lists them (entry 0 brings in wave 2). Each is
    /// switched on only while its wave waits, so walking there early spends nothing; a wave listed without one
    /// comes in without waiting. With no list the triggers are the scene's own business.
    /// </summary>
    public GameObject?[] waveTriggers = Array.Empty<GameObject?>();

    /// <summary>Seconds as "m:ss" with the minutes component only (hours dropped), negatives as "0:-01".</summary>
    public static string FormatClock(int seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}", t.Minutes, t.Seconds);
    }

    protected override void Awake()
    {
        _instance = this;

        foreach (var wave in waveInfo)
        {
            if (wave == null) continue;
            wave.animalsList ??= new List<AnimalController>();
            if (wave.animalObj == null)
            {
                Log.Warning($"LevelsController '{name}': wave '{wave.ms_Name}' has no animal group");
                continue;
            }
            // later waves wait with their group switched off, so count the animals that are
            // active beneath the group, whatever the group's own state
            foreach (var animal in wave.animalObj.GetComponentsInChildren<AnimalController>(true))
            {
                if (!ActiveUnder(animal.gameObject, wave.animalObj) || !animal.isTarget) continue;
                wave.animalsList.Add(animal);
                allTargetAnimals.Add(animal);
            }
        }

        if (!isSaveVictimLevel) totalTaregts = allTargetAnimals.Count;
        remainingTargets = totalTaregts;

        if (startPoint != null)
        {
            var marker = startPoint.GetComponent<MeshRenderer>();
            if (marker != null) marker.enabled = false;
        }
    }

    static bool ActiveUnder(GameObject obj, GameObject group)
    {
        for (var t = obj.transform; t != null && t != group.transform; t = t.parent)
            if (!t.gameObject.activeSelf) return false;
        return true;
    }

    protected override void Start()
    {
        var hud = UIcontrol.Obj;
        if (isRunningLoopLevel) Invoke(nameof(StartRunAnimation), 1f);
        else if (!isTimeBasedLevel && hud != null && hud.timerObj != null) hud.timerObj.SetActive(false);

        if (dontShowLevelCamera && hud != null) hud.StartButtonClick();

        if (hud != null)
        {
            wavehelptext = hud.waveHelpTxt;
            wavehelpobj = hud.waveHelpObj;
        }
    }

    /// <summary>Shows the countdown and starts it; called when play starts in a timed level.</summary>
    public void StartCountDown()
    {
        var hud = UIcontrol.Obj;
        if (hud != null && hud.timerObj != null) hud.timerObj.SetActive(true);
        startTimer = true;
        StartCoroutine(CountDown());
    }

    IEnumerator CountDown()
    {
        // one tick per game second, measured from the start so frame lengths do not add up
        double next = Time.time;
        do
        {
            next += 1.0;
            yield return new WaitForSeconds((float)(next - Time.time));
            var hud = UIcontrol.Obj;
            // with one target left or none the clock runs on below zero and never ends the level
            if (timeToComplete > 0 || remainingTargets < 2)
            {
                timeToComplete--;
                timerFormatted = FormatClock(timeToComplete);
                // the outcome page keeps the display the level ended with
                if (hud != null && hud.timeerText != null && !hud.OutcomeShown) hud.timeerText.text = timerFormatted;
                continue;
            }

            timeUp = true;
            if (hud == null || hud.isLevelFail) continue;
            if (isSaveVictimLevel)
            {
                hud.Invoke(nameof(UIcontrol.ShowLevelComplete), 2f);
                startTimer = false;
                hud.ShootTextHelp("Congratulations!! You Saved Victim !", 3f);
            }
            else
            {
                hud.Invoke(nameof(UIcontrol.ShowLevelFail), 2f);
                startTimer = false;
                hud.ShootTextHelp("Time Up !!!", 3f);
                foreach (var animal in FindObjectsOfType<AnimalController>())
                {
                    var agent = animal.myAgent ?? animal.GetComponent<NavMeshAgent>();
                    if (agent != null) agent.speed = 0;
                    animal.animalAnim = AnimalController.AnimalAnimations.dead;
                }
                var spawner = FindObjectOfType<AiAttack>();
                if (spawner != null)
                {
                    spawner.enabled = false;
                    spawner.CancelInvoke();
                }
            }
        } while (startTimer);
    }

    /// <summary>Counts one dead target of the current wave; moves to the next wave or wins the level when the wave is cleared.</summary>
    public void RemoveCurrentAnimalFromList()
    {
        if (isSaveVictimLevel) return;
        if (currentWaveID < 0 || currentWaveID >= waveInfo.Length) return;
        var list = waveInfo[currentWaveID].animalsList;
        if (list == null || list.Count == 0) return;

        list.RemoveAt(0);
        remainingTargets--;
        var hud = UIcontrol.Obj;
        if (hud != null) hud.SetTarget();

        if (list.Count > 0) return;
        if (currentWaveID + 1 < waveInfo.Length)
        {
            canAlertAnimal = false;
            currentWaveID++;
            Invoke(nameof(ActivateNextWave), 5f);
        }
        else if (hud != null)
        {
            hud.Invoke(nameof(UIcontrol.ShowLevelComplete), 3f);
        }
    }

    /// <summary>Brings in the current wave's animals; the next shot may alert them again.</summary>
    public void ActivateNextWave()
    {
        if (currentWaveID < 0 || currentWaveID >= waveInfo.Length) return;
        var group = waveInfo[currentWaveID].animalObj;
        if (group != null) group.SetActive(true);
        if (raycastfire._instance != null) raycastfire._instance.firstTimeBulletFire = true;
        DisableCurrentWaveAnimals();
    }

    /// <summary>In a triggered level, holds the new wave back until the player reaches its trigger.</summary>
    public void DisableCurrentWaveAnimals()
    {
        if (!isTriggeredEnableLevel) return;
        if (waveTriggers.Length > 0)
        {
            int t = currentWaveID - 1;
            var trigger = t >= 0 && t < waveTriggers.Length ? waveTriggers[t] : null;
            if (trigger == null)
            {
                Log.Warning($"{name}: wave {currentWaveID + 1} has no next-wave trigger to wait at; it comes in at once");
                canAlertAnimal = true;
                return;
            }
            trigger.SetActive(true);
        }
        if (wavehelpobj != null) wavehelpobj.SetActive(true);
        if (wavehelptext != null) wavehelptext.text = waveHelpStr;
        var hud = UIcontrol.Obj;
        if (hud != null)
        {
            if (hud.arrowsObj != null) hud.arrowsObj.SetActive(false);
            if (hud.joystick != null) hud.joystick.SetActive(true);
        }
        foreach (var animal in CurrentWave())
            if (animal != null) animal.gameObject.SetActive(false);
        var cam = Camera.main;
        if (cam != null)
        {
            var p = cam.transform.localPosition;
            cam.transform.localPosition = new System.Numerics.Vector3(0, p.Y, p.Z);
        }
    }

    /// <summary>In a triggered level, lets the waiting wave in once the player walked into its trigger.</summary>
    public void EnableCurrentWaveAnimals()
    {
        if (!isTriggeredEnableLevel) return;
        var hud = UIcontrol.Obj;
        if (hud != null)
        {
            if (hud.arrowsObj != null) hud.arrowsObj.SetActive(true);
            if (hud.joystick != null) hud.joystick.SetActive(false);
        }
        canAlertAnimal = true;
        foreach (var animal in CurrentWave())
            if (animal != null) animal.gameObject.SetActive(true);
    }

    List<AnimalController> CurrentWave() =>
        currentWaveID >= 0 && currentWaveID < waveInfo.Length && waveInfo[currentWaveID].animalsList != null
            ? waveInfo[currentWaveID].animalsList
            : new List<AnimalController>();

    /// <summary>Sends the next target of the rotation round its loop; repeats every 5 s.</summary>
    public void StartRunAnimation()
    {
        if (allTargetAnimals.Count > 0)
        {
            if (runIndex >= allTargetAnimals.Count) runIndex = 0;
            runIndex++;
            var picked = allTargetAnimals[runIndex - 1];
            // a dead target waiting to be removed does not get up again
            if (picked != null && picked.gameObject.activeInHierarchy && !picked.isDead)
            {
                picked.runNow = true;
                picked.animalAnim = AnimalController.AnimalAnimations.run;
                picked.SetAnimalAnimation();
            }
        }
        Invoke(nameof(StartRunAnimation), 5f);
    }
}
