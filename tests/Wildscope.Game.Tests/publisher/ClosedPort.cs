using System.Net;
using System.Net.Sockets;

namespace Wildscope.Game.Tests.Publisher;

/// <summary>A loopback port this test process holds without listening on it: a connection there is refused at
/// once, and no other program can take the port while the tests run.</summary>
static class ClosedPort
{
    static readonly Socket Held = Hold();

    public static string Url => $"http://127.0.0.1:{((IPEndPoint)Held.LocalEndPoint!).Port}/";

    static Socket Hold()
    {
        var s = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        s.Bind(new IPEndPoint(IPAddress.Loopback, 0));
        return s;
    }
}
