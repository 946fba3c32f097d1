using System.Text;
using Newtonsoft.Json;

namespace Configurations.src.Infrastructure.Serialization;

/// <summary>
/// The JSON reading and writing of configuration records: public fields by their exact names (and members marked
/// [JsonProperty]), absent keys keep the field's value, arrays and nested records are replaced rather than merged.
/// </summary>
public static class ConfigJson
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = FieldContractResolver.Instance,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
    };

    /// <summary>Written files stay compact; the order of keys follows the declaration order.</summary>
    public static string Serialize(object? value, bool indented = false) =>
        JsonConvert.SerializeObject(value, indented ? Formatting.Indented : Formatting.None, Settings);

    public static byte[] SerializeToUtf8(object? value) => Encoding.UTF8.GetBytes(Serialize(value));

    /// <summary>Parses <paramref name="json"/>; a text that holds no value fails instead of yielding none.</summary>
    public static T Parse<T>(string json) =>
        JsonConvert.DeserializeObject<T>(json, Settings) ?? throw new JsonSerializationException($"No {typeof(T).Name} in the JSON text.");

    /// <summary>Overwrites the fields of <paramref name="target"/> named in the JSON object; others are left as they are.</summary>
    public static void Populate(string json, object target) => JsonConvert.PopulateObject(json, target, Settings);
}
