/*
 * Checks the publisher server over real loopback connections: which documents, images and pages it
 * serves, and which requests it turns down. ServerFixture starts one server on the repository's
 * content folder, and the tests share it and its log. Most go through Raw, which sends a
 * hand-written request and splits the reply into status, headers and body. The test of links and
 * oversized files instead builds its own folders and asks unstarted servers through Resolve.
 */
using System.Net.Sockets;
using System.Text;
using System.Xml;
using Wildscope.Game.Publisher;
using Wildscope.Platform.Core;
using Wildscope.Platform.Services;
using Server = Wildscope.PublisherServer.PublisherServer;

namespace Wildscope.Tools.Tests;

/// <summary>One server for the whole class, on a loopback port it picks itself.</summary>
public sealed class ServerFixture : IDisposable
{
    public readonly Server Server;
    /// <summary>
    /// Filled by the server's callback, which may run on another thread, so readers must take the
    /// same lock on this list.
    /// </summary>
    public readonly List<string> Log = new();

    public ServerFixture()
    {
        Server = new Server(ContentRoot(), port: 0, line => { lock (Log) Log.Add(line); });
        Server.Start();
    }

    /// <summary>
    /// Climbs from the test binaries until a folder holds the solution file, so the tests read the
    /// content in the source tree whatever the build output path is. Reaching the drive root
    /// without finding it throws.
    /// </summary>
    static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Wildscope.sln")))
                return Path.Combine(dir.FullName, "src", "Wildscope.Game", "content", "publisher");
        throw new InvalidOperationException("repository root not found");
    }

    public void Dispose() => Server.Dispose();
}

public class PublisherServerTests : IClassFixture<ServerFixture>
{
    /// <summary>
    /// xUnit makes a new instance of this class for each test but hands every one the same fixture,
    /// so the log also holds lines from other tests.
    /// </summary>
    readonly ServerFixture fx;
    public PublisherServerTests(ServerFixture fx) => this.fx = fx;

    // Sends the request line as written, so the target reaches the server without client-side clean-up.
    (int status, string headers, byte[] body) Raw(string method, string target)
    {
        using var tcp = new TcpClient();
        tcp.Connect(System.Net.IPAddress.Loopback, fx.Server.Port);
        using var s = tcp.GetStream();
        // A server that stops answering fails the test after five seconds instead of hanging the
        // run.
        s.ReadTimeout = 5000;
        // "Connection: close" makes the server end the stream after its reply. Without it the
        // CopyTo below would wait for more data until the read times out.
        var req = $"{method} {target} HTTP/1.1\r\nHost: 127.0.0.1:{fx.Server.Port}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
        s.Write(Encoding.ASCII.GetBytes(req));
        var ms = new MemoryStream();
        s.CopyTo(ms);
        var all = ms.ToArray();
        // The first blank line ends the headers, and the body starts 4 bytes after it. The body
        // stays as bytes because images pass through here too. A reply without that blank line
        // gives -1 and fails the test with an exception.
        int split = IndexOf(all, "\r\n\r\n"u8);
        var head = Encoding.ASCII.GetString(all, 0, split);
        // The status line reads like "HTTP/1.1 200 OK", so the second word is the code.
        int status = int.Parse(head.Split(' ')[1]);
        return (status, head, all[(split + 4)..]);
    }

    static int IndexOf(byte[] data, ReadOnlySpan<byte> what) => data.AsSpan().IndexOf(what);

    [Fact]
    public void Common_xml_is_the_sample_served_as_xml()
    {
        var (status, head, body) = Raw("GET", "/common.xml");
        Assert.Equal(200, status);
        Assert.Contains("Content-Type: application/xml", head);
        var doc = Parse(body);
        Assert.Equal("GameData", doc.DocumentElement!.Name);
        Assert.NotNull(doc.DocumentElement.SelectSingleNode("moregames"));
        // The address the game's build settings use serves the same file.
        Assert.Equal(body, Raw("GET", "/ads2018/allcomman.xml").body);
    }

