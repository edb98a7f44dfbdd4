/*
 * Checks how the publisher server's address is read from an environment variable and how the
 * framework builds its two download addresses on a given host.
 */
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;

namespace Wildscope.Game.Tests.Publisher;

public class PublisherAddressTests
{
    [Theory]
    [InlineData(null, "http://127.0.0.1:8642/", false)]
    [InlineData(" ", "http://127.0.0.1:8642/", false)]
    [InlineData("https://cdn.example.org/publisher", "https://cdn.example.org/publisher/", false)]
    [InlineData("http://10.0.0.5:9000/", "http://10.0.0.5:9000/", false)]
    [InlineData("ftp://10.0.0.5/", "http://127.0.0.1:8642/", true)]
    [InlineData("file:///srv/publisher/", "http://127.0.0.1:8642/", true)]
    [InlineData("127.0.0.1:9000", "http://127.0.0.1:8642/", true)]
    [InlineData("http://10.0.0.5/?a=1", "http://127.0.0.1:8642/", true)]
    public void The_publisher_server_is_the_builds_unless_the_environment_names_an_http_address(string? value, string expected, bool warned)
    {
        // The log is shared, so a warning from an earlier case has to go before this one is
        // judged.
        Log.ClearRecent();
        // A missing or blank value falls back silently; one with another scheme, no scheme or a
        // query falls back with a warning. A missing end slash is added.
        Assert.Equal(expected, PublisherAddress.Read(name => name == "WILDSCOPE_PUBLISHER_URL" ? value : null));
        Assert.Equal(warned, Log.Contains("WILDSCOPE_PUBLISHER_URL", LogLevel.Warning));
    }

    [Fact]
    public void The_framework_downloads_its_configuration_from_the_server_it_is_pointed_at()
    {
        var w = new PublisherWorld(online: false);
        // Replaces the closed port set by the world. The host has no end slash, yet both addresses
        // join correctly.
        w.ads.UseConfigHost("https://cdn.example.org/publisher");
        Assert.Equal("https://cdn.example.org/publisher/ads2018/allcomman.xml", w.ads.AllCommonUrl);
        Assert.Equal("https://cdn.example.org/publisher/quillmoor/PromotionXmls/Action.xml", w.cfg.MenuAdUrl);
    }
}
