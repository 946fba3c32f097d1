using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Configurations.src.Infrastructure.Serialization;

/// <summary>
/// A text member that holds JSON: read from a JSON string, or from a nested object or array kept as its text;
/// written as a JSON string, the form the CDN serves.
/// </summary>
public sealed class JsonTextOrValueConverter : JsonConverter<string>
{
    public override string? ReadJson(JsonReader reader, Type objectType, string? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        return reader.TokenType switch
        {
            JsonToken.Null => "",
            JsonToken.String => (string?)reader.Value ?? "",
            _ => JToken.Load(reader).ToString(Formatting.None),
        };
    }

    public override void WriteJson(JsonWriter writer, string? value, JsonSerializer serializer) => writer.WriteValue(value ?? "");
}
