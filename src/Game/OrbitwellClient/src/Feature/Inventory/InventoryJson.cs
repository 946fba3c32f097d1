/*
 * Turns transactions and single item records into JSON text and back; InventoryLocalData stores
 * these texts as files. Both directions share one line format: WriteItem writes a line inside a
 * transaction or alone, and the private ReadItem reads it in either place. A transaction is
 * checked before it is built, so a damaged text ends in an exception and InventoryLocalData can
 * turn to its copy. No state is kept between calls.
 */
using System.Text;
using System.Text.Json;
using OrbitwellClient.src.Infrastructure.Entities;

namespace OrbitwellClient.src.Feature.Inventory;

/// <summary>
/// The inventory files' JSON: one compact object, every key written in field order, an absent text as "". Reading
/// matches keys exactly, ignores unknown ones and leaves missing ones at their defaults.
/// </summary>
public static class InventoryJson
{
    public static string Write(InventoryTransactionDto transaction)
    {
        using var stream = new MemoryStream();
        // The writer buffers its output and hands it to the stream when disposed, so this inner
        // block must end before the stream is read; otherwise the text could come out empty or cut
        // short.
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteString("transactionId", transaction.transactionId ?? "");
            writer.WriteNumber("creationDate", transaction.creationDate);
            writer.WriteStartArray("items");
            // A transaction with null items still gets an empty "items" array, because
            // ReadTransaction rejects a text without that key.
            foreach (var item in transaction.items ?? [])
            {
                WriteItem(writer, item);
            }

            writer.WriteEndArray();
            // The next two keys are left out when empty, so a plain transaction holds just its id,
            // date and lines, and reading leaves both fields at their defaults.
            if (!string.IsNullOrEmpty(transaction.uploadId))
            {
                writer.WriteString("uploadId", transaction.uploadId);
            }

            if (transaction.mergedFrom is { Length: > 0 } sources)
            {
                writer.WriteStartArray("mergedFrom");
                foreach (var source in sources)
                {
                    writer.WriteStringValue(source);
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static string Write(SeveralItem item)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream))
        {
            WriteItem(writer, item);
        }

        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>
    /// Parses a transaction; a text that is no transaction (no JSON object, or one without its id, date and lines,
    /// or with lines that name no item or amount) fails with <see cref="JsonException"/>: it is torn, not empty.
    /// </summary>
    public static InventoryTransactionDto ReadTransaction(string json)
    {
        using var document = JsonDocument.Parse(json);
        // All checks run before the object is filled. The loop below ignores keys that are absent,
        // so without them a text such as {} would pass as a transaction with no lines.
        var root = RequireObject(document.RootElement);
        Require(root, "transactionId", JsonValueKind.String);
        Require(root, "creationDate", JsonValueKind.Number);
        Require(root, "items", JsonValueKind.Array);
        foreach (var line in root.GetProperty("items").EnumerateArray())
        {
            // The object check comes first because looking up a property on a number or text
            // throws InvalidOperationException instead of the JsonException meant here.
            Require(RequireObject(line), "itemId", JsonValueKind.String);
            Require(line, "amount", JsonValueKind.Number);
        }

        var transaction = new InventoryTransactionDto();
        foreach (var property in root.EnumerateObject())
        {
            switch (property.Name)
            {
                case "transactionId":
                    transaction.transactionId = ReadString(property.Value);
                    break;
                case "creationDate":
                    // The kind check above lets any JSON number through; 1.5 or a value beyond 64
                    // bits fails here with FormatException, which InventoryLocalData handles like
                    // a JsonException.
                    transaction.creationDate = property.Value.GetInt64();
                    break;
                case "items":
                    // ToArray reads the lines at once, which must happen before the document is
                    // disposed on return.
                    transaction.items = property.Value.ValueKind == JsonValueKind.Array
                        ? property.Value.EnumerateArray().Select(ReadItem).ToArray()
                        : null;
                    break;
                case "uploadId":
                    transaction.uploadId = ReadString(property.Value);
                    break;
                case "mergedFrom":
                    // Stricter than the text fields: InventoryLocalData uses this list to find
                    // leftover sources already counted in the merged record, so a silently dropped
                    // id could make their amounts count twice.
                    transaction.mergedFrom = property.Value.ValueKind == JsonValueKind.Array
                        ? property.Value.EnumerateArray().Select(e => e.ValueKind == JsonValueKind.String ? e.GetString()! : throw new JsonException("mergedFrom holds a non-text")).ToArray()
                        : throw new JsonException("mergedFrom is no list");
                    break;
            }
        }

        return transaction;
    }

    /// <summary>
    /// Requires just a JSON object: {} gives an item with default values, unlike a line inside a
    /// transaction, which must have itemId and amount.
    /// </summary>
    public static SeveralItem ReadItem(string json)
    {
        using var document = JsonDocument.Parse(json);
        return ReadItem(document.RootElement);
    }

    private static SeveralItem ReadItem(JsonElement element)
    {
        var item = new SeveralItem();
        foreach (var property in RequireObject(element).EnumerateObject())
        {
            switch (property.Name)
            {
                case "itemId": item.itemId = ReadString(property.Value); break;
                // A missing key keeps the default, but a present one must be a whole number within
                // 32 bits: a text throws InvalidOperationException, and 1.5 or 3000000000 throws
                // FormatException.
                case "amount": item.amount = property.Value.GetInt32(); break;
                case "performedAt": item.performedAt = property.Value.GetInt64(); break;
                case "transactionId": item.transactionId = ReadString(property.Value); break;
                case "source": item.source = ReadString(property.Value); break;
                case "reason": item.reason = ReadString(property.Value); break;
                case "previousAmount": item.previousAmount = property.Value.GetInt32(); break;
                case "updatedAmount": item.updatedAmount = property.Value.GetInt32(); break;
            }
        }

        return item;
    }

    private static void WriteItem(Utf8JsonWriter writer, SeveralItem item)
    {
        writer.WriteStartObject();
        // Null is written as "" and comes back as "", so the difference between the two is lost
        // after one round trip.
        writer.WriteString("itemId", item.itemId ?? "");
        writer.WriteNumber("amount", item.amount);
        writer.WriteNumber("performedAt", item.performedAt);
        writer.WriteString("transactionId", item.transactionId ?? "");
        writer.WriteString("source", item.source ?? "");
        writer.WriteString("reason", item.reason ?? "");
        writer.WriteNumber("previousAmount", item.previousAmount);
        writer.WriteNumber("updatedAmount", item.updatedAmount);
        writer.WriteEndObject();
    }

    /// <summary>
    /// With a repeated key the lookup takes the last one, which is also the value that stays after
    /// the reading loops.
    /// </summary>
    private static void Require(JsonElement element, string name, JsonValueKind kind)
    {
        if (!element.TryGetProperty(name, out var value) || value.ValueKind != kind)
        {
            throw new JsonException($"{name} is missing or not a {kind}");
        }
    }

    private static JsonElement RequireObject(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object ? element : throw new JsonException("expected a JSON object");

    /// <summary>
    /// A null or a value of another kind becomes null without an error; where a text is mandatory,
    /// Require has to run first.
    /// </summary>
    private static string? ReadString(JsonElement value) => value.ValueKind == JsonValueKind.String ? value.GetString() : null;
}
