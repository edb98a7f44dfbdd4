/*
 * Checks how the common publisher XML becomes the Ad_Configs record. Tests of the reading build a
 * PublisherWorld, alter the small valid file or take the sample, pass the text straight to
 * ReadCommonXmlText, and then look at the record, the AdManager and the log. Values are applied as
 * they are read and are not rolled back, so a bad input leaves earlier values changed and later
 * ones in their reset state. Two tests need no XML: one covers the record's reset values, the
 * other the promotion address built from publisher and category.
 */
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using static Wildscope.Game.Publisher.AdManager;

namespace Wildscope.Game.Tests.Publisher;

public class CommonXmlReadingTests
{
    // A small complete file; cases below break one piece of it.
    const string Valid = """
        <GameData>
          <Addelay Addelay="45" AdStartLvl="2" />
          <Version Version="1.4" />
          <PopUpLvls RateInLvls="2_5_9" ShareInLvls="4_12" />
          <AdType RotationType="1_2" RotationRewardType="1" RotationBannerType="1" AdPriority="1_0_1" />
          <AdIn pages="1_1_1_1_1_1_1_1_1" BannerAdPages="1_1_1_1_1_1_1_1_1_1" RwdAdBreak="1" AdsOn="1" MenuAdOn="1" />
          <Debug IsOn="1" />
        </GameData>
        """;

    /// <summary>
    /// The padding alone is MaxXmlBytes one-byte characters, so the tags around it push the text
    /// over the limit. It sits in an XML comment, which keeps the document well formed and leaves
    /// size as the reason to refuse it.
    /// </summary>
    static string Big() => Valid.Replace("<GameData>", "<GameData><!--" + new string('x', XMLReader.MaxXmlBytes) + "-->");

    // name, body, what the log names, then AdDelay / RatingPopInLevels / RotationAdsList / IsRwdAdBreakEnabled
    // after the reading: 30, "2_5", "1", 0 are the reset values, so they show where the reading stopped.
    public static TheoryData<string, string, string, int, string, string, int> BadInputs => new()
    {
        { "not XML", "this is not XML at all", "not usable XML", 30, "2_5", "1", 0 },
        { "truncated", Valid[..60], "not usable XML", 30, "2_5", "1", 0 },
        { "DTD", "<!DOCTYPE GameData [<!ENTITY v \"9\">]>" + Valid, "not usable XML", 30, "2_5", "1", 0 },
        { "external entity", "<!DOCTYPE GameData [<!ENTITY xxe SYSTEM \"file:///etc/passwd\">]>" + Valid.Replace("1.4", "&xxe;"), "not usable XML", 30, "2_5", "1", 0 },
        { "larger than 1 MB", Big(), "larger than", 30, "2_5", "1", 0 },
        { "wrong root", Valid.Replace("GameData", "Config"), "\"GameData\"", 30, "2_5", "1", 0 },
        { "missing element", Valid.Replace("<AdType ", "<AdKind "), "\"AdType\": the element is missing", 45, "2_5_9", "1", 0 },
        { "missing attribute", Valid.Replace("<Version Version=", "<Version Value="), "\"Version\" attribute \"Version\": missing", 45, "2_5", "1", 0 },
        { "missing integer", Valid.Replace("RwdAdBreak=\"1\"", ""), "\"AdIn\" attribute \"RwdAdBreak\"", 45, "2_5_9", "1_2", 0 },
        { "non-integer list entry", Valid.Replace("2_5_9", "2_x_9"), "\"PopUpLvls\" attribute \"RateInLvls\": entry \"x\"", 45, "2_5", "1", 0 },
        { "empty list entry", Valid.Replace("2_5_9", "2__9"), "\"RateInLvls\"", 45, "2_5", "1", 0 },
        { "empty list", Valid.Replace("RateInLvls=\"2_5_9\"", "RateInLvls=\"\""), "\"PopUpLvls\" attribute \"RateInLvls\": the list is empty", 45, "2_5", "1", 0 },
        { "empty pages list", Valid.Replace("pages=\"1_1_1_1_1_1_1_1_1\"", "pages=\" \""), "\"AdIn\" attribute \"pages\": the list is empty", 45, "2_5_9", "1_2", 0 },
        { "list entry beyond 32 bits", Valid.Replace("4_12", "4_4294967296"), "\"ShareInLvls\": entry \"4294967296\"", 45, "2_5_9", "1", 0 },
        { "fraction", Valid.Replace("Addelay=\"45\"", "Addelay=\"4.5\""), "\"Addelay\" attribute \"Addelay\"", 30, "2_5", "1", 0 },
        { "pages longer than the actions", Valid.Replace("pages=\"1_1_1_1_1_1_1_1_1\"", "pages=\"1_1_1_1_1_1_1_1_1_1\""), "\"pages\": 10 entries", 45, "2_5_9", "1_2", 0 },
        { "banner pages longer than the pages", Valid.Replace("BannerAdPages=\"1_1_1_1_1_1_1_1_1_1\"", "BannerAdPages=\"1_1_1_1_1_1_1_1_1_1_1\""), "\"BannerAdPages\": 11 entries", 45, "2_5_9", "1_2", 0 },
    };

