namespace Wildscope.Game;

// Contract: the menu promotion pop-up (shows and hides only). Its page replaces this file whole.
public partial class MenuAdPage : PopUpPage<MenuAdPage>
{
}
