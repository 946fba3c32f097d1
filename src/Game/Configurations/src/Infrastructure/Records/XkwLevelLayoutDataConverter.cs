/*
 * Turns a JSON object of nested arrays into an XKWLevelLayoutData during Newtonsoft
 * deserialization. ReadJson loads the whole value as a token tree, then walks rows, bars and
 * colour names in document order, so positions in the result match the content. A malformed row or
 * bar stops the read with an error that gives the path and zero-based indexes.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Configurations.src.Infrastructure.Records;

/// <summary>
/// Reads the classic layout written as {"layout": [[["red","blue"],["blue"]],[["red"]]]}: rows, bars, colour names.
/// Content only ever arrives in this form, so writing is not supported.
/// </summary>
public sealed class XkwLevelLayoutDataConverter : JsonConverter<XKWLevelLayoutData>
{
    public override XKWLevelLayoutData? ReadJson(
        JsonReader reader, Type objectType, XKWLevelLayoutData? existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        if (reader.TokenType == JsonToken.Null)
        {
            return null;
        }

        // Taken before the load, which moves the reader to the end of the value and so changes its
        // path.
        var path = reader.Path;
        var token = JToken.Load(reader);
        if (token is not JObject obj)
        {
            throw new JsonSerializationException($"Classic layout at '{path}' must be an object holding a \"layout\" array, found {token.Type}.");
        }

        var result = new XKWLevelLayoutData();
        // A missing or non-array layout key gives a result with no rows added, whereas a wrong
        // entry inside the array throws.
        if (obj["layout"] is not JArray rows)
        {
            return result;
        }

        for (var r = 0; r < rows.Count; r++)
        {
            if (rows[r] is not JArray bars)
            {
                throw new JsonSerializationException($"Classic layout at '{path}': row {r} must be an array of bars, found {rows[r].Type}.");
            }

            var row = new XKWRowContent();
            for (var b = 0; b < bars.Count; b++)
            {
                // An empty bar passes, since Any finds nothing to reject, and becomes a bar
                // without colours; a null or number among the names throws.
                if (bars[b] is not JArray colors || colors.Any(c => c.Type != JTokenType.String))
                {
                    throw new JsonSerializationException($"Classic layout at '{path}': bar {b} of row {r} must be an array of colour names.");
                }

                row.bars.Add(new XKWBarContent { colors = colors.Select(c => c.Value<string>()!).ToList() });
            }

            result.layout.Add(row);
        }

        return result;
    }

    public override void WriteJson(JsonWriter writer, XKWLevelLayoutData? value, JsonSerializer serializer) =>
        throw new NotImplementedException("The classic layout is read-only content.");
}
