using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

/// <summary>The loading panel's bar: follows the percentage the loading text shows.</summary>
public sealed class LoadingBar : Component
{
    /// <summary>The bar's fill.</summary>
    public Image? Fill;

    protected override void Update()
    {
        var ads = AdManager.instance;
        if (ads == null || Fill == null) return;
        float shown = ads.FinalLoadingPercentage > ads.DummyLoadingvalue ? ads.FinalLoadingPercentage : ads.DummyLoadingPercentage;
        // ease toward the target so the jump to the real progress does not snap
        Fill.fillAmount += (Math.Clamp(shown, 0f, 1f) - Fill.fillAmount) * Math.Min(1f, Time.unscaledDeltaTime * 12f);
    }
}
