/*
 * Carries one return-user gift entry, readable from JSON or protocol buffers, and can take over
 * another entry's values in place.
 */
using Configurations.src.Infrastructure.Records;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Rewards of the return-user gift.</summary>
[ProtoContract]
public sealed class CustomRewardPopUpsItem
{
    // Item id; the collection machinery carries it as protocol-buffer field 1.
    [JsonProperty("id")]
    public string id = "";

    [ProtoMember(2)]
    [JsonProperty("usedReturnAfterLastLogin")]
    public bool usedReturnAfterLastLogin;

    [ProtoMember(3)]
    [JsonProperty("rewards")]
    public List<XKWGameReward> rewards = new();

    [JsonIgnore]
    public string ID => id;

    public void FillFrom(CustomRewardPopUpsItem other)
    {
        id = other.id;
        usedReturnAfterLastLogin = other.usedReturnAfterLastLogin;
        // Only the reference is copied: both items then share one list, and a reward added through
        // either shows in both.
        rewards = other.rewards;
    }
}