    /// <summary>
    /// The expected values trace the reading order Addelay, Version, PopUpLvls, AdType, AdIn. A bad
    /// ShareInLvls entry gives 45, "2_5_9", "1", 0: the delay and RateInLvls were applied, AdType
    /// was not reached. A bad entry inside RateInLvls leaves "2_5", so that list is not applied in
    /// part. Ten pages entries are refused because there are nine actions.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadInputs))]
    public void Bad_input_stops_the_reading_where_it_is_and_logs_the_element(string name, string body, string logged,
        int adDelay, string rating, string rotation, int rwdAdBreak)
    {
        var w = new PublisherWorld();
        w.reader.ReadCommonXmlText(body);

        Assert.False(w.reader.IsXmlDataLoaded, name);
        Assert.True(Log.Contains(logged, LogLevel.Warning), $"{name}: no log line with '{logged}'");
        Assert.Equal(adDelay, w.cfg.AdDelay);
        Assert.Equal(rating, string.Join("_", w.cfg.RatingPopInLevels));
        Assert.Equal(rotation, string.Join("_", w.cfg.RotationAdsList));
        Assert.Equal(rwdAdBreak, w.cfg.IsRwdAdBreakEnabled);
        // Debug comes last in the valid file and each case stops before it, so the flag keeps its
        // reset value of 0 although the file says 1.
        Assert.Equal(0, w.cfg.IsDebugOn);
        Assert.DoesNotContain("root:", w.cfg.CurrentVersion); // no entity text ever lands in the record
    }

