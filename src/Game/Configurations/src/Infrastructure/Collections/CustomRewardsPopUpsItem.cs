using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Older form of the return-user gift rewards; bound but not read.</summary>
[ProtoContract]
public sealed class CustomRewardsPopUpsItem : ConfiguredItem<CustomRewardsPopUpsItem>
{
    /// <summary>Number 1 is also the item id's number, so the id cannot travel in the protocol-buffer form of this item.</summary>
    [ProtoMember(1)]
    [JsonProperty("rewards")]
    public List<XKWGameReward> rewards = new();

    [ProtoMember(2)]
    [JsonProperty("usedReturnAfterLastLogin")]
    public bool usedReturnAfterLastLogin;

    public override void FillFrom(CustomRewardsPopUpsItem other)
    {
        id = other.id;
        rewards = other.rewards;
        usedReturnAfterLastLogin = other.usedReturnAfterLastLogin;
    }
}
