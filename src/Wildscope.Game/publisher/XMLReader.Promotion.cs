namespace Wildscope.Game;

// Cross-promotion reading (promotion XML, promotion images, more-games icons). Contract only: the
// cross-promotion code replaces this file whole.
public partial class XMLReader
{
    /// <summary>Applies the promotion XML in <see cref="MainMenuAdNode"/>.</summary>
    public void ReadMenuAdXmlData() { }

    /// <summary>Fetches more-games icon <paramref name="Index"/> from <paramref name="url"/>, then the next one.</summary>
    public void DownloadImg(string url, int Index) { }
}
