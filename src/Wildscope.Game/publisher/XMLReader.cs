using System.Collections;
using System.Globalization;
using System.Text;
using System.Xml;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;

namespace Wildscope.Game.Publisher;

/// <summary>
/// Fetches the publisher's common XML once per run and writes it into <see cref="Ad_Configs"/>; also fetches
/// the promotion XML. The file comes from outside: DTDs are refused, the size is capped, and a bad value stops
/// the reading where it is (what was applied stays applied).
/// </summary>
public partial class XMLReader : Component
{
    /// <summary>Largest common or promotion XML accepted, in bytes.</summary>
    public const int MaxXmlBytes = 1 << 20;

    /// <summary>The reader of this run.</summary>
    public static XMLReader? Instance;

    /// <summary>Root element ("GameData") of the common XML.</summary>
    public XmlElement? MainNode;
    /// <summary>Root element ("games") of the promotion XML.</summary>
    public XmlElement? MainMenuAdNode;
    /// <summary>True once the common XML was read to its end, or skipped for lack of a network.</summary>
    public bool IsXmlDataLoaded = false;
    /// <summary>The "moregames" element of the common XML.</summary>
    public XmlElement? MoreGamesNode;
    /// <summary>Next more-games icon to fetch.</summary>
    public int NextMGIndex;
    /// <summary>Seconds a download may take before it counts as failed.</summary>
    public float DownloadTimeoutSeconds = 10f;

    protected override void Awake()
    {
        Instance = this;
    }

    protected override void Start()
    {
        StartCoroutine(LoadAllCommonXML());
        StartCoroutine(LoadMenuAdXML());
    }