    [Fact]
    public void Every_game_category_has_a_promotion_xml_whose_images_are_served_pngs()
    {
        // Enum names double as file names, so adding a category without its XML fails here.
        foreach (var cat in Enum.GetNames<GameCategory>())
        {
            var (status, _, body) = Raw("GET", $"/PromotionXmls/{cat}.xml");
            Assert.True(status == 200, $"{cat}: {status}");
            // The game's own address for it (publisher storage folder) gives the same document.
            var viaGame = AdManager.PromotionXmlUrl(fx.Server.BaseUrl, e_publisher.Quillmoor, Enum.Parse<GameCategory>(cat))!;
            // Only the path of the game's address is used, since Raw always connects to the
            // fixture's server.
            Assert.Equal(body, Raw("GET", new Uri(viaGame).AbsolutePath).body);

            var games = Parse(body).DocumentElement!;
            Assert.Equal("games", games.Name);
            foreach (var name in new[] { "Landscape", "Portrait" })
            {
                var e = games[name];
                Assert.True(e != null, $"{cat} has no {name}");
                Assert.StartsWith("https://", e.GetAttribute("linkto"));
                foreach (var attr in new[] { "mimg", "Eimg" })
                {
                    // The links in the XML carry the server's default port, while the fixture
                    // listens on one picked at start. The port is therefore checked on its own and
                    // the image fetched by path.
                    var img = new Uri(e.GetAttribute(attr));
                    Assert.Equal(Server.DefaultPort, img.Port);
                    var (imgStatus, head, png) = Raw("GET", img.AbsolutePath);
                    Assert.True(imgStatus == 200, $"{cat} {name} {attr} {img}: {imgStatus}");
                    Assert.Contains("Content-Type: image/png", head);
                    Assert.True(ImageCodec.TryDecode(png, out var tex, out var err), err);
                    Assert.Equal(Server.PromoSize, tex!.width);
                }
            }
        }
    }

    [Fact]
    public void More_games_tiles_of_the_common_xml_are_served()
    {
        var mg = (XmlElement)Parse(Raw("GET", "/common.xml").body).DocumentElement!.SelectSingleNode("moregames")!;
        // Tiles are numbered from 1, and the first missing number ends the loop, so tiles after a
        // gap are not checked.
        for (int i = 1; mg.HasAttribute("mgImgLink" + i); i++)
        {
            var (status, _, png) = Raw("GET", new Uri(mg.GetAttribute("mgImgLink" + i)).AbsolutePath);
            Assert.Equal(200, status);
            Assert.True(ImageCodec.TryDecode(png, out var tex, out var err), err);
            Assert.Equal((Server.TileSize, Server.TileSize), (tex!.width, tex.height));
            // A card, not a flat fill.
            Assert.True(tex.GetPixels32().Distinct().Count() > 50);
        }
    }

    [Fact]
    public void The_privacy_page_the_game_opens_for_each_publisher_is_served_as_html()
    {
        foreach (var publisher in Enum.GetValues<e_publisher>())
        {
            var page = new Uri(AdManager.PrivacyPolicyUrl(fx.Server.BaseUrl, publisher)!);
            // Each publisher may have its own path, so the path is taken from the address the game
            // builds and not written out here.
            var (status, head, body) = Raw("GET", page.AbsolutePath);
            Assert.True(status == 200, $"{publisher}: {status}");
            Assert.Contains("Content-Type: text/html", head);
            Assert.Contains("<h1>Privacy</h1>", Encoding.UTF8.GetString(body));
        }
    }

    [Theory]
    [InlineData("/../common.xml")]
    [InlineData("/images/../common.xml")]
    [InlineData("/%2e%2e/common.xml")]
    [InlineData("/PromotionXmls/..%2f..%2fcommon-sample.xml")]
    [InlineData("/PromotionXmls/%2e%2e/common-sample.xml")]
    [InlineData("/common-sample.xml")]
    [InlineData("/etc/passwd")]
    [InlineData("//etc/passwd")]
    [InlineData("/%2fetc%2fpasswd")]
    [InlineData("/C:/Windows/win.ini")]
    [InlineData("http://127.0.0.1/../../etc/passwd")]
    [InlineData("/PromotionXmls/Nope.xml")]
    [InlineData("/COMMON.XML")]
    [InlineData("/")]
    public void Anything_but_a_known_name_is_not_found(string target)
    {
        // The cases cover parent steps, plain and percent-encoded, absolute paths, a full address
        // as target, unknown names and the bare root. "/common-sample.xml" is a real file in the
        // content folder yet gets 404, because it is served only under its public names;
        // "/COMMON.XML" shows that case counts.
        var (status, _, body) = Raw("GET", target);
        Assert.Equal(404, status);
        // A Unix password file has a "root:" entry, so this would catch its content even in a
        // reply marked 404.
        Assert.DoesNotContain("root:", Encoding.UTF8.GetString(body));
    }

