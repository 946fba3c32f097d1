using System.Text.Json;
using Configurations.src.Infrastructure.Entities;

namespace Splash.src.Feature.Commands;

/// <summary>
/// Reads the segment's linked variants as the login's personalised values carry them: a JSON array of records
/// whose members are public fields. The serializer builds its reflected layout of the record on a reader's first
/// parse and keeps it, so the game reads through one shared reader.
/// </summary>
public sealed class LinkedConfigsReader
{
    private const string Sample = """[{"configName":"c","variantName":"v","v":1}]""";

    private readonly JsonSerializerOptions _json = new() { IncludeFields = true };

    public static LinkedConfigsReader Shared { get; } = new();

    /// <summary>Whether the layout is built (the options are fixed from the first parse on).</summary>
    public bool IsPrepared => _json.IsReadOnly;

    /// <exception cref="JsonException">The text is not such an array.</exception>
    public List<LinkedConfigVariant>? Parse(string text) => JsonSerializer.Deserialize<List<LinkedConfigVariant>>(text, _json);

    /// <summary>
    /// Parses a fixed sample, so the first real parse, in the frame that reads the login's answer, finds the
    /// serializer's code and the record's layout ready (its first use otherwise costs that frame some 25 ms).
    /// </summary>
    public void Prepare() => _ = Parse(Sample);
}
