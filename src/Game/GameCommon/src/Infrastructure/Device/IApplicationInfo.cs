namespace GameCommon.src.Infrastructure.Device;

/// <summary>What the app knows of itself and its device: installed version, platform and device texts.</summary>
public interface IApplicationInfo
{
    string Version { get; }

    bool IsIos { get; }

    string DeviceModel { get; }

    string OperatingSystem { get; }
}
