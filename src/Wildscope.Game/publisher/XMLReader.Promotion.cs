/*
 * Turns the promotion XML's entry for this app into configuration values, then fetches the images
 * they name; a second path fetches the more-games icons. ReadMenuAdXmlData needs MainMenuAdNode,
 * which LoadMenuAdXML sets just before calling it, and starts LoadMenuAd and LoadExitAd as
 * independent coroutines. The icon path begins when Apply calls DownloadImg with index 0; each
 * routine then starts the next, so icons load one at a time. Both paths download through Image and
 * store their results on AdManager.
 */
using System.Collections;
using System.Xml;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Publisher;

// Cross-promotion reading: the promotion XML's entry for this app, its images and the more-games icons.
public partial class XMLReader
{
    /// <summary>Largest promotion image accepted, in bytes.</summary>
    public const int MaxImageBytes = 4 << 20;

    /// <summary>Applies the promotion XML in <see cref="MainMenuAdNode"/>: this app's entry, else the orientation's.</summary>
    public void ReadMenuAdXmlData()
    {
        var ads = AdManager.instance;
        if (ads == null || MainMenuAdNode == null) return;
        var cfg = ads.M_Ad_Configs;

        XmlElement? entry = null;
        // Comments and text are child nodes too, so only elements are compared. The first element
        // named exactly like the app identifier wins.
        foreach (XmlNode n in MainMenuAdNode.ChildNodes)
            if (n is XmlElement e && e.Name == Application.identifier) { entry = e; break; }
        entry ??= MainMenuAdNode[ads.b_IslandScape ? "Landscape" : "Portrait"];
        if (entry == null)
        {
            Log.Warning("promotion XML: no entry for this app or its orientation; no promotion this run");
            return;
        }
        // a required attribute that is missing ends the reading there: nothing after it, no image fetched
        if (!Required(entry, "mimg", out var menuImage)) return;
        cfg.MenuAdImgLink = menuImage;
        if (!Required(entry, "linkto", out var menuLink)) return;
        cfg.MenuAdLinkTo = menuLink;
        // The exit promotion is optional as a pair: without Eimg both exit values keep what they
        // held, but with it Elinkto becomes required.
        if (entry.HasAttribute("Eimg"))
        {
            cfg.ExitAdImgLink = entry.GetAttribute("Eimg");
            if (!Required(entry, "Elinkto", out var exitLink)) return;
            cfg.ExitAdLinkTo = exitLink;
        }
        // Downloads start only after the required attributes were all found. An attribute that is
        // present but empty passes Required, so the length check keeps an empty link from being
        // requested.
        if (cfg.MenuAdImgLink.Length > 0) StartCoroutine(LoadMenuAd());
        if (cfg.ExitAdImgLink.Length > 0) StartCoroutine(LoadExitAd());
    }

    static bool Required(XmlElement entry, string attribute, out string value)
    {
        // GetAttribute gives an empty string for a missing attribute, so HasAttribute must tell
        // missing from present but empty.
        value = entry.GetAttribute(attribute);
        if (entry.HasAttribute(attribute)) return true;
        Log.Warning($"promotion XML: \"{entry.Name}\" attribute \"{attribute}\": missing; the rest of the entry is not applied and no promotion image is fetched");
        return false;
    }

    /// <summary>Downloads the menu promotion image; once it is here the menu opens without waiting.</summary>
    public IEnumerator LoadMenuAd()
    {
        var ads = AdManager.instance;
        if (ads == null) yield break;
        // An iterator cannot have out or ref parameters, so a one-element array carries the
        // texture back from Image; null means the download failed.
        var tex = new Texture2D?[1];
        yield return Image(ads.M_Ad_Configs.MenuAdImgLink, "menu promotion image", tex);
        // The download spans frames, so the manager is looked up again rather than trusting the
        // reference taken before the wait.
        if (tex[0] != null && AdManager.instance != null) AdManager.instance.MenuAdTexture = tex[0];
    }

    /// <summary>Downloads the exit promotion image.</summary>
    public IEnumerator LoadExitAd()
    {
        var ads = AdManager.instance;
        if (ads == null) yield break;
        var tex = new Texture2D?[1];
        yield return Image(ads.M_Ad_Configs.ExitAdImgLink, "exit promotion image", tex);
        if (tex[0] == null || AdManager.instance == null) yield break;
        AdManager.instance.ExitAdTexture = tex[0];
        // The texture is stored first, then a pop-up that already exists is told about it.
        if (ExitPopUp.instance != null) ExitPopUp.instance.SetExitAdTexture();
    }

    /// <summary>Fetches more-games icon <paramref name="Index"/> from <paramref name="url"/> (once per distinct URL), then the next one.</summary>
    public void DownloadImg(string url, int Index) => StartCoroutine(DownloadImgRoutine(url, Index));

    IEnumerator DownloadImgRoutine(string url, int Index)
    {
        var ads = AdManager.instance;
        if (ads == null) yield break;
        int found = IsFoundMGLink(Index);
        NextMGIndex = Index + 1;
        if (found >= 0)
        {
            SetIcon(ads, Index, ads.MgImgList[found]);
        }
        else
        {
            var tex = new Texture2D?[1];
            yield return Image(url, $"more-games icon {Index + 1}", tex);
            // A failed download leaves this slot as it was, and the chain still goes on to the
            // next icon.
            if (tex[0] != null) SetIcon(ads, Index, Sprite.Create(tex[0]!));
        }
        var cfg = ads.M_Ad_Configs;
        // The next icon needs both an image link and a target link. With 5 images and 3 targets,
        // icon 2 sets NextMGIndex to 3, 3 < 3 fails, and the chain ends.
        if (NextMGIndex < cfg.MgLinkToList.Count && NextMGIndex < cfg.MgImgLinkList.Count)
            DownloadImg(cfg.MgImgLinkList[NextMGIndex], NextMGIndex);
    }

    static void SetIcon(AdManager ads, int index, Sprite? icon)
    {
        while (ads.MgImgList.Count <= index) ads.MgImgList.Add(null);
        // The padding above makes this index valid: with an empty list and index 2, three nulls
        // are added before slot 2 is written.
        ads.MgImgList[index] = icon;
    }

    /// <summary>Index of another icon with the same URL that is already made, else −1.</summary>
    public int IsFoundMGLink(int Index)
    {
        var ads = AdManager.instance;
        if (ads == null) return -1;
        var links = ads.M_Ad_Configs.MgImgLinkList;
        if (Index < 0 || Index >= links.Count) return -1;
        for (int i = 0; i < links.Count; i++)
        {
            if (i == Index) continue;
            // A slot that is still null does not match, so a repeated URL is downloaded again if
            // its earlier fetch failed.
            if (links[i] == links[Index] && i < ads.MgImgList.Count && ads.MgImgList[i] != null) return i;
        }
        return -1;
    }

    IEnumerator Image(string url, string what, Texture2D?[] result)
    {
        var req = WebRequest.GetImage(url, new WebOptions { timeoutSeconds = DownloadTimeoutSeconds, maxBytes = MaxImageBytes });
        yield return req;
        if (req.error != null)
        {
            Log.Warning($"{what}: download failed ({req.error})");
            yield break;
        }
        result[0] = req.texture;
        if (result[0] == null) Log.Warning($"{what}: {url} is not an image");
    }
}
