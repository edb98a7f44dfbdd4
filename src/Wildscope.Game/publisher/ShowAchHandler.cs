/*
 * Hooks the Button on its own object at start, so a click asks AdManager for the achievements;
 * without a button or manager nothing happens.
 */
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>Binds its button to the achievements.</summary>
public class ShowAchHandler : Component
{
    protected override void Start()
    {
        var b = GetComponent<Button>();
        if (b != null) b.onClick.AddListener(ShowAchievements);
    }

    static void ShowAchievements()
    {
        if (AdManager.instance != null) AdManager.instance.ShowAchievements();
    }
}
