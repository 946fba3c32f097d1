using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>One ad unit: its format, id, platform and load order.</summary>
[ProtoContract]
public sealed class AdUnitsItem : ConfiguredItem<AdUnitsItem>
{
    [ProtoMember(2)]
    [JsonProperty("adType")]
    public string adType = "";

    [ProtoMember(3)]
    [JsonProperty("adUnitId")]
    public string adUnitId = "";

    [ProtoMember(4)]
    [JsonProperty("platform")]
    public string platform = "";

    [ProtoMember(5)]
    [JsonProperty("order")]
    public int order;

    /// <summary>Seconds between load retries; the ad pool uses DefaultRetryInSec when empty.</summary>
    [ProtoMember(6)]
    [JsonProperty("retryTimeouts")]
    public List<int> retryTimeouts = new();

    /// <summary>Retry timeouts, in seconds, of a unit that names none.</summary>
    public static readonly IReadOnlyList<int> DefaultRetryInSec = [60];

    public override void FillFrom(AdUnitsItem other)
    {
        id = other.id;
        adType = other.adType;
        adUnitId = other.adUnitId;
        platform = other.platform;
        order = other.order;
        retryTimeouts = other.retryTimeouts;
    }
}
