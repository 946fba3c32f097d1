using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Serialization;
using Platform.Logging;

namespace Configurations.src.Infrastructure.Consumers;

/// <summary>
/// Base of a settings configuration: one record whose public fields are the configuration. Each variant becomes a
/// separate copy of the record; the bound record is filled in place, so features keep reading the same object.
/// A concrete record needs a parameterless constructor; for protocol buffers it is a [ProtoContract] and numbers its
/// fields with [ProtoMember(n)] (from 1); in JSON its public fields are read by their names.
/// </summary>
public abstract class ConfigurationSettings : ConfigurationConsumer, IConfigurationVariantHolder<ConfigurationSettings>
{
    private Dictionary<string, ConfigurationSettings> _variantConfigs = new(StringComparer.Ordinal);

    public IReadOnlyDictionary<string, ConfigurationSettings> VariantConfigs => _variantConfigs;

    /// <summary>
    /// JSON: keys present overwrite their fields, absent keys leave them. Protocol buffers: merged (lists appended).
    /// The content is first read into a scratch record, so malformed content leaves this record untouched.
    /// </summary>
    public override void ConsumeConfigurationData(ConfigDataStructure config)
    {
        if (!IsReadable(config))
        {
            return;
        }

        FillFrom(CreateBlank(), config);
        FillFrom(this, config);
    }

    public override void AddConfigurationData(IEnumerable<ConfigDataStructure> data)
    {
        var variants = data.ToList();
        var names = variants.Select(d => d.VariantName).ToHashSet(StringComparer.Ordinal);
        // kept in place: the variant copies share this very dictionary
        foreach (var stale in _variantConfigs.Keys.Where(k => !names.Contains(k)).ToList())
        {
            _variantConfigs.Remove(stale);
        }

        foreach (var variant in variants)
        {
            if (_variantConfigs.ContainsKey(variant.VariantName))
            {
                continue;
            }

            var copy = CreateBlank();
            FillFrom(copy, variant);
            copy._variantConfigs = _variantConfigs;
            _variantConfigs.Add(variant.VariantName, copy);
        }
    }

    public TResult? GetVariant<TResult>(string variantID)
        where TResult : class
    {
        if (_variantConfigs.TryGetValue(variantID, out var variant))
        {
            return variant as TResult;
        }

        Log.Error("Variant " + variantID + " not found in " + GetType().Name);
        return null;
    }

    public string? GetCurrentVariantID() =>
        _variantConfigs.FirstOrDefault(pair => ReferenceEquals(pair.Value, this)).Key;

    private ConfigurationSettings CreateBlank() => (ConfigurationSettings)Activator.CreateInstance(GetType())!;

    private static bool IsReadable(ConfigDataStructure config) =>
        config.ContentType is ConfigurationContentType.Json or ConfigurationContentType.Protobuf;

    private static void FillFrom(ConfigurationSettings target, ConfigDataStructure config)
    {
        switch (config.ContentType)
        {
            case ConfigurationContentType.Protobuf:
                ProtobufStatic.Merge(config.ContentDataBytes ?? [], target);
                break;
            case ConfigurationContentType.Json:
                ConfigJson.Populate(config.ContentData, target);
                break;
        }
    }
}
