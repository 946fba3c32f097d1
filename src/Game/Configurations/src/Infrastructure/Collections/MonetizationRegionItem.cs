/*
 * Holds one region's country list and revenue threshold as read from JSON or protocol buffers,
 * then copied by FillFrom into the instance the collection keeps.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>A monetization region: its countries and revenue threshold.</summary>
[ProtoContract]
public sealed class MonetizationRegionItem : ConfiguredItem<MonetizationRegionItem>
{
    [ProtoMember(2)]
    [JsonProperty("region")]
    public string region = "";

    [ProtoMember(3)]
    [JsonProperty("countries")]
    public List<string> countries = new();

    /// <summary>
    /// The tag jumps from 3 to 11; renumbering it would stop existing encoded content from filling
    /// this field.
    /// </summary>
    [ProtoMember(11)]
    [JsonProperty("revenueThreshold")]
    public float revenueThreshold;

    /// <summary>
    /// The countries list is shared with the source, not cloned.
    /// </summary>
    public override void FillFrom(MonetizationRegionItem other)
    {
        id = other.id;
        region = other.region;
        countries = other.countries;
        revenueThreshold = other.revenueThreshold;
    }
}
