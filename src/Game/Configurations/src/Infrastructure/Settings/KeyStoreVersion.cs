namespace Configurations.src.Infrastructure.Settings;

/// <summary>Version of the key store widget.</summary>
public enum KeyStoreVersion
{
    Disabled = 0,
    Version1 = 1,
    Version2 = 2,
}
