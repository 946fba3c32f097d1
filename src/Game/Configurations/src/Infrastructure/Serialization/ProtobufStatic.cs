using System.Reflection;
using Configurations.src.Infrastructure.Consumers;
using ProtoBuf.Meta;

namespace Configurations.src.Infrastructure.Serialization;

/// <summary>The one protocol-buffer runtime model every configuration encoding and decoding goes through.</summary>
public static class ProtobufStatic
{
    /// <summary>Field number of the inherited item id in collection content.</summary>
    public const int ItemIdFieldNumber = 1;

    private static readonly object _gate = new();

    public static RuntimeTypeModel Model { get; } = Prepared();

    // each configuration type is decoded about once a run, at start-up: compiling its serializer (emitted code, then
    // JIT) cost 5-170 ms a type, 0.4-1.6 s in all, where decoding by reflection takes a fraction of that
    private static RuntimeTypeModel Prepared()
    {
        var model = RuntimeTypeModel.Default;
        model.AutoCompile = false;
        return model;
    }

    /// <summary>Encodes <paramref name="value"/>; a top-level array becomes repeated field 1.</summary>
    public static byte[] Serialize<T>(T value)
    {
        using var stream = new MemoryStream();
        Model.Serialize(stream, value);
        return stream.ToArray();
    }

    /// <summary>Decodes the whole of <paramref name="data"/> into a new value of <typeparamref name="T"/>.</summary>
    public static T Deserialize<T>(byte[] data)
    {
        using var stream = new MemoryStream(data, writable: false);
        return Model.Deserialize<T>(stream);
    }

    /// <summary>Merges <paramref name="data"/> into <paramref name="target"/>: scalars replaced, nested records merged, lists appended.</summary>
    public static void Merge(byte[] data, object target)
    {
        using var stream = new MemoryStream(data, writable: false);
        Model.Deserialize(stream, target, target.GetType());
    }

    /// <summary>True once <paramref name="itemType"/> carries its inherited <c>id</c> as field 1.</summary>
    public static bool IsItemIdRegistered(Type itemType)
    {
        lock (_gate)
        {
            return Model.IsDefined(itemType) && Model[itemType].GetFields().Any(f => f.FieldNumber == ItemIdFieldNumber);
        }
    }

    /// <summary>
    /// Registers a collection item type with its declared members plus the inherited <c>id</c> as field 1.
    /// Must run before the type is first encoded or decoded: the model freezes a type once it has been used.
    /// </summary>
    public static void RegisterItemId(Type itemType)
    {
        lock (_gate)
        {
            var meta = Model.IsDefined(itemType) ? Model[itemType] : Model.Add(itemType, applyDefaultBehaviour: true);
            if (meta.GetFields().Any(f => f.FieldNumber == ItemIdFieldNumber))
            {
                return;
            }

            var idField = itemType.GetField("id", BindingFlags.Public | BindingFlags.Instance)
                ?? throw new InvalidOperationException($"{itemType.Name} has no public field 'id' to number.");
            meta.Add(ItemIdFieldNumber, idField.Name);
        }
    }

    /// <summary>Registers the inherited <c>id</c> of every collection item type among these consumer types (<see cref="RegisterItemId"/>).</summary>
    public static void RegisterItemIds(IEnumerable<Type> consumerTypes)
    {
        foreach (var type in consumerTypes)
        {
            if (CollectionItemTypeOf(type) is { } itemType)
            {
                RegisterItemId(itemType);
            }
        }
    }

    /// <summary>
    /// Readies the model for these consumer types before their first decoding, from any thread: every collection's
    /// item type gets its inherited id first (the model freezes a type once it has been used); then the model reads
    /// by reflection the layout of each decoded type and of every record reachable from it, the bulk of a type's
    /// first decoding, and builds the decoders of the top-level types.
    /// </summary>
    public static void PrepareDecoding(IEnumerable<Type> consumerTypes)
    {
        var roots = consumerTypes.ToList();
        RegisterItemIds(roots);

        var seen = new HashSet<Type>();
        var pending = new Queue<Type>(roots.Select(t => CollectionItemTypeOf(t) ?? t));
        while (pending.TryDequeue(out var type))
        {
            if (!seen.Add(type) || !Model.CanSerializeContractType(type))
            {
                continue;
            }

            foreach (var member in Model[type].GetFields())
            {
                foreach (var reached in new[] { member.MemberType, member.ItemType })
                {
                    if (reached is not null && !reached.IsPrimitive && reached != typeof(string))
                    {
                        pending.Enqueue(Nullable.GetUnderlyingType(reached) ?? reached);
                    }
                }
            }
        }

        foreach (var type in roots)
        {
            using var stream = new MemoryStream([], writable: false);
            Model.Deserialize(stream, null, CollectionItemTypeOf(type)?.MakeArrayType() ?? type);
        }
    }

    /// <summary>The item type of a configuration collection type (one deriving from <see cref="ConfigurationCollection{T}"/>); none for others.</summary>
    public static Type? CollectionItemTypeOf(Type consumerType)
    {
        for (var type = consumerType.BaseType; type is not null; type = type.BaseType)
        {
            if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(ConfigurationCollection<>))
            {
                return type.GetGenericArguments()[0];
            }
        }

        return null;
    }
}
