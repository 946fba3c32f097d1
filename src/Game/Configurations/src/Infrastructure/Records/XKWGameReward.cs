using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>One reward line: an inventory item id (or another reward id) and its amount.</summary>
[ProtoContract]
public sealed class XKWGameReward
{
    [ProtoMember(1)]
    [JsonProperty("itemId")]
    public string itemId = "";

    [ProtoMember(2)]
    [JsonProperty("amount")]
    public int amount;

    public XKWGameReward()
    {
    }

    public XKWGameReward(string itemId, int amount)
    {
        this.itemId = itemId;
        this.amount = amount;
    }

}
