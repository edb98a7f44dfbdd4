using Wildscope.Platform;

namespace Wildscope.Game;

// Contract: the sharing pop-up (shows and hides only). Its page replaces this file whole.
public partial class SharePage : Component
{
    /// <summary>The pop-up of the running scene; absent when the scene has none.</summary>
    public static SharePage? instance;

    protected override void Awake()
    {
        instance = this;
        gameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens the pop-up.</summary>
    public void Open() => gameObject.SetActive(true);

    /// <summary>Closes the pop-up.</summary>
    public void Close() => gameObject.SetActive(false);
}
