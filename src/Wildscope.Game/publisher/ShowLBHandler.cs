/*
 * At start, makes a click on its own object's Button ask AdManager for the leaderboards, looking
 * the manager up anew at each click.
 */
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>Binds its button to the leaderboards.</summary>
public class ShowLBHandler : Component
{
    protected override void Start()
    {
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(ShowLeaderBoards);
    }

    static void ShowLeaderBoards()
    {
        if (AdManager.instance != null) AdManager.instance.ShowLeaderBoards();
    }
}
