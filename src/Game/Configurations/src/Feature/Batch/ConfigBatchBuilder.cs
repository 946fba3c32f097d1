using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;
using Configurations.src.Feature.Binding;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Configurations.src.Feature.Batch;

/// <summary>
/// Builds the game's bundled configuration batch from its readable sources: one JSON file per configuration
/// ("{ConfigName}.json", the variant "default"), read through the configuration's own consumer class so that the JSON
/// and the protocol-buffer batch carry the same records.
/// </summary>
public static class ConfigBatchBuilder
{
    public const string DefaultVariant = "default";
    public const string DefaultSegment = "default";
    public const string Environment = "prod";
    public const string LinkedConfigsFile = "linked_configs.json";

    /// <summary>The sources in a folder: every "*.json" directly in it, in ordinal name order.</summary>
    public static IReadOnlyList<BatchSource> ReadSources(string sourceFolder) =>
        Directory.GetFiles(sourceFolder, "*.json", SearchOption.TopDirectoryOnly)
            .Order(StringComparer.Ordinal)
            .Select(path => new BatchSource(Path.GetFileNameWithoutExtension(path), DefaultVariant, File.ReadAllText(path)))
            .ToList();

    /// <summary>Builds both encodings; every source must name a consumer of <paramref name="consumers"/>.</summary>
    public static BuiltBatch Build(IReadOnlyList<BatchSource> sources, IReadOnlyDictionary<string, Type> consumers)
    {
        var byConfigName = consumers.Values.ToDictionary(t => Create(t).ConfigName, StringComparer.Ordinal);
        foreach (var type in byConfigName.Values)
        {
            if (Create(type) is IConfigurationItems items)
            {
                // item ids must be numbered before the model first meets the item type
                ProtobufStatic.RegisterItemId(items.ItemType);
            }
        }

        ProtobufTypesRegistrar.RegisterVector2();
        var jsonEntries = new List<BatchedConfig>();
        var protoEntries = new List<BatchedConfig>();
        foreach (var source in sources)
        {
            if (!byConfigName.TryGetValue(source.ConfigName, out var consumerType))
            {
                throw new InvalidDataException($"No configuration class consumes '{source.ConfigName}'.");
            }

            var json = Minify(source.JsonText, source.ConfigName);
            var bytes = EncodeProtobuf(consumerType, source.VariantName, json);
            var version = VersionOf(json);
            jsonEntries.Add(new BatchedConfig { config = source.ConfigName, variantName = source.VariantName, v = version, variantContent = json });
            protoEntries.Add(new BatchedConfig { config = source.ConfigName, variantName = source.VariantName, v = version, variantContentBytes = bytes });
        }

        var links = jsonEntries.Select(e => new LinkedConfigVariant { configName = e.config, variantName = e.variantName, v = e.v }).ToArray();
        return new BuiltBatch(ConfigJson.Serialize(jsonEntries.ToArray()), ProtobufStatic.Serialize(protoEntries.ToArray()), links);
    }

    /// <summary>The consumer classes of the game's own code unit.</summary>
    public static IReadOnlyDictionary<string, Type> GameConsumers() => CollectionsReflectionsHelper.OwnUnitTypes();

    /// <summary>Where the batch files of a segment live below a served root, as the loaders address them.</summary>
    public static string BatchedFolder(string root, string applicationId) =>
        Path.Combine(root, "configs", applicationId, Environment, "batched");

    /// <summary>Writes "{segment}.gz" (gzip JSON), "{segment}.json" (plain JSON), "{segment}.dat.gz" (protocol buffers) and the links.</summary>
    public static void Write(BuiltBatch batch, string root, string applicationId)
    {
        var folder = BatchedFolder(root, applicationId);
        Directory.CreateDirectory(folder);
        File.WriteAllBytes(Path.Combine(folder, DefaultSegment + ".gz"), Gzip(Encoding.UTF8.GetBytes(batch.JsonText)));
        File.WriteAllText(Path.Combine(folder, DefaultSegment + ".json"), batch.JsonText);
        File.WriteAllBytes(Path.Combine(folder, DefaultSegment + ".dat.gz"), batch.ProtobufBytes);
        File.WriteAllText(Path.Combine(root, LinkedConfigsFile), LinksText(batch.Links));
    }

    /// <summary>The links as the backend's login response sends them.</summary>
    public static string LinksText(IEnumerable<LinkedConfigVariant> links) => ConfigJson.Serialize(links.ToArray(), indented: true) + "\n";

    public static LinkedConfigVariant[] ReadLinks(string root) =>
        ConfigJson.Parse<LinkedConfigVariant[]>(File.ReadAllText(Path.Combine(root, LinkedConfigsFile)));

    public static byte[] Gunzip(byte[] packed)
    {
        using var input = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }

    /// <summary>
    /// The version of a variant follows its content, so a changed source gives a new version and every cache of the
    /// old content is replaced on the next start.
    /// </summary>
    private static long VersionOf(string json) =>
        (long)(BitConverter.ToUInt64(SHA256.HashData(Encoding.UTF8.GetBytes(json)), 0) & 0x001F_FFFF_FFFF_FFFF);

    private static string Minify(string text, string configName)
    {
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None, FloatParseHandling = FloatParseHandling.Decimal };
            return JToken.ReadFrom(reader).ToString(Formatting.None);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{configName}: not JSON: {e.Message}", e);
        }
    }

    private static byte[] EncodeProtobuf(Type consumerType, string variant, string json)
    {
        var fromJson = Read(consumerType, new ConfigDataStructure { VariantName = variant, ContentData = json, ContentType = ConfigurationContentType.Json });
        var bytes = Encode(fromJson);

        // the protocol-buffer form must read back to the same records
        var fromBytes = Read(consumerType, new ConfigDataStructure { VariantName = variant, ContentDataBytes = bytes, ContentType = ConfigurationContentType.Protobuf });
        if (!Encode(fromBytes).AsSpan().SequenceEqual(bytes))
        {
            throw new InvalidDataException($"{consumerType.Name}: the protocol-buffer form does not read back to the same content.");
        }

        return bytes;
    }

    private static IConfigurationConsumer Read(Type consumerType, ConfigDataStructure data)
    {
        var consumer = Create(consumerType);
        consumer.AddConfigurationData([data]);
        consumer.ConsumeConfigurationData(data);
        return consumer;
    }

    private static byte[] Encode(IConfigurationConsumer consumer) =>
        consumer is IConfigurationItems items ? ProtobufStatic.Serialize<object>(items.GetItemsArray()) : ProtobufStatic.Serialize<object>(consumer);

    private static IConfigurationConsumer Create(Type type) => (IConfigurationConsumer)Activator.CreateInstance(type)!;

    private static byte[] Gzip(byte[] content)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
        {
            gzip.Write(content);
        }

        return output.ToArray();
    }
}