    [Theory]
    [InlineData("POST")]
    [InlineData("PUT")]
    [InlineData("DELETE")]
    public void Writing_methods_are_refused(string method)
    {
        var (status, head, _) = Raw(method, "/common.xml");
        Assert.Equal(405, status);
        // HTTP requires a 405 reply to list the methods that are allowed.
        Assert.Contains("Allow: GET, HEAD", head);
    }

    [Fact]
    public void Head_gives_the_length_without_a_body_and_each_request_is_logged()
    {
        // The GET supplies the expected length, so the test does not depend on the size of the
        // sample file.
        var get = Raw("GET", "/PromotionXmls/Action.xml");
        var (status, head, body) = Raw("HEAD", "/PromotionXmls/Action.xml");
        Assert.Equal(200, status);
        Assert.Contains($"Content-Length: {get.body.Length}", head);
        Assert.Empty(body);
        // Searches for one matching line and does not count them, because other tests write to the
        // same log.
        lock (fx.Log) Assert.Contains(fx.Log, l => l.Contains("HEAD /PromotionXmls/Action.xml 200"));
    }

    [Fact]
    public void Links_out_of_the_root_and_oversized_files_are_not_served()
    {
        var tmp = Directory.CreateTempSubdirectory("pubsrv-");
        try
        {
            var outside = Directory.CreateDirectory(Path.Combine(tmp.FullName, "outside"));
            File.WriteAllText(Path.Combine(outside.FullName, "secret.xml"), "<secret/>");
            File.WriteAllText(Path.Combine(outside.FullName, "Action.xml"), "<secret/>");
            var root = Directory.CreateDirectory(Path.Combine(tmp.FullName, "root"));
            // Two kinds of link are tried: here the file itself is a link, while below its folder
            // is one and Action.xml inside is an ordinary file. Checking only the last part of the
            // path would miss the second.
            File.CreateSymbolicLink(Path.Combine(root.FullName, "common-sample.xml"), Path.Combine(outside.FullName, "secret.xml"));
            Directory.CreateSymbolicLink(Path.Combine(root.FullName, "PromotionXmls"), outside.FullName);
            var inside = Directory.CreateDirectory(Path.Combine(tmp.FullName, "root2", "PromotionXmls"));
            // One byte over the cap, the smallest size that must be refused. Casual.xml beside it
            // shows that the folder itself is served.
            File.WriteAllBytes(Path.Combine(inside.FullName, "Racing.xml"), new byte[Server.MaxFileBytes + 1]);
            File.WriteAllText(Path.Combine(inside.FullName, "Casual.xml"), "<games/>");

            var log = new List<string>();
            using (var server = new Server(root.FullName, fx.Server.Port, l => { lock (log) log.Add(l); }))
            {
                // Resolve is called directly and Start is not, so no request travels over a socket
                // here.
                Assert.Equal((404, null, null), server.Resolve("GET", "/common.xml"));
                Assert.Equal((404, null, null), server.Resolve("GET", "/PromotionXmls/Action.xml"));
            }
            using (var server = new Server(Path.Combine(tmp.FullName, "root2"), fx.Server.Port, l => { lock (log) log.Add(l); }))
            {
                Assert.Equal((404, null, null), server.Resolve("GET", "/PromotionXmls/Racing.xml"));
                Assert.Equal(200, server.Resolve("GET", "/PromotionXmls/Casual.xml").status);
            }
            // A missing file also gives 404, so the logged reasons prove that the link check and
            // the size cap did the refusing.
            Assert.Contains(log, l => l.Contains("link leads out"));
            Assert.Contains(log, l => l.Contains("cap"));
        }
        finally { tmp.Delete(true); }
    }

    static XmlDocument Parse(byte[] body)
    {
        // A document type declaration makes the reader throw, and with no resolver nothing outside
        // the document is fetched.
        var doc = new XmlDocument { XmlResolver = null };
        using var r = XmlReader.Create(new MemoryStream(body), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        doc.Load(r);
        return doc;
    }
}
