using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Newtonsoft.Json;
using ProtoBuf;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>An inventory item with its downloadable sprite; bound, not read by the game.</summary>
[ProtoContract]
public sealed class Item : ConfiguredItemWithAddressableResource<Item>
{
    [ProtoMember(2)]
    [JsonProperty("itemSpriteResource")]
    public DlcResourceLink? itemSpriteResource;

    public override void FillFrom(Item other)
    {
        base.FillFrom(other);
        itemSpriteResource = other.itemSpriteResource;
    }
}