    /// <summary>Downloads the common XML and reads it into the configuration record.</summary>
    public IEnumerator LoadAllCommonXML()
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            Log.Warning("common XML: no AdManager, nothing to configure");
            yield break;
        }
        if (!ads.isWifi_OR_Data_Availble())
        {
            Log.Info("common XML: no network, the built-in configuration stays");
            IsXmlDataLoaded = true;
            ads.SetInitialAdIndex();
            yield break;
        }

        var req = WebRequest.Get(ads.AllCommonUrl, DownloadOptions());
        yield return req;
        if (req.error != null)
        {
            Log.Warning($"common XML: download failed ({req.error}); the configuration keeps its values");
            yield break;
        }
        ReadCommonXmlText(req.text ?? "");
    }

    /// <summary>Parses a downloaded common XML body and applies it.</summary>
    public void ReadCommonXmlText(string body)
    {
        var doc = ParseXml(body, "common XML");
        MainNode = doc?["GameData"];
        ReadAllCommonXmlData();
    }

    /// <summary>Downloads the promotion XML and hands its root to the promotion reader.</summary>
    public IEnumerator LoadMenuAdXML()
    {
        var ads = AdManager.instance;
        if (ads == null || !ads.isWifi_OR_Data_Availble()) yield break;

        var req = WebRequest.Get(ads.M_Ad_Configs.MenuAdUrl, DownloadOptions());
        yield return req;
        if (req.error != null)
        {
            Log.Warning($"promotion XML: download failed ({req.error})");
            yield break;
        }
        var doc = ParseXml(req.text ?? "", "promotion XML");
        MainMenuAdNode = doc?["games"];
        if (MainMenuAdNode == null)
        {
            Log.Warning("promotion XML: no \"games\" element; no promotion this run");
            yield break;
        }
        ReadMenuAdXmlData();
    }

    WebOptions DownloadOptions() => new() { timeoutSeconds = DownloadTimeoutSeconds, maxBytes = MaxXmlBytes };

    /// <summary>
    /// Parses outside XML safely: no DTD, no external entities, at most <see cref="MaxXmlBytes"/>.
    /// Returns null (after a logged line naming <paramref name="what"/>) when the text is refused or is not XML.
    /// </summary>
    public static XmlDocument? ParseXml(string text, string what)
    {
        if (Encoding.UTF8.GetByteCount(text) > MaxXmlBytes)
        {
            Log.Warning($"{what}: refused, larger than {MaxXmlBytes} bytes");
            return null;
        }
        var settings = new XmlReaderSettings
        {
            DtdProcessing = DtdProcessing.Prohibit,
            XmlResolver = null,
            MaxCharactersInDocument = MaxXmlBytes,
            MaxCharactersFromEntities = 0,
        };
        var doc = new XmlDocument { XmlResolver = null };
        try
        {
            using var sr = new StringReader(text);
            using var xr = XmlReader.Create(sr, settings);
            doc.Load(xr);
            return doc;
        }
        catch (Exception e)
        {
            Log.Warning($"{what}: not usable XML: {Printable(e.Message)}");
            return null;
        }
    }

    /// <summary>Applies the common XML in <see cref="MainNode"/> to the record, in the file's reading order.</summary>
    public void ReadAllCommonXmlData()
    {
        var ads = AdManager.instance;
        if (ads == null)
        {
            Log.Warning("common XML: no AdManager, nothing to configure");
            return;
        }
        try
        {
            if (Apply(ads, ads.M_Ad_Configs)) IsXmlDataLoaded = true;
        }
        catch (BadXml e)
        {
            Log.Warning($"common XML: reading stopped at {e.Message}; what came before it stays applied");
        }
    }

    bool Apply(AdManager ads, Ad_Configs cfg)
    {
        var root = MainNode ?? throw new BadXml("\"GameData\": the element is missing");

        // 1. interstitial delay and first level with ads
        var addelay = Element(root, "Addelay");
        cfg.AdDelay = Int(addelay, "Addelay");
        cfg.LastAdShownTime = -cfg.AdDelay;
        cfg.AdStartFromlvl = addelay.HasAttribute("AdStartLvl") ? Int(addelay, "AdStartLvl") : 0;

        // 2. version
        cfg.CurrentVersion = Attr(Element(root, "Version"), "Version");

        // 3. pop-up levels and gift amounts
        var pop = Element(root, "PopUpLvls");
        var rate = List(pop, "RateInLvls");
        cfg.RatingPopInLevels.Clear();
        cfg.RatingPopInLevels.AddRange(rate);
        var share = List(pop, "ShareInLvls");
        cfg.SharingPopInLevels.Clear();
        cfg.SharingPopInLevels.AddRange(share);
        if (pop.HasAttribute("GiftInLvls"))
        {
            cfg.GiftPopInLevels.AddRange(List(pop, "GiftInLvls"));
            int giftCoins = Int(pop, "GiftCoins");
            for (int i = 0; i < 20; i++)
                cfg.GiftBoxCoinsList.Add(SaturatingAdd(giftCoins, 100 * Wildscope.Platform.Core.Random.Range(1, 10)));
        }

        // 4. watch-to-unlock levels
        var watch = root["WatchToUnlockPop"];
        if (watch != null)
        {
            cfg.WatchToUnlockPopList_LC.AddRange(List(watch, "LCCount"));
            cfg.WatchToUnlockPopList_LF.AddRange(List(watch, "LFCount"));
        }

        // 5. network rotation
        var adType = Element(root, "AdType");
        Replace(cfg.RotationAdsList, List(adType, "RotationType"));
        Replace(cfg.RotationVideoAdsList, List(adType, "RotationRewardType"));
        Replace(cfg.RotationBannerAdsList, List(adType, "RotationBannerType"));
        Replace(cfg.AdPriorityList, List(adType, "AdPriority"));
        ads.SetInitialAdIndex();

        // 6. which actions and pages show ads
        var adIn = Element(root, "AdIn");
        var pages = List(adIn, "pages");
        if (pages.Count > cfg.M_Ad_ButtonAction.Length)
            throw new BadXml($"\"AdIn\" attribute \"pages\": {pages.Count} entries, only {cfg.M_Ad_ButtonAction.Length} actions exist");
        for (int i = 0; i < pages.Count; i++)
            if (cfg.M_Ad_ButtonAction[i] != null) cfg.M_Ad_ButtonAction[i].IsActive = pages[i] == 1;
        var banners = List(adIn, "BannerAdPages");
        if (banners.Count > cfg.M_Ad_BannerAtPage.Length)
            throw new BadXml($"\"AdIn\" attribute \"BannerAdPages\": {banners.Count} entries, only {cfg.M_Ad_BannerAtPage.Length} pages exist");
        for (int i = 0; i < banners.Count; i++)
            if (cfg.M_Ad_BannerAtPage[i] != null) cfg.M_Ad_BannerAtPage[i].IsActive = banners[i] == 1;
        cfg.IsRwdAdBreakEnabled = Int(adIn, "RwdAdBreak");
        cfg.IsAdsOn = Int(adIn, "AdsOn");
        cfg.IsMenuAdOn = Int(adIn, "MenuAdOn");
        if (cfg.IsMenuAdOn != 1 || cfg.IsAdsOn != 1)
        {
            // no promotion image to wait for: the menu may open now
            ads.OpenMenuRoutine = ads.StartCoroutine(ads.OpenMenuScene(0));
        }

        // 7. log output
        cfg.IsDebugOn = Int(Element(root, "Debug"), "IsOn");
        Log.Enabled = cfg.IsDebugOn == 1;

        // 8. more games
        var mg = root["moregames"];
        if (mg != null)
        {
            MoreGamesNode = mg;
            int isMgOn = mg.HasAttribute("IsMgOn") ? Int(mg, "IsMgOn") : 0;
            cfg.MgImgLinkList.Clear();
            cfg.MgLinkToList.Clear();
            ads.MgImgList.Clear();
            if (isMgOn == 1)
            {
                for (int n = 1; n <= 10; n++)
                    if (mg.HasAttribute("mgImgLink" + n)) cfg.MgImgLinkList.Add(mg.GetAttribute("mgImgLink" + n));
                for (int n = 1; n <= cfg.MgImgLinkList.Count; n++)
                    if (mg.HasAttribute("mgLinkto" + n)) cfg.MgLinkToList.Add(mg.GetAttribute("mgLinkto" + n));
                foreach (var _ in cfg.MgImgLinkList) ads.MgImgList.Add(null);
                if (cfg.MgImgLinkList.Count > 0) DownloadImg(cfg.MgImgLinkList[0], 0);
            }
        }
        return true;
    }

    static void Replace(List<int> target, List<int> values)
    {
        target.Clear();
        target.AddRange(values);
    }

    static int SaturatingAdd(int a, int b)
    {
        long s = (long)a + b;
        return s > int.MaxValue ? int.MaxValue : s < int.MinValue ? int.MinValue : (int)s;
    }

    static XmlElement Element(XmlElement parent, string name)
        => parent[name] ?? throw new BadXml($"\"{name}\": the element is missing");

    static string Attr(XmlElement el, string name)
    {
        var a = el.GetAttributeNode(name) ?? throw new BadXml($"\"{el.Name}\" attribute \"{name}\": missing");
        return a.Value;
    }

    static int Int(XmlElement el, string name)
    {
        var s = Attr(el, name);
        if (!TryInt(s, out int v)) throw new BadXml($"\"{el.Name}\" attribute \"{name}\": \"{Printable(s)}\" is not a 32-bit decimal integer");
        return v;
    }

    /// <summary>An underscore-separated list of integers; an empty value is no list and stops the reading like any
    /// other bad one.</summary>
    static List<int> List(XmlElement el, string name)
    {
        var s = Attr(el, name);
        var list = new List<int>();
        if (s.Trim().Length == 0) throw new BadXml($"\"{el.Name}\" attribute \"{name}\": the list is empty");
        foreach (var part in s.Split('_'))
        {
            if (!TryInt(part, out int v))
                throw new BadXml($"\"{el.Name}\" attribute \"{name}\": entry \"{Printable(part)}\" is not a 32-bit decimal integer");
            list.Add(v);
        }
        return list;
    }

    static bool TryInt(string s, out int v)
    {
        v = 0;
        s = s.Trim();
        if (s.Length == 0) return false;
        int start = s[0] == '-' || s[0] == '+' ? 1 : 0;
        if (start == s.Length) return false;
        for (int i = start; i < s.Length; i++)
            if (s[i] < '0' || s[i] > '9') return false;
        return int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v);
    }

    static string Printable(string s) => Log.Printable(s);

    /// <summary>A value of the common XML that stops the reading; the message names the element.</summary>
    sealed class BadXml(string message) : Exception(message);
}
