using Wildscope.Platform.Core;

namespace Wildscope.Game.Publisher;

/// <summary>The sample level selection.</summary>
public class LevelSelectionSample : SampleCoinsPage<LevelSelectionSample>
{
    protected override AdManager.PageType Page => AdManager.PageType.LvlSelection;

    public void BackClick() => SceneManager.LoadScene(SampleScenes.Menu);

    /// <summary>Picks sample level <paramref name="level"/> and goes on to the upgrade page.</summary>
    public void LevelClick(int level)
    {
        InGameSample.CurrentLvl = level;
        SceneManager.LoadScene(SampleScenes.Upgrade);
    }
}
