using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Menus;

/// <summary>Lights the tab of the hunting ground the level list shows, whether the list got there by a tab or a drag.</summary>
public sealed class GroundTabs : Component
{
    /// <summary>The list's scrolling holder: its local x is the scroll position.</summary>
    public Transform? content;
    /// <summary>The tabs' backgrounds, one a ground, in the order of <see cref="stops"/>.</summary>
    public Image[] tabs = Array.Empty<Image>();
    /// <summary>The scroll position that shows each ground.</summary>
    public IReadOnlyList<float> stops = Array.Empty<float>();
    public Color on, off;

    int lit = -1;

    protected override void OnEnable() => lit = -1;

    protected override void Update()
    {
        if (content == null || tabs.Length == 0) return;
        int shown = NearestStop(content.localPosition.X, stops);
        if (shown == lit) return;
        lit = shown;
        for (int i = 0; i < tabs.Length; i++)
            if (tabs[i] != null) tabs[i].color = i == shown ? on : off;
    }

    /// <summary>The index of the stop closest to <paramref name="x"/>; -1 without stops.</summary>
    public static int NearestStop(float x, IReadOnlyList<float> stops)
    {
        int best = -1;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < stops.Count; i++)
        {
            float d = MathF.Abs(stops[i] - x);
            if (d < bestDistance) (best, bestDistance) = (i, d);
        }
        return best;
    }
}
