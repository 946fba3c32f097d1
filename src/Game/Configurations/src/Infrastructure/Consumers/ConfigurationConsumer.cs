using System.IO.Compression;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;

namespace Configurations.src.Infrastructure.Consumers;

/// <summary>Base of every configuration object: parsing helpers and the downloaded-bundle event.</summary>
public abstract class ConfigurationConsumer : IConfigurationConsumer
{
    /// <summary>A downloadable asset bundle was loaded: bundle id, loading seconds, size in bytes.</summary>
    public event Action<string, float, float>? OnAddressableAssetBundleLoaded;

    public abstract string ConfigName { get; }

    public abstract void ConsumeConfigurationData(ConfigDataStructure config);

    public abstract void AddConfigurationData(IEnumerable<ConfigDataStructure> data);

    protected void RaiseAddressableAssetBundleLoaded(string bundleId, float loadingSeconds, float sizeBytes) =>
        OnAddressableAssetBundleLoaded?.Invoke(bundleId, loadingSeconds, sizeBytes);

    /// <summary>Parses a JSON value (an item array) through the {"ConfigDescription": ...} wrapper.</summary>
    protected static T? ParseJsonConfigs<T>(string json) =>
        ConfigJson.Parse<Configs<T>>("{\"ConfigDescription\": " + json + "}").ConfigDescription;

    protected static T ParseProtoConfigs<T>(byte[] bytes) => Deserialize<T>(bytes);

    /// <summary>Base64, then gzip: the packed form some records carry their bytes in.</summary>
    protected static byte[] DecodeProtoData(string text)
    {
        var packed = Convert.FromBase64String(text);
        using var input = new GZipStream(new MemoryStream(packed), CompressionMode.Decompress);
        using var output = new MemoryStream();
        input.CopyTo(output);
        return output.ToArray();
    }

    protected static T Deserialize<T>(byte[] bytes) => ProtobufStatic.Deserialize<T>(bytes);
}
