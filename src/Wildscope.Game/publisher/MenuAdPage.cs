namespace Wildscope.Game.Publisher;

// Contract: the menu promotion pop-up (shows and hides only). Its page replaces this file whole.
public class MenuAdPage : PopUpPage<MenuAdPage>
{
}
