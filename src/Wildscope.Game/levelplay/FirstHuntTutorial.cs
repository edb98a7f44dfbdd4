using Wildscope.Platform.Core;

namespace Wildscope.Game.LevelPlay;

/// <summary>
/// Runs the controls tutorial on a first hunt only: in level 1 while no level has been won. Anywhere else the
/// tutorial is removed on the first frame, so no control waits for a step. On a first hunt it starts once play is
/// on and the how-to-hunt card has been put away.
/// </summary>
public sealed class FirstHuntTutorial : Component
{
    /// <summary>The scene's tutorial (switched off until it starts).</summary>
    public Tutorial? tutorial;

    bool waiting;

    /// <summary>Level 1, and the saved progress still has only the first level open.</summary>
    public static bool IsFirstHunt => UIcontrol.ChosenLevelNumber == 1 && GameEnum.currentLevel <= 1;

    protected override void Start()
    {
        if (tutorial == null) return;
        if (IsFirstHunt) { waiting = true; return; }
        Destroy(tutorial.gameObject);
        tutorial = null;
    }

    protected override void Update()
    {
        var hud = UIcontrol.Obj;
        if (!waiting || tutorial == null || hud == null || !hud.startGame) return;
        if (hud.helpObj != null && hud.helpObj.activeSelf) return;
        if (hud.isLevelComplete || hud.isLevelFail) { waiting = false; return; }
        waiting = false;
        // looks and presses made before the tutorial showed must not count as its steps
        tutorial.CancelInvoke();
        tutorial.count = 0;
        tutorial.Disablejoystick = false;
        tutorial.gameObject.SetActive(true);
    }
}
