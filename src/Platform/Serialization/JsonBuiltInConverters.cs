using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Newtonsoft.Json.Serialization;
using Platform.Logging;

namespace Platform.Serialization;

/// <summary>
/// Newtonsoft.Json asks every converter of a fixed, process-wide table whether it handles each type it meets for the
/// first time, before any setting or derived resolver sees the type. The XML and ADO.NET converters in that table
/// answer by comparing with their own types, and the first question loads System.Data.Common and System.Private.Xml
/// (some 2.4 MiB resident, more in type data) in a program that serialises neither. Putting a converter that
/// handles nothing in their places, once before the first serialisation, leaves every other type's handling as it
/// was: their types appear in none of this program's records.
/// </summary>
public static class JsonBuiltInConverters
{
    private const string TableFieldName = "BuiltInConverters";

    private static readonly Type[] UnusedConverters =
    [
        typeof(XmlNodeConverter),
        typeof(BinaryConverter),
        typeof(DataSetConverter),
        typeof(DataTableConverter),
    ];

    /// <summary>
    /// Puts a converter that handles nothing in the places of the XML and ADO.NET converters; a later call finds
    /// none left to replace. Call it at the start of the program, before any thread serialises: the library reads
    /// the table without a lock.
    /// </summary>
    public static void DropUnused()
    {
        if (Table() is not { } converters)
        {
            // a library version laid out otherwise only costs the memory; serialisation is unchanged
            Log.Warning("[Json] the built-in converter table was not found; the XML and data converters stay");
            return;
        }

        for (var i = 0; i < converters.Length; i++)
        {
            if (Array.IndexOf(UnusedConverters, converters[i].GetType()) >= 0)
                converters[i] = NoConverter.Instance;
        }
    }

    /// <summary>The types of the converters in the built-in table (none when the table was not found).</summary>
    public static IReadOnlyList<Type> Current() => Table()?.Select(c => c.GetType()).ToList() ?? [];

    private static JsonConverter[]? Table() =>
        typeof(DefaultContractResolver).GetField(TableFieldName, BindingFlags.NonPublic | BindingFlags.Static)?.GetValue(null) as JsonConverter[];

    /// <summary>Stands in the table's places it takes; asked for any type, it declines.</summary>
    private sealed class NoConverter : JsonConverter
    {
        public static readonly NoConverter Instance = new();

        public override bool CanConvert(Type objectType) => false;

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer) =>
            throw new NotSupportedException();

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
    }
}
