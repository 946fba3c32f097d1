/*
 * Describes a set of configurations once and hands it out as JSON entries, protocol-buffer entries
 * or links. Add collects the entries, and the other methods build their result from that list at
 * each call, so the links carry the same names and versions as the served entries.
 */
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Serialization;

namespace Game.Tests.config.Loading;

/// <summary>A small batch of fixture configurations, in both encodings.</summary>
public sealed class FixtureBatch
{
    /// <summary>
    /// Content stays a plain object here and is encoded only on request, so one batch can serve
    /// both formats.
    /// </summary>
    private readonly List<(string Config, string Variant, long Version, object Content)> _entries = [];

    /// <summary>
    /// Returns the batch itself so that calls can be chained, as Standard does. Repeated names are
    /// not merged.
    /// </summary>
    public FixtureBatch Add(string config, string variant, long version, object content)
    {
        _entries.Add((config, variant, version, content));
        return this;
    }

    /// <summary>
    /// The content is JSON text inside a string member, so JsonText encodes it a second time as
    /// part of the entry.
    /// </summary>
    public BatchedConfig[] JsonEntries() =>
        _entries.Select(e => new BatchedConfig { config = e.Config, variantName = e.Variant, v = e.Version, variantContent = ConfigJson.Serialize(e.Content) }).ToArray();

    public BatchedConfig[] ProtobufEntries()
    {
        // Must come before the content is serialized, since the items' inherited id has no field
        // number until then.
        ProtobufStatic.RegisterItemId(typeof(LoadingFixtureItem));
        return _entries.Select(e => new BatchedConfig { config = e.Config, variantName = e.Variant, v = e.Version, variantContentBytes = ProtobufStatic.Serialize(e.Content) }).ToArray();
    }

    public string JsonText() => ConfigJson.Serialize(JsonEntries());

    public byte[] ProtobufBytes() => ProtobufStatic.Serialize(ProtobufEntries());

    /// <summary>
    /// Lists each entry with its exact version, so a load given these links asks for precisely what
    /// the batch holds.
    /// </summary>
    public LinkedConfigVariant[] Links() =>
        _entries.Select(e => new LinkedConfigVariant { configName = e.Config, variantName = e.Variant, v = e.Version }).ToArray();

    /// <summary>A standard batch: settings with variants "a" and "b", a collection with one variant.</summary>
    public static FixtureBatch Standard(long version = 1) => new FixtureBatch()
        .Add(LoadingFixtureSettings.Name, "a", version, new LoadingFixtureSettings { coins = 10, title = "A", steps = [1] })
        .Add(LoadingFixtureSettings.Name, "b", version, new LoadingFixtureSettings { coins = 20, title = "B", steps = [2] })
        .Add(LoadingFixtureCollection.Name, "main", version, new[] { new LoadingFixtureItem { id = "i1", amount = 1, label = "one" }, new LoadingFixtureItem { id = "i2", amount = 2, label = "two" } });
}
