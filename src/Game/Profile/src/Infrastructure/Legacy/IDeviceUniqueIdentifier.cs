namespace Profile.src.Infrastructure.Legacy;

/// <summary>The device's own identifier, the custom id of the legacy login.</summary>
public interface IDeviceUniqueIdentifier
{
    string GetDeviceUniqueIdentifier();
}
