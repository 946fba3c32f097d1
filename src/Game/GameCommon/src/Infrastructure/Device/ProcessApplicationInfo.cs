using System.Reflection;
using System.Runtime.InteropServices;

namespace GameCommon.src.Infrastructure.Device;

/// <summary>The desktop build's own answer: the game assembly's version and the host's OS description.</summary>
public sealed class ProcessApplicationInfo : IApplicationInfo
{
    public string Version { get; init; } =
        typeof(ProcessApplicationInfo).Assembly.GetName().Version is { } version
            ? $"{version.Major}.{version.Minor}.{Math.Max(0, version.Build)}"
            : "0.0.0";

    public bool IsIos { get; init; }

    public string DeviceModel { get; init; } = $"Desktop {RuntimeInformation.OSArchitecture}";

    public string OperatingSystem { get; init; } = RuntimeInformation.OSDescription;
}
