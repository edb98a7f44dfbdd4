/*
 * Checks how XMLReader fetches the common configuration over HTTP and applies it to the record
 * w.cfg, with a loopback server in the test process answering the requests. Addresses and answers
 * are set before the world is stepped, because the download starts with the first frame. Success
 * shows in IsXmlDataLoaded and the new values; failure shows in a logged warning, with the delay
 * still 30 and the version empty.
 */
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Ui;

namespace Wildscope.Game.Tests.Publisher;

public class CommonXmlDownloadTests
{
    [Fact]
    public void First_frame_downloads_and_applies_the_served_file()
    {
        using var server = new LoopbackServer();
        server.Text("/ads2018/allcomman.xml", PublisherWorld.SampleXml());
        var w = new PublisherWorld();
        w.ads.AllCommonUrl = server.BaseUrl + "ads2018/allcomman.xml";

        w.RunUntil(() => w.reader.IsXmlDataLoaded);

        Assert.True(w.reader.IsXmlDataLoaded);
        // Both values come from the sample file and differ from the defaults of 30 and an empty
        // version, so they prove that it was applied.
        Assert.Equal((45, "1.4"), (w.cfg.AdDelay, w.cfg.CurrentVersion));
        Assert.Equal(4, w.cfg.MgImgLinkList.Count);
    }

    // every failed download is a logged line, and the record keeps its values
    [Theory]
    [InlineData("server error", "common XML: download failed (HTTP 500")]
    [InlineData("no answer", "common XML: download failed (timed out")]
    [InlineData("larger than 1 MB", "common XML: download failed (too large")]
    [InlineData("nothing listening", "common XML: download failed (cannot reach")]
    [InlineData("not http", "common XML: download failed (refused")]
    public void Failed_download_changes_nothing(string kind, string logged)
    {
        using var server = new LoopbackServer();
        var w = new PublisherWorld();
        w.reader.DownloadTimeoutSeconds = 0.5f; // the build waits 10 s; the path is the same
        w.ads.AllCommonUrl = server.BaseUrl + "common.xml";
        // Each kind spoils one thing only. The 500 answer carries a valid body, so the status
        // alone must reject it, and the oversized file is padded inside an XML comment, so it
        // stays well formed and fails by size.
        switch (kind)
        {
            case "server error": server.Text("/common.xml", PublisherWorld.SampleXml(), 500); break;
            case "no answer": server.Silent("/common.xml"); break;
            case "larger than 1 MB": server.Text("/common.xml", PublisherWorld.SampleXml().Replace("<GameData>", "<GameData><!--" + new string('x', XMLReader.MaxXmlBytes) + "-->")); break;
            case "nothing listening": w.ads.AllCommonUrl = ClosedPort.Url + "common.xml"; break;
            case "not http": w.ads.AllCommonUrl = "file:///etc/passwd"; break;
        }

        w.RunUntil(() => Log.Contains("common XML: download failed"));

        Assert.True(Log.Contains(logged, LogLevel.Warning), $"{kind}: no line '{logged}'");
        Assert.False(w.reader.IsXmlDataLoaded);
        Assert.Equal((30, ""), (w.cfg.AdDelay, w.cfg.CurrentVersion));
    }

    [Fact]
    public void Without_a_network_nothing_is_fetched_and_the_defaults_stand()
    {
        using var server = new LoopbackServer();
        server.Text("/common.xml", PublisherWorld.SampleXml());
        var w = new PublisherWorld(online: false);
        w.ads.AllCommonUrl = server.BaseUrl + "common.xml";
        // The promotion address is set too, so that zero hits covers both downloads.
        w.ads.M_Ad_Configs.MenuAdUrl = server.BaseUrl + "promo.xml";

        for (int i = 0; i < 10; i++) w.rt.Step(0.02f);

        // Offline, loading counts as finished although nothing was read, whereas a failed download
        // leaves this flag false.
        Assert.True(w.reader.IsXmlDataLoaded);
        Assert.Equal(0, server.Hits);
        Assert.Equal(30, w.cfg.AdDelay);
        Assert.Equal((0, 0, 0, true), (w.ads.AdIndexAtRAdsList, w.ads.AdIndexAtVideoRAdsList, w.ads.AdIndexAtBannerAdsList, w.ads.IsForceHideBannerAd));
    }

    [Fact]
    public void Promotion_xml_root_is_kept_for_the_promotion_reader()
    {
        using var server = new LoopbackServer();
        server.Text("/promo.xml", "<games><Landscape mimg=\"http://h/m.png\" linkto=\"http://h/m\" /></games>");
        var w = new PublisherWorld();
        // Nothing is served under this name, so the common file fails with 404 while the promotion
        // file arrives: one download does not depend on the other.
        w.ads.AllCommonUrl = server.BaseUrl + "missing.xml";
        w.cfg.MenuAdUrl = server.BaseUrl + "promo.xml";

        // Waits for both results, as either may come first.
        w.RunUntil(() => w.reader.MainMenuAdNode != null && Log.Contains("common XML: download failed"));

        Assert.Equal("games", w.reader.MainMenuAdNode?.Name);
        Assert.True(Log.Contains("common XML: download failed (HTTP 404"));
    }
}
