using System.Numerics;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Publisher;

/// <summary>
/// A pop-up page of the framework: one per run, published at creation, hidden until opened. Its opening waits while
/// another pop-up is on screen (<see cref="PopUps"/>). It slides its panel in and grows its buttons from nothing.
/// </summary>
public abstract class PopUpPage<T> : Component, IPopUp where T : PopUpPage<T>
{
    /// <summary>The pop-up of the run; absent when there is none.</summary>
    public static T? instance;

    protected override void Awake()
    {
        instance = (T)this;
        PopUps.Register(this);
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        PopUps.Unregister(this);
    }

    public bool IsShowing => IsAlive && gameObject.activeSelf;

    /// <summary>Closes the pop-up.</summary>
    public virtual void Close() => gameObject.SetActive(false);

    /// <summary>Runs <paramref name="show"/> now, or once the pop-up on screen has closed.</summary>
    protected void RequestShow(Action show) => PopUps.Request(this, show);

    protected static void SlideIn(GameObject? panel, Vector3 rest, float? fromX = null, float? fromY = null) => PopUpMotion.SlideIn(panel, rest, fromX, fromY);
    protected static void SlideInFromAbove(GameObject? panel) => PopUpMotion.SlideInFromAbove(panel);
    protected static void GrowIn(GameObject? button, float delay, bool reset = true) => PopUpMotion.GrowIn(button, delay, reset);
    protected const float SlideDistance = PopUpMotion.SlideDistance;
    protected const float GrowSeconds = PopUpMotion.GrowSeconds;

    protected static void SetShown(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }
}
