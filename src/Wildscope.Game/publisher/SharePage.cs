namespace Wildscope.Game;

// Contract: the sharing pop-up (shows and hides only). Its page replaces this file whole.
public partial class SharePage : PopUpPage<SharePage>
{
}