    [Fact]
    public void Sample_file_sets_every_field_it_carries()
    {
        var w = new PublisherWorld();
        w.cfg.GiftBoxCoinsList.Add(77); // amounts are appended, not replaced
        w.reader.ReadCommonXmlText(PublisherWorld.SampleXml());
        var c = w.cfg;

        Assert.True(w.reader.IsXmlDataLoaded);
        Assert.Equal("GameData", w.reader.MainNode!.Name);
        // The reading sets the last-shown time to minus the delay, 45 giving -45, just as the
        // reset values pair 30 with -30.
        Assert.Equal((45, -45f, 2, "1.4"), (c.AdDelay, c.LastAdShownTime, c.AdStartFromlvl, c.CurrentVersion));
        Assert.Equal(new[] { 2, 5, 9 }, c.RatingPopInLevels);
        Assert.Equal(new[] { 4, 12 }, c.SharingPopInLevels);
        Assert.Equal(new[] { 3, 7, 11 }, c.GiftPopInLevels);
        // One seeded amount plus twenty drawn ones. Skip(1) below leaves out the seeded 77, which
        // would fail the range check.
        Assert.Equal(21, c.GiftBoxCoinsList.Count);
        Assert.All(c.GiftBoxCoinsList.Skip(1), a => Assert.True(a is >= 600 and <= 1400 && a % 100 == 0, $"gift amount {a}"));
        // One draw repeated twenty times would give a single distinct value; the range allows
        // nine, 600 to 1400 in steps of 100.
        Assert.True(c.GiftBoxCoinsList.Skip(1).Distinct().Count() > 1, "each amount is drawn anew");
        Assert.Equal(new[] { 3, 6, 10 }, c.WatchToUnlockPopList_LC);
        Assert.Equal(new[] { 2, 8 }, c.WatchToUnlockPopList_LF);
        Assert.Equal(new[] { 1, 2 }, c.RotationAdsList);
        Assert.Equal(new[] { 1 }, c.RotationVideoAdsList);
        Assert.Equal(new[] { 1 }, c.RotationBannerAdsList);
        Assert.Equal(new[] { 1, 1, 1 }, c.AdPriorityList);
        Assert.Equal((0, 0, 0, true), (w.ads.AdIndexAtRAdsList, w.ads.AdIndexAtVideoRAdsList, w.ads.AdIndexAtBannerAdsList, w.ads.IsForceHideBannerAd));
        // Flags are joined in array order, so the string is compared position by position with the
        // nine actions; the next line does the same for the ten banner pages.
        Assert.Equal("1_0_1_0_1_1_1_0_1", string.Join("_", c.M_Ad_ButtonAction.Select(a => a.IsActive ? 1 : 0)));
        Assert.Equal("1_1_1_0_1_1_1_1_1_0", string.Join("_", c.M_Ad_BannerAtPage.Select(p => p.IsActive ? 1 : 0)));
        Assert.Equal((0, 1, 1, 1), (c.IsRwdAdBreakEnabled, c.IsAdsOn, c.IsMenuAdOn, c.IsDebugOn));
        Assert.True(Log.Enabled);
        Assert.Equal("moregames", w.reader.MoreGamesNode!.Name);
        Assert.Equal(4, c.MgImgLinkList.Count);
        Assert.Equal(4, c.MgLinkToList.Count);
        Assert.EndsWith("ridge-runner.png", c.MgImgLinkList[0]);
        // The reading makes one empty slot per image link. A sprite lands in its slot by index
        // once its download is done, and no frame has run here.
        Assert.Equal(4, w.ads.MgImgList.Count);
        Assert.All(w.ads.MgImgList, s => Assert.Null(s));
    }

    [Fact]
    public void Reset_values_hold_for_a_run_without_the_file()
    {
        var c = Ad_Configs.Load();
        Assert.Equal((30, -30f, 1, 1, 0, 0), (c.AdDelay, c.LastAdShownTime, c.IsAdsOn, c.IsMenuAdOn, c.IsDebugOn, c.IsRwdAdBreakEnabled));
        Assert.Equal(new[] { 2, 5 }, c.RatingPopInLevels);
        Assert.Equal(new[] { 50 }, c.SharingPopInLevels);
        Assert.Equal(new[] { 1 }, c.RotationAdsList);
        Assert.Equal(new[] { 1, 1, 1 }, c.AdPriorityList);
        Assert.Equal(9, c.M_Ad_ButtonAction.Length);
        Assert.Equal(10, c.M_Ad_BannerAtPage.Length);
        Assert.Equal(new[] { Actiontype.Lvl_Win, Actiontype.Lvl_Fail },
            c.M_Ad_ButtonAction.Where(a => a.IsActive).Select(a => a.CurrentAction));
        Assert.Equal(new[] { PageType.Pause }, c.M_Ad_BannerAtPage.Where(p => p.IsActive).Select(p => p.CurrentPage));

        // A record from the constructor differs from a loaded one: delay 90 against 30, ads off
        // against on, rating levels empty against 2 and 5. Code that needs the reset values has to
        // go through Load.
        var fresh = new Ad_Configs();
        Assert.Equal((90, 0f, 0, 0), (fresh.AdDelay, fresh.LastAdShownTime, fresh.IsAdsOn, fresh.IsMenuAdOn));
        Assert.Equal(new[] { 1, 2 }, fresh.RotationBannerAdsList);
        Assert.Empty(fresh.RatingPopInLevels);
    }

