using System.Collections;
using Wildscope.Game.Player;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.LevelPlay;

/// <summary>Elapsed-time display and the scenery switches of a level scene.</summary>
public class GameManager : Component
{
    public static GameManager? _instance;
    public GameObject? myPlayer;
    public string timerFormatted = "";
    public GameObject trees = null!;
    public GameObject grass = null!;
    public GameObject rocks = null!;
    public bool enableObj = false;
    public bool startTimer;
    public int timeToComplete;
    public Text timeerText = null!;

    protected override void Awake() => _instance = this;

    protected override void Start()
    {
        myPlayer = playercontroller.Obj != null ? playercontroller.Obj.gameObject : GameObject.FindWithTag("Player");
        StartCoroutine(ElapsedTime());
    }

    IEnumerator ElapsedTime()
    {
        // runs for as long as the scene lives; ticks are measured from the start so frame lengths do not add up
        double next = Time.time;
        while (true)
        {
            next += 1.0;
            yield return new WaitForSeconds((float)(next - Time.time));
            timeToComplete++;
            timerFormatted = LevelsController.FormatClock(timeToComplete);
            if (timeerText != null) timeerText.text = timerFormatted;
        }
    }

    /// <summary>Switches the trees on or off (the three switches share one flag).</summary>
    public void Trees() => Toggle(trees);
    /// <summary>Switches the grass on or off.</summary>
    public void Grass() => Toggle(grass);
    /// <summary>Switches the rocks on or off.</summary>
    public void Rocks() => Toggle(rocks);

    void Toggle(GameObject? scenery)
    {
        if (scenery != null) scenery.SetActive(enableObj);
        enableObj = !enableObj;
    }
}
