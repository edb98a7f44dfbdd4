/*
 * Follows the promotion from its XML to the picture over the menu, with a LoopbackServer in place
 * of the publisher. The reader picks one entry of the games element and stores its links in the
 * configuration; images fetched from such links land in the AdManager's textures or icon slots.
 * One test boots the game, while the others start the framework without the boot sequence and set
 * the node, link or lists by hand, entering at the step they check. Downloads finish in real time
 * but the game moves in frames, so waiting loops step a frame and sleep in turn.
 */
using Wildscope.Game.Publisher;
using Wildscope.Game.Scenes;
using Wildscope.Platform.Core;
using Wildscope.Platform.Rendering;
using Wildscope.Platform.Services;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Publisher;

public class PromotionTests
{
    /// <summary>
    /// The size is what matters: tests tell images apart by it, 64 by 32 for the landscape picture
    /// and 4 wide for the second icon.
    /// </summary>
    static byte[] Png(int w, int h) => ImageCodec.EncodePng(new Texture2D(w, h));

    /// <summary>
    /// The closing quotes set the indentation that is stripped, so the XML declaration is the very
    /// first thing in the text, as XML demands. An empty appEntry leaves a blank line.
    /// </summary>
    static string PromoXml(string baseUrl, string appEntry = "") => $"""
        <?xml version="1.0" encoding="utf-8"?>
        <games>
          {appEntry}
          <Landscape mimg="{baseUrl}promo/land.png" linkto="https://example.org/land" Eimg="{baseUrl}promo/exit.png" Elinkto="https://example.org/exit" />
          <Portrait mimg="{baseUrl}promo/port.png" linkto="https://example.org/port" />
        </games>
        """;

    [Fact]
    public void Online_boot_opens_the_menu_as_soon_as_the_promotion_image_is_here()
    {
        using var server = new LoopbackServer();
        server.Text("/ads2018/allcomman.xml", PublisherWorld.SampleXml());
        server.Text("/promo.xml", PromoXml(server.BaseUrl));
        server.Bytes("/promo/land.png", Png(64, 32));
        server.Bytes("/promo/exit.png", Png(16, 16));
        var w = new FrameworkWorld(online: true);
        w.ReturningPlayer();
        w.Boot();
        // Boot has loaded the scene but its hub has not run a frame yet, so addresses set here are
        // in place before that first frame.
        w.ads.AllCommonUrl = server.BaseUrl + "ads2018/allcomman.xml";
        w.cfg.MenuAdUrl = server.BaseUrl + "promo.xml";

        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (w.ActiveScene != MainMenuScene.Name && sw.Elapsed.TotalSeconds < 10)
        {
            w.host.Frames(1);
            Thread.Sleep(2);
        }
        Assert.Equal(MainMenuScene.Name, w.ActiveScene);
        // This reads the game clock, which moves with the frames, whereas the loop above gives up
        // after ten real seconds.
        Assert.True(w.rt.Clock.Time < 2.9, $"the menu waited the full 3 s ({w.rt.Clock.Time:0.00} s of game time)");
        Assert.Equal((64, 32), (w.ads.MenuAdTexture!.width, w.ads.MenuAdTexture.height));
        Assert.Equal("https://example.org/land", w.cfg.MenuAdLinkTo);
        Assert.True(XMLReader.Instance!.IsXmlDataLoaded);
        // The menu opens on the promotion image, so the exit image may still be on its way and is
        // waited for separately.
        Assert.True(SpinUntil(w, () => w.ads.ExitAdTexture != null));

        // the promotion comes up over the menu with no banner under it; its close lets the banner up, which the
        // sample configuration puts on the menu page
        Assert.True(SpinUntil(w, () => MenuAdPage.instance!.IsShowing), "no promotion over the menu");
        Assert.Same(w.ads.MenuAdTexture, MenuAdPage.instance!.MenuAdImg!.texture);
        Assert.False(AdController.Instance!.IsShowingAdmobBannerAd);
        Assert.True(w.host.RunUntil(() => w.host.Find("MenuAdCloseBtn")?.transform.localScale.X > 0.99f, 4f), "the promotion's close button never came");
        Assert.True(w.host.Click("MenuAdCloseBtn"));
        Assert.True(SpinUntil(w, () => AdController.Instance!.IsShowingAdmobBannerAd), "no banner on the menu");
        Assert.True(AdController.Instance!.AdmobBannerView!.isVisible);
    }

    [Theory]
    [InlineData(true, "<com.wildscope.game mimg=\"{0}promo/mine.png\" linkto=\"https://example.org/mine\" />", "https://example.org/mine")]
    [InlineData(true, "", "https://example.org/land")]
    [InlineData(false, "", "https://example.org/port")]
    public void The_promotion_entry_is_this_apps_own_else_its_orientations(bool landscape, string entry, string link)
    {
        using var server = new LoopbackServer();
        var w = new FrameworkWorld(online: true);
        w.DirectStart();
        w.ads.b_IslandScape = landscape;
        var reader = XMLReader.Instance!;
        // Setting the node by hand skips the download. The {0} in the test data becomes the
        // server's address first. An entry named after the app wins over Landscape; without one
        // the orientation flag decides.
        reader.MainMenuAdNode = XMLReader.ParseXml(PromoXml(server.BaseUrl, string.Format(entry, server.BaseUrl)), "test")!["games"];
        reader.ReadMenuAdXmlData();
        Assert.Equal(link, w.cfg.MenuAdLinkTo);
        // only the landscape entry names an exit image
        Assert.Equal(landscape && entry.Length == 0 ? server.BaseUrl + "promo/exit.png" : "", w.cfg.ExitAdImgLink);
    }

