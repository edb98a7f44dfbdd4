namespace Wildscope.Game;

// Contract: the watch-to-unlock pop-up (shows and hides only). Its page replaces this file whole.
public partial class WatchToUnlockPopUp : PopUpPage<WatchToUnlockPopUp>
{
}
