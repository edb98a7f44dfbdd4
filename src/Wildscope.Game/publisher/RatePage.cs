namespace Wildscope.Game;

// Contract: the rating pop-up (shows and hides only). Its page replaces this file whole.
public partial class RatePage : PopUpPage<RatePage>
{
}
