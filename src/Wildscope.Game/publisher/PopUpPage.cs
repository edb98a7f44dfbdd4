using Wildscope.Platform.Core;

namespace Wildscope.Game.Publisher;

/// <summary>A pop-up page of the framework: one per scene, published at creation, hidden until opened.</summary>
public abstract class PopUpPage<T> : Component where T : PopUpPage<T>
{
    /// <summary>The pop-up of the running scene; absent when the scene has none.</summary>
    public static T? instance;

    protected override void Awake()
    {
        instance = (T)this;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens the pop-up.</summary>
    public virtual void Open() => gameObject.SetActive(true);

    /// <summary>Closes the pop-up.</summary>
    public virtual void Close() => gameObject.SetActive(false);
}
