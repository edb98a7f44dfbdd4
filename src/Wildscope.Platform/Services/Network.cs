using System.Net.NetworkInformation;
using Wildscope.Platform.Core;

namespace Wildscope.Platform.Services;

/// <summary>How the device can reach the internet.</summary>
public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

/// <summary>Tells whether a network is there.</summary>
public interface INetworkStatus
{
    NetworkReachability Reachability { get; }
}

/// <summary>A fixed answer, for tests and for playing offline on purpose.</summary>
public sealed class FixedNetworkStatus : INetworkStatus
{
    public NetworkReachability Reachability { get; set; }
    public FixedNetworkStatus(NetworkReachability reachability) { Reachability = reachability; }
}

/// <summary>The desktop's answer: any working network interface other than loopback counts as a local network
/// (a mobile broadband one as carrier data). Re-read at most every two seconds since games ask every frame.</summary>
public sealed class DesktopNetworkStatus : INetworkStatus
{
    readonly object gate = new();
    NetworkReachability cached;
    long readAt = long.MinValue;

    public NetworkReachability Reachability
    {
        get
        {
            lock (gate)
            {
                long now = Environment.TickCount64;
                if (readAt != long.MinValue && now - readAt < 2000) return cached;
                cached = Read();
                readAt = now;
                return cached;
            }
        }
    }

    static NetworkReachability Read()
    {
        try
        {
            var best = NetworkReachability.NotReachable;
            foreach (var ni in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (ni.OperationalStatus != OperationalStatus.Up) continue;
                switch (ni.NetworkInterfaceType)
                {
                    case NetworkInterfaceType.Loopback:
                        continue;
                    case NetworkInterfaceType.Wwanpp:
                    case NetworkInterfaceType.Wwanpp2:
                        if (best == NetworkReachability.NotReachable) best = NetworkReachability.ReachableViaCarrierDataNetwork;
                        break;
                    default:
                        return NetworkReachability.ReachableViaLocalAreaNetwork;
                }
            }
            return best;
        }
        catch (Exception e)
        {
            Log.Once("reachability-read", LogLevel.Warning, $"cannot read the network interfaces: {e.Message}; treating the network as unreachable");
            return NetworkReachability.NotReachable;
        }
    }
}
