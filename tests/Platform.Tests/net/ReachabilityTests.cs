/*
 * Checks how the platform layer turns a list of network interfaces into one reachability value.
 * Most cases pass made-up interface states to Classify, so their results do not depend on the
 * machine's own network. The others cover the static override, the live system query and the
 * address filter. The override is static state, so it is reset around each test.
 */
using System.Net;
using System.Net.NetworkInformation;
using RiddleScenes.Platform.Net;
using RiddleScenes.Platform.Tests.Storage;

namespace RiddleScenes.Platform.Tests.Net;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which keeps the shared statics from
/// being changed by another test of the collection in mid-run.
/// </summary>
[Collection(StorageStaticsCollection.Name)]
public sealed class ReachabilityTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance per test, so this reset and the one in Dispose bracket each
    /// test.
    /// </summary>
    public ReachabilityTests() => Statics.ResetAll();

    public void Dispose() => Statics.ResetAll();

    private static Reachability.InterfaceState Nic(NetworkInterfaceType type, OperationalStatus status, bool address = true) =>
        new(type, status, address);

    [Fact]
    public void OverrideWinsAndIsReset()
    {
        Reachability.Override = NetworkReachability.NotReachable;
        Assert.Equal(NetworkReachability.NotReachable, Reachability.Current);
        Statics.ResetAll();
        Assert.Null(Reachability.Override);
    }

    [Fact]
    public void SystemQueryAnswers()
    {
        // The answer depends on the machine running the test, so only a defined enum value is
        // required.
        Assert.True(Enum.IsDefined(Reachability.Current));
    }

    [Fact]
    public void LoopbackOnlyIsNotReachable()
    {
        Assert.Equal(NetworkReachability.NotReachable, Reachability.Classify([Nic(NetworkInterfaceType.Loopback, OperationalStatus.Up)]));
        // An empty list gives the same result as loopback alone.
        Assert.Equal(NetworkReachability.NotReachable, Reachability.Classify([]));
    }

    [Fact]
    public void AnUpInterfaceWithAnAddressIsLocalArea()
    {
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Reachability.Classify(
        [
            Nic(NetworkInterfaceType.Loopback, OperationalStatus.Up),
            Nic(NetworkInterfaceType.Ethernet, OperationalStatus.Up),
        ]));
    }

    /// <summary>
    /// Each entry lacks just one condition: the first has an address but is down, the second is up
    /// but has no address.
    /// </summary>
    [Fact]
    public void DownOrAddresslessInterfacesDoNotCount()
    {
        Assert.Equal(NetworkReachability.NotReachable, Reachability.Classify(
        [
            Nic(NetworkInterfaceType.Ethernet, OperationalStatus.Down),
            Nic(NetworkInterfaceType.Wireless80211, OperationalStatus.Up, address: false),
        ]));
    }

    [Fact]
    public void WwanAloneIsCarrierAndLanWinsOverIt()
    {
        Assert.Equal(NetworkReachability.ReachableViaCarrierDataNetwork,
            Reachability.Classify([Nic(NetworkInterfaceType.Wwanpp, OperationalStatus.Up)]));
        // The mobile interface is listed first, so the local network wins by its type and not by
        // its place in the list.
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Reachability.Classify(
        [
            Nic(NetworkInterfaceType.Wwanpp, OperationalStatus.Up),
            Nic(NetworkInterfaceType.Wireless80211, OperationalStatus.Up),
        ]));
    }

    [Theory]
    [InlineData("127.0.0.1", false)]
    [InlineData("::1", false)]
    [InlineData("169.254.3.4", false)]
    [InlineData("fe80::1", false)]
    [InlineData("192.168.1.10", true)]
    [InlineData("2001:db8::5", true)]
    public void RoutableAddresses(string address, bool routable)
    {
        Assert.Equal(routable, Reachability.IsRoutable(IPAddress.Parse(address)));
    }
}
