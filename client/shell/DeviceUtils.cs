using System.Net;
using System.Net.Sockets;
using System.Runtime.InteropServices;
using Tavri.Engine;

namespace TavriClientUtils;

/// <summary>The game idles at a low frame rate, and raises it while something follows the pointer or crosses the screen.</summary>
public static class ApplicationUtil
{
    public static void SetFastFrame() => Clock.TargetFrameRate = 60;

    public static void SetNormalFrame() => Clock.TargetFrameRate = 30;
}

public static class SystemInfoEx
{
    public static string GetCpuType() => $"{RuntimeInformation.ProcessArchitecture}, {Environment.ProcessorCount} cores";

    /// <summary>In megabytes, on the drive of the data folder.</summary>
    public static int GetExternalFreeSpace() => (int)Math.Min(int.MaxValue, new DriveInfo(Device.DataFolder).AvailableFreeSpace >> 20);

    public static int GetFreeSpace() => GetExternalFreeSpace();

    public static string GetDeviceName() => Device.Name;

    public static string GetDeviceModel() => Device.Model;

    public static string GetExternalPersistencePath() => Device.DataFolder;
}

/// <summary>Finds the address family of a server. The lookup here takes every host for IPv4.</summary>
public static class Ipv6Support
{
    const string Joint = "&&";

    public static string GetIPv6(string mHost, string mPort) => $"{mHost}{Joint}ipv4";

    public static void getIPType(string serverIp, string serverPorts, out string newServerIp, out AddressFamily mIPType) =>
        (newServerIp, mIPType) = GetIPv6(serverIp, serverPorts).Split(Joint) is [var address, "ipv6", ..]
            ? (address, AddressFamily.InterNetworkV6)
            : (serverIp, AddressFamily.InterNetwork);

    public static bool TryParse(string serverIp, string serverPorts, out IPAddress? address, out AddressFamily addressFamily)
    {
        getIPType(serverIp, serverPorts, out var newServerIp, out addressFamily);
        return IPAddress.TryParse(newServerIp == "" ? serverIp : newServerIp, out address);
    }

    public static string GetHttpUrl(string host, string path) => $"http://{host}/{path}";
}
