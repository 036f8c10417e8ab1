using System.Net.NetworkInformation;

namespace Wildshot.Platform.Engine.Web;

/// <summary>Whether the network could be there at all: some interface other than loopback is up.</summary>
public static class NetworkReachability
{
    public static bool IsReachable()
    {
        try
        {
            return IsReachable(NetworkInterface.GetAllNetworkInterfaces()
                .Select(i => (i.OperationalStatus, i.NetworkInterfaceType)));
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }

    internal static bool IsReachable(IEnumerable<(OperationalStatus Status, NetworkInterfaceType Type)> interfaces) =>
        interfaces.Any(i => i.Status == OperationalStatus.Up && i.Type != NetworkInterfaceType.Loopback);
}