    // "pages" entries switch the actions in order; actions past the list keep their state
    [Theory]
    [InlineData(false, "0_1_0_0_1_1_0_0_0", "0_1_0_0_1_1_0_0_0")]
    [InlineData(true, "0_1", "0_1_1_1_1_1_1_1_1")]
    public void Pages_list_switches_actions_by_position(bool allOnBefore, string pages, string expected)
    {
        var w = new PublisherWorld();
        // Turning the actions on first makes untouched ones visible: "0_1" writes positions 0 and
        // 1, and the other seven stay 1. In the other case two are on after loading, and the
        // nine-entry list overwrites them.
        if (allOnBefore) foreach (var a in w.cfg.M_Ad_ButtonAction) a.IsActive = true;
        w.reader.ReadCommonXmlText(Valid.Replace("pages=\"1_1_1_1_1_1_1_1_1\"", $"pages=\"{pages}\""));
        Assert.True(w.reader.IsXmlDataLoaded);
        Assert.Equal(expected, string.Join("_", w.cfg.M_Ad_ButtonAction.Select(a => a.IsActive ? 1 : 0)));
    }

    [Fact]
    public void A_file_without_AdStartLvl_resets_the_start_level()
    {
        var w = new PublisherWorld();
        // 7 differs from the expected 0, so the result has to come from the reading: a missing
        // attribute writes 0 instead of keeping the old value.
        w.cfg.AdStartFromlvl = 7;
        w.reader.ReadCommonXmlText(Valid.Replace(" AdStartLvl=\"2\"", ""));
        Assert.Equal(0, w.cfg.AdStartFromlvl);
    }

    [Fact]
    public void Gift_amounts_need_gift_levels()
    {
        // Amounts without levels are ignored and the reading completes. The second half, on an
        // untouched record, turns it round: once GiftInLvls is there, GiftCoins is required.
        var w = new PublisherWorld();
        w.reader.ReadCommonXmlText(Valid.Replace("ShareInLvls=\"4_12\"", "ShareInLvls=\"4_12\" GiftCoins=\"500\""));
        Assert.True(w.reader.IsXmlDataLoaded);
        Assert.Empty(w.cfg.GiftBoxCoinsList);
        Assert.Empty(w.cfg.GiftPopInLevels);

        var w2 = new PublisherWorld();
        w2.reader.ReadCommonXmlText(Valid.Replace("ShareInLvls=\"4_12\"", "ShareInLvls=\"4_12\" GiftInLvls=\"3\""));
        Assert.False(w2.reader.IsXmlDataLoaded);
        Assert.Equal(new[] { 3 }, w2.cfg.GiftPopInLevels); // applied before the missing amount stopped the reading
        Assert.Empty(w2.cfg.GiftBoxCoinsList);
        Assert.True(Log.Contains("\"PopUpLvls\" attribute \"GiftCoins\": missing"));
    }

