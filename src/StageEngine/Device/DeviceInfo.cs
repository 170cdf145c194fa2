using System.Globalization;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;

namespace StageEngine;

/// <summary>What the app may know about the device. A test describes another device with <c>with</c>.</summary>
public sealed record DeviceInfo
{
    public required Platform Platform { get; init; }
    public required string Name { get; init; }
    public required string Model { get; init; }
    public required string SystemVersion { get; init; }
    public required string Processor { get; init; }
    public required int MemoryMegabytes { get; init; }

    /// <summary>Overrides what the network interfaces say.</summary>
    public bool? IsNetworkReachable { get; set; }

    /// <summary>The user's language as a standard locale id: 0x0409 is US English, 0x0804 is mainland Chinese.</summary>
    public int LanguageCode { get; init; } = CultureInfo.InstalledUICulture.LCID;

    /// <summary>Buzzes briefly; null on a device that cannot.</summary>
    public Action? Vibrate { get; init; }

    public bool IsMobile => Platform == Platform.Android;

    /// <summary>Stable for this machine and user, and a digest, so that it gives away neither.</summary>
    public string UniqueId => field ??= MakeUniqueId();

    public static DeviceInfo OfThisMachine() => new()
    {
        Platform = OperatingSystem.IsWindows() ? Platform.Windows : OperatingSystem.IsMacOS() ? Platform.MacOS : Platform.Linux,
        Name = Environment.MachineName,
        Model = RuntimeInformation.RuntimeIdentifier,
        SystemVersion = RuntimeInformation.OSDescription,
        Processor = $"{RuntimeInformation.ProcessArchitecture} x{Environment.ProcessorCount}",
        MemoryMegabytes = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20),
    };

    private string MakeUniqueId()
    {
        const string machineIdFile = "/etc/machine-id";
        var machine = File.Exists(machineIdFile) ? File.ReadAllText(machineIdFile) : "";
        return Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes($"{machine}|{Name}|{Environment.UserName}")).AsSpan(0, 16));
    }
}
