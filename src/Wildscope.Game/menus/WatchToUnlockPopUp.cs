using Wildscope.Game.Publisher;

namespace Wildscope.Game.Menus;

// Contract: the watch-to-unlock pop-up (shows and hides only). Its page replaces this file whole.
public class WatchToUnlockPopUp : PopUpPage<WatchToUnlockPopUp>
{
}
