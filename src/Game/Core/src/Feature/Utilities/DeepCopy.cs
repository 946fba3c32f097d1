using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Core.src.Feature.Utilities;

/// <summary>
/// Deep copy through a JSON round trip. Types marked [Serializable] are copied field by field (private fields
/// included), others by their public members; shared references and cycles are kept. Failures reach the caller.
/// </summary>
public static class DeepCopy
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new DefaultContractResolver { IgnoreSerializableAttribute = false },
        PreserveReferencesHandling = PreserveReferencesHandling.Objects,
        ReferenceLoopHandling = ReferenceLoopHandling.Serialize,
        ConstructorHandling = ConstructorHandling.AllowNonPublicDefaultConstructor,
        ObjectCreationHandling = ObjectCreationHandling.Replace,

        // no type names in the text: the runtime type of the root is passed in, so nothing in the data picks a type
        TypeNameHandling = TypeNameHandling.None,
    };

    public static T DeepClone<T>(object? source)
    {
        if (source is null)
        {
            return default!;
        }

        var json = JsonConvert.SerializeObject(source, Settings);
        return (T)JsonConvert.DeserializeObject(json, source.GetType(), Settings)!;
    }
}
