using Wildscope.Game.Publisher;

namespace Wildscope.Game.Menus;

// Contract: the gift box pop-up (shows and hides only). Its page replaces this file whole.
public class GiftBoxPopUp : PopUpPage<GiftBoxPopUp>
{
}
