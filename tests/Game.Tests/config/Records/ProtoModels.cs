using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Serialization;

namespace Game.Tests.config.Records;

/// <summary>Decoding through the game's shared protocol-buffer model, with item ids registered as field 1.</summary>
internal static class ProtoModels
{
    private static readonly Lazy<bool> _registered = new(() =>
    {
        foreach (var itemType in ItemTypes!)
        {
            ProtobufStatic.RegisterItemId(itemType);
        }

        return true;
    });

    public static readonly Type[] ItemTypes =
    [
        typeof(JourneyLevelData), typeof(LevelData), typeof(LevelWithMechanicData),
        typeof(AdUnitsItem), typeof(ADWheelRewardItem), typeof(CustomRewardPopUpsItem), typeof(CustomRewardsPopUpsItem),
        typeof(DailyMissionsGroupsItem), typeof(DailyMissionsStepsItem), typeof(GamePropositionData), typeof(PayPropositionData),
        typeof(StoreContentData), typeof(LobbyPrioritiesItem), typeof(MonetizationRegionItem), typeof(RemoteResourceItem),
        typeof(WidgetsPopupPrioritiesItem), typeof(WinStreakGroupsItem), typeof(WinStreakRewardsItem), typeof(WorldsContentItem),
        typeof(WorldsPropertiesItem), typeof(Item),
    ];

    /// <summary>Item ids must be numbered before the model first sees an item type: it freezes types on first use.</summary>
    public static void EnsureRegistered() => _ = _registered.Value;

    public static T Decode<T>(byte[] bytes)
    {
        EnsureRegistered();
        return ProtobufStatic.Deserialize<T>(bytes);
    }

    public static byte[] Encode<T>(T value)
    {
        EnsureRegistered();
        return ProtobufStatic.Serialize(value);
    }

    /// <summary>A top-level item array: one field-1 message per item.</summary>
    public static byte[] ItemArray(params ProtoWire[] items)
    {
        var root = ProtoWire.New();
        foreach (var item in items)
        {
            root.Message(1, item);
        }

        return root.ToArray();
    }
}