    // the chosen entry lacks a required attribute: what was read before it stays, nothing after it, no image is fetched
    [Theory]
    [InlineData("linkto=\"https://example.org/l\" Eimg=\"{0}promo/exit.png\" Elinkto=\"https://example.org/e\"", "mimg", "", "", "")]
    [InlineData("mimg=\"{0}promo/land.png\" Eimg=\"{0}promo/exit.png\" Elinkto=\"https://example.org/e\"", "linkto", "promo/land.png", "", "")]
    [InlineData("mimg=\"{0}promo/land.png\" linkto=\"https://example.org/l\" Eimg=\"{0}promo/exit.png\"", "Elinkto", "promo/land.png", "https://example.org/l", "promo/exit.png")]
    public void A_missing_required_promotion_attribute_applies_nothing_after_it_and_fetches_no_image(string attributes, string missing,
        string menuImage, string menuLink, string exitImage)
    {
        using var server = new LoopbackServer();
        // Both images are served, so a fetch would succeed and be counted; 0 hits after the frames
        // below means none was asked for.
        server.Bytes("/promo/land.png", Png(8, 8));
        server.Bytes("/promo/exit.png", Png(8, 8));
        var w = new FrameworkWorld(online: true);
        w.DirectStart();
        w.ads.b_IslandScape = true;
        var reader = XMLReader.Instance!;
        var xml = $"<games><Landscape {string.Format(attributes, server.BaseUrl)} /></games>";
        reader.MainMenuAdNode = XMLReader.ParseXml(xml, "test")!["games"];
        reader.ReadMenuAdXmlData();
        w.host.Frames(30);

        Assert.True(Log.Contains($"attribute \"{missing}\": missing", LogLevel.Warning), "nothing logged");
        // Attributes are read in the order mimg, linkto, Eimg, Elinkto: without linkto the menu
        // image stays, while Eimg, though present, is not applied. The base address is cut off
        // because its port is picked at run time and test data must be constant.
        static string Rel(string url, string baseUrl) => url.Length == 0 ? "" : url.Replace(baseUrl, "");
        Assert.Equal(menuImage, Rel(w.cfg.MenuAdImgLink, server.BaseUrl));
        Assert.Equal(menuLink, w.cfg.MenuAdLinkTo);
        Assert.Equal(exitImage, Rel(w.cfg.ExitAdImgLink, server.BaseUrl));
        Assert.Equal("", w.cfg.ExitAdLinkTo);
        Assert.Equal(0, server.Hits);
        Assert.Null(w.ads.MenuAdTexture);
        Assert.Null(w.ads.ExitAdTexture);
    }

    [Fact]
    public void A_promotion_image_that_is_not_an_image_is_logged_and_nothing_changes()
    {
        using var server = new LoopbackServer();
        // The answer has status 200 with a body that is no image, so the failure lies in the
        // decoding and not in the request.
        server.Text("/promo/land.png", "<html>not found</html>");
        var w = new FrameworkWorld(online: true);
        w.DirectStart();
        w.cfg.MenuAdImgLink = server.BaseUrl + "promo/land.png";
        w.ads.StartCoroutine(XMLReader.Instance!.LoadMenuAd());
        Assert.True(SpinUntil(w, () => Log.Contains("menu promotion image")));
        Assert.Null(w.ads.MenuAdTexture);
    }

    [Fact]
    public void More_games_icons_are_fetched_in_order_and_a_repeated_url_once()
    {
        using var server = new LoopbackServer();
        server.Bytes("/mg/a.png", Png(8, 8));
        server.Bytes("/mg/b.png", Png(4, 4));
        var w = new FrameworkWorld(online: true);
        w.DirectStart();
        var cfg = w.cfg;
        cfg.MgImgLinkList.AddRange(new[] { server.BaseUrl + "mg/a.png", server.BaseUrl + "mg/b.png", server.BaseUrl + "mg/a.png" });
        cfg.MgLinkToList.AddRange(new[] { "https://example.org/1", "https://example.org/2", "https://example.org/3" });
        // The slots have to exist beforehand, because a download is given an index and fills that
        // slot.
        w.ads.MgImgList.AddRange(new Sprite?[] { null, null, null });
        int before = server.Hits;
        // Starting index 0 alone fills the three slots, so one download leads on to the next. The
        // third link repeats the first and reuses its sprite, which makes two requests for three
        // icons.
        XMLReader.Instance!.DownloadImg(cfg.MgImgLinkList[0], 0);
        Assert.True(SpinUntil(w, () => w.ads.MgImgList.All(s => s != null)));
        Assert.Same(w.ads.MgImgList[0], w.ads.MgImgList[2]);
        Assert.Equal(4, w.ads.MgImgList[1]!.texture.width);
        Assert.Equal(2, server.Hits - before);
    }

    /// <summary>
    /// Steps one frame, then sleeps 2 ms so the server's threads can work, for up to ten real
    /// seconds. The condition is evaluated once more for the result, so it must bear repeated
    /// calls, and success on the last frame still counts.
    /// </summary>
    static bool SpinUntil(FrameworkWorld w, Func<bool> done)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        while (!done() && sw.Elapsed.TotalSeconds < 10)
        {
            w.host.Frames(1);
            Thread.Sleep(2);
        }
        return done();
    }
}
