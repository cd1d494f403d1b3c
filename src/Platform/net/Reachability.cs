using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;
using RiddleScenes.Platform.Logging;

namespace RiddleScenes.Platform.Net;

/// <summary>
/// The network reachability query: whether the device could reach a network at all.
/// It looks at the interfaces only, never sends anything: reachable means some interface other than
/// loopback is up and has a routable address. On desktop that is <see cref="NetworkReachability.ReachableViaLocalAreaNetwork"/>;
/// a mobile-broadband (WWAN) interface counts as the carrier network.
/// </summary>
public static class Reachability
{
    private static readonly object Gate = new();
    private static NetworkReachability? _override;
    private static bool _warnedQueryFailure;
    private const int RefreshMilliseconds = 1000;
    private static NetworkReachability? _lastRead;
    private static Timer? _refresher;

    static Reachability() => Statics.Register(Reset);

    /// <summary>When set, <see cref="Current"/> returns it instead of asking the system (tests, the debug panel).</summary>
    public static NetworkReachability? Override
    {
        get
        {
            lock (Gate) return _override;
        }
        set
        {
            lock (Gate) _override = value;
        }
    }

    /// <summary>
    /// The reachability, as last read from the system: the first call reads the interfaces, after that a
    /// background timer reads them again every second, so the answer is at most about a second old and the
    /// caller's thread (the frame loop asks every second) neither waits for the system nor allocates. If the
    /// system cannot be asked, the answer is LocalArea (with one warning): a wrong "not reachable" would lock
    /// the player out, a wrong "reachable" only leaves the decision to the internet probe.
    /// </summary>
    public static NetworkReachability Current
    {
        get
        {
            NetworkReachability? forced = Override;
            if (forced != null) return forced.Value;
            lock (Gate)
                if (_lastRead is { } known) return known;
            NetworkReachability now = Query();
            lock (Gate)
            {
                _lastRead = now;
                _refresher ??= new Timer(static _ => Refresh(), null, RefreshMilliseconds, RefreshMilliseconds);
            }
            return now;
        }
    }

    private static void Refresh()
    {
        NetworkReachability now = Query();
        lock (Gate)
            if (_refresher != null) _lastRead = now;
    }

    private static NetworkReachability Query()
    {
        try
        {
            return Classify(NetworkInterface.GetAllNetworkInterfaces().Select(Describe));
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException
                                       or UnauthorizedAccessException)
        {
            lock (Gate)
            {
                if (!_warnedQueryFailure) Log.Warning($"Cannot query the network interfaces: {e.Message}");
                _warnedQueryFailure = true;
            }
            return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
    }

    /// <summary>One interface as the classification sees it.</summary>
    internal readonly record struct InterfaceState(NetworkInterfaceType Type, OperationalStatus Status, bool HasRoutableAddress);

    /// <summary>
    /// The rule: interfaces that are up (or report "unknown", as Linux tunnels do) and have a routable
    /// address count, loopback never does; any LAN-like one wins over a WWAN one.
    /// </summary>
    internal static NetworkReachability Classify(IEnumerable<InterfaceState> interfaces)
    {
        bool carrier = false;
        foreach (var state in interfaces)
        {
            if (state.Type == NetworkInterfaceType.Loopback || !state.HasRoutableAddress) continue;
            if (state.Status is not (OperationalStatus.Up or OperationalStatus.Unknown)) continue;
            if (state.Type == NetworkInterfaceType.Wwanpp || state.Type == NetworkInterfaceType.Wwanpp2) carrier = true;
            else return NetworkReachability.ReachableViaLocalAreaNetwork;
        }
        return carrier ? NetworkReachability.ReachableViaCarrierDataNetwork : NetworkReachability.NotReachable;
    }

    private static InterfaceState Describe(NetworkInterface nic)
    {
        bool routable = false;
        try
        {
            routable = nic.GetIPProperties().UnicastAddresses.Any(a => IsRoutable(a.Address));
        }
        catch (NetworkInformationException)
        {
            // An interface that cannot describe its addresses does not count.
        }
        return new InterfaceState(nic.NetworkInterfaceType, nic.OperationalStatus, routable);
    }

    internal static bool IsRoutable(IPAddress address)
    {
        if (IPAddress.IsLoopback(address)) return false;
        if (address.AddressFamily == AddressFamily.InterNetworkV6)
            return !address.IsIPv6LinkLocal && !address.Equals(IPAddress.IPv6None) && !address.Equals(IPAddress.IPv6Any);
        byte[] bytes = address.GetAddressBytes();
        return !(bytes[0] == 169 && bytes[1] == 254) && !address.Equals(IPAddress.Any);
    }

    private static void Reset()
    {
        lock (Gate)
        {
            _override = null;
            _warnedQueryFailure = false;
            _refresher?.Dispose();
            _refresher = null;
            _lastRead = null;
        }
    }
}
