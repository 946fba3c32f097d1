using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Records;

/// <summary>A reward line of the shared library; the game itself reads <see cref="XKWGameReward"/>.</summary>
[ProtoContract]
public sealed class GameReward
{
    [ProtoMember(1)]
    [JsonProperty("itemId")]
    public string itemId = "";

    [ProtoMember(2)]
    [JsonProperty("amount")]
    public int amount;

    public GameReward()
    {
    }

    public GameReward(string itemId, int amount)
    {
        this.itemId = itemId;
        this.amount = amount;
    }
}
