namespace Wildscope.Game;

// Contract: the gift box pop-up (shows and hides only). Its page replaces this file whole.
public partial class GiftBoxPopUp : PopUpPage<GiftBoxPopUp>
{
}
