using Configurations.src.Infrastructure.Records;
using ProtoBuf.Meta;

namespace Game.Tests.config.Records;

/// <summary>A protocol-buffer model set up the way the configuration machinery does: item ids as field 1.</summary>
internal static class ProtoModels
{
    private static readonly Lazy<RuntimeTypeModel> _model = new(Create);

    public static RuntimeTypeModel Model => _model.Value;

    public static T Decode<T>(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return (T)Model.Deserialize(stream, null, typeof(T))!;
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

    public static RuntimeTypeModel Create()
    {
        var model = RuntimeTypeModel.Create();
        foreach (var itemType in ItemTypes)
        {
            model.Add(itemType, true).AddField(1, "id");
        }

        return model;
    }

    public static readonly Type[] ItemTypes =
    [
        typeof(JourneyLevelData),
        typeof(LevelData),
        typeof(LevelWithMechanicData),
    ];
}
