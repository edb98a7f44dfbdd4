using Wildscope.Platform;

namespace Wildscope.Game;

/// <summary>Elapsed-time display and the scenery switches of a level scene.</summary>
public partial class GameManager : Component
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

    public void Trees() { }
    public void Grass() { }
    public void Rocks() { }
}
