namespace Wildscope.Game.Publisher;

// Contract: the rating pop-up (shows and hides only). Its page replaces this file whole.
public class RatePage : PopUpPage<RatePage>
{
}
