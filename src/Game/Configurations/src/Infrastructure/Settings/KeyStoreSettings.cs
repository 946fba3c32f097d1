using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Settings;

/// <summary>The key store widget: its version and from which level and key count it shows.</summary>
[ProtoContract]
public sealed class KeyStoreSettings : ConfigurationSettings
{
    public const string ConfigurationName = "KeyStoreSettings";

    /// <summary>-1: the button shows whatever the key amount.</summary>
    [ProtoMember(2)]
    [JsonProperty("keyItemCountToShow")]
    public int keyItemCountToShow;

    [ProtoMember(3)]
    [JsonProperty("keyStoreButtonFromLevel")]
    public int keyStoreButtonFromLevel;

    [ProtoMember(4)]
    [JsonProperty("keyStoreVersion")]
    public int keyStoreVersion;

    [JsonIgnore]
    public override string ConfigName => ConfigurationName;

    [JsonIgnore]
    public bool IsKeyStoreButtonIgnoreKeyItemAmount => keyItemCountToShow == -1;

    [JsonIgnore]
    public KeyStoreVersion KeyStoreVersionState => (KeyStoreVersion)keyStoreVersion;

    [JsonIgnore]
    public bool IsKeyStoreAvailable => keyStoreVersion != 0;
}
