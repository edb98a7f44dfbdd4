using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.LevelPlay;

/// <summary>Tells the player once per run, in the window, that progress is not reaching the disk (a read-only data
/// folder, a full disk); play goes on with the progress kept in memory.</summary>
public class SaveProblemNotice : Component
{
    public const string Lead = "Progress cannot be saved: ";

    /// <summary>The notice's panel, hidden until saving fails.</summary>
    public GameObject panel = null!;
    /// <summary>The notice's text.</summary>
    public Text message = null!;
    /// <summary>Real seconds the notice stays up.</summary>
    public float ShowSeconds = 8f;

    bool told;
    float shownAt;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    // real time: the notice must go away over a paused game too
    protected override void Update()
    {
        if (!told && PlayerPrefs.SaveProblem is string why)
        {
            told = true;
            message.text = Lead + why;
            panel.SetActive(true);
            shownAt = Time.realtimeSinceStartup;
            Log.Warning($"told the player: {message.text}");
        }
        else if (panel.activeSelf && Time.realtimeSinceStartup - shownAt >= ShowSeconds) panel.SetActive(false);
    }
}
