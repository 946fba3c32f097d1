/*
 * Carries the return-user gift with the flag as number 2 and the rewards as number 3, which leaves
 * number 1 to the inherited item id.
 */
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Rewards of the return-user gift.</summary>
[ProtoContract]
public sealed class CustomRewardPopUpsItem : ConfiguredItem<CustomRewardPopUpsItem>
{
    [ProtoMember(2)]
    [JsonProperty("usedReturnAfterLastLogin")]
    public bool usedReturnAfterLastLogin;

    [ProtoMember(3)]
    [JsonProperty("rewards")]
    public List<XKWGameReward> rewards = new();

    /// <summary>
    /// The rewards list is shared with the other item, not cloned.
    /// </summary>
    public override void FillFrom(CustomRewardPopUpsItem other)
    {
        id = other.id;
        usedReturnAfterLastLogin = other.usedReturnAfterLastLogin;
        rewards = other.rewards;
    }
}
