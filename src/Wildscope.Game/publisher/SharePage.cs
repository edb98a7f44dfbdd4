namespace Wildscope.Game.Publisher;

// Contract: the sharing pop-up (shows and hides only). Its page replaces this file whole.
public class SharePage : PopUpPage<SharePage>
{
}