    // moregames: absent image numbers close up, link targets follow the count of images found, IsMgOn other than 1 only empties
    [Theory]
    [InlineData("IsMgOn=\"1\" mgImgLink1=\"http://h/a.png\" mgImgLink3=\"http://h/c.png\" mgLinkto1=\"http://h/1\" mgLinkto2=\"http://h/2\" mgLinkto3=\"http://h/3\"",
        "http://h/a.png http://h/c.png", "http://h/1 http://h/2")]
    [InlineData("IsMgOn=\"0\" mgImgLink1=\"http://h/a.png\" mgLinkto1=\"http://h/1\"", "", "")]
    [InlineData("mgImgLink1=\"http://h/a.png\" mgLinkto1=\"http://h/1\"", "", "")]
    [InlineData("IsMgOn=\"1\" mgImgLink2=\"http://h/b.png\" mgLinkto2=\"http://h/2\"", "http://h/b.png", "")]
    public void More_games_links(string attributes, string images, string targets)
    {
        var w = new PublisherWorld();
        // Old entries in the three lists show that the reading empties them before filling them,
        // and that it does so too when IsMgOn is 0 or absent.
        w.cfg.MgImgLinkList.Add("http://old/x.png");
        w.cfg.MgLinkToList.Add("http://old/x");
        w.ads.MgImgList.Add(null);
        w.reader.ReadCommonXmlText(Valid.Replace("</GameData>", $"<moregames {attributes} /></GameData>"));

        Assert.True(w.reader.IsXmlDataLoaded);
        // With images 1 and 3 present two links are found, so targets 1 and 2 are taken and the
        // image from number 3 pairs with target 2. With image 2 alone the count is one, so
        // mgLinkto1 is looked up and mgLinkto2 is passed over.
        Assert.Equal(images, string.Join(" ", w.cfg.MgImgLinkList));
        Assert.Equal(targets, string.Join(" ", w.cfg.MgLinkToList));
        Assert.Equal(w.cfg.MgImgLinkList.Count, w.ads.MgImgList.Count);
    }

    [Theory]
    [InlineData("1", "1", false)]
    [InlineData("0", "1", true)]
    [InlineData("1", "0", true)]
    public void Menu_opens_without_waiting_when_the_promotion_is_off(string menuAdOn, string adsOn, bool reopened)
    {
        var w = new PublisherWorld();
        var pending = w.ads.StartCoroutine(w.ads.OpenMenuScene(3));
        // This routine is the menu opening that is still waiting. The reading leaves it alone when
        // both flags are 1 and puts a new one in its place when either is 0, so comparing
        // references tells the outcomes apart.
        w.ads.OpenMenuRoutine = pending;
        w.reader.ReadCommonXmlText(Valid.Replace("MenuAdOn=\"1\"", $"MenuAdOn=\"{menuAdOn}\"").Replace("AdsOn=\"1\"", $"AdsOn=\"{adsOn}\""));
        Assert.True(w.reader.IsXmlDataLoaded);
        Assert.Equal(reopened, !ReferenceEquals(pending, w.ads.OpenMenuRoutine));
        Assert.NotNull(w.ads.OpenMenuRoutine);
    }

    [Fact]
    public void Debug_flag_switches_the_log_output()
    {
        var w = new PublisherWorld();
        w.reader.ReadCommonXmlText(Valid.Replace("IsOn=\"1\"", "IsOn=\"0\""));
        Assert.False(Log.Enabled);
        // Switching the output off is an ordinary setting, so the reading still counts as
        // complete.
        Assert.True(w.reader.IsXmlDataLoaded);
    }

    [Theory]
    [InlineData(e_publisher.Kestrix, GameCategory.Racing, "http://127.0.0.1:8642/kestrix/PromotionXmls/Racing.xml")]
    [InlineData(e_publisher.Ostrawick, GameCategory.Match3, "http://127.0.0.1:8642/ostrawick/PromotionXmls/Match3.xml")]
    [InlineData((e_publisher)9, GameCategory.Racing, "")]
    [InlineData(e_publisher.Quillmoor, (GameCategory)12, "")]
    public void Promotion_xml_address_by_publisher_and_category(e_publisher publisher, GameCategory category, string url)
    {
        var w = new PublisherWorld();
        w.ads.ConfigHost = "http://127.0.0.1:8642/"; // the build's default publisher host
        (w.ads.m_publisher, w.ads.Game_Category) = (publisher, category);
        // The address is made of the host, the lower-case publisher name, PromotionXmls and the
        // category name. A publisher cast from 9 or a category cast from 12 gives an empty
        // address, even when the other half is valid.
        w.ads.SetMenuAdUrl();
        Assert.Equal(url, w.cfg.MenuAdUrl);
    }
}
