using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Publisher;

/// <summary>Shares the game: its store listing and a line of invitation go to the share sheet (on the desktop, the clipboard).</summary>
public class ShareController : Component
{
    public static ShareController? instance;

    /// <summary>The store link of this app, set at each share.</summary>
    public string appUrl = "";

    /// <summary>The line that goes before the link.</summary>
    public const string ShareLine = "All New Exciting Game";

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens the share sheet with the game's name, the invitation and the store link.</summary>
    public void ShareApp()
    {
        appUrl = AdManager.StoreWebHost + "store/apps/details?id=" + Application.identifier;
        bool shared = ShareSheet.Share(Application.productName, ShareLine + "\n" + appUrl);
        if (AdManager.instance != null) AdManager.instance.ShowToast(shared ? ShareSheet.SharedText : "Sharing is not available right now");
    }
}
