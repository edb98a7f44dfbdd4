using System.Numerics;
using Wildscope.Platform.Core;
using Wildscope.Platform.Tween;

namespace Wildscope.Game.Presentation;

/// <summary>Coins flying out from the middle and shrinking away each time the object is switched on (a claimed reward).</summary>
public class CoinBurst : Component
{
    /// <summary>How far the coins fly, in canvas units.</summary>
    public float Radius = 230f;
    /// <summary>Seconds of the flight.</summary>
    public float FlightSeconds = 0.7f;

    protected override void OnEnable()
    {
        int n = transform.childCount;
        for (int i = 0; i < n; i++)
        {
            var coin = transform.GetChild(i).gameObject;
            Tween.Stop(coin);
            coin.transform.localPosition = Vector3.Zero;
            coin.transform.localScale = Vector3.One;
            float angle = (i + 0.5f) * MathF.PI * 2f / n + Wildscope.Platform.Core.Random.Range(-0.25f, 0.25f);
            float reach = Radius * Wildscope.Platform.Core.Random.Range(0.7f, 1.1f);
            var to = new Vector3(MathF.Cos(angle) * reach, MathF.Sin(angle) * reach, 0);
            Tween.MoveTo(coin, to, new TweenArgs { time = FlightSeconds, ease = Ease.easeOutQuad, isLocal = true });
            Tween.ScaleTo(coin, Vector3.Zero, new TweenArgs { time = 0.35f, delay = FlightSeconds * 0.6f, ease = Ease.easeInQuad });
        }
    }
}
