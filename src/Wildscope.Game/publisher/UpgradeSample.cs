using Wildscope.Platform.Core;

namespace Wildscope.Game.Publisher;

/// <summary>The sample upgrade page.</summary>
public class UpgradeSample : SampleCoinsPage<UpgradeSample>
{
    protected override AdManager.PageType Page => AdManager.PageType.Upgrade;

    public void BackClick() => SceneManager.LoadScene(SampleScenes.LevelSelection);

    /// <summary>Plays the sample level with the item shown.</summary>
    public void CarClick() => SceneManager.LoadScene(SampleScenes.InGame);
}
