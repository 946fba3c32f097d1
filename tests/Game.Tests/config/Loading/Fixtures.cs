/*
 * Supplies two small consumers for the loading tests: a settings object whose coins and title
 * start at values of their own, and a collection of items that carry an amount and a label. Each
 * consumer reports its Name constant as its ConfigName, so a test can refer to the configuration
 * without creating the consumer.
 */
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json;
using ProtoBuf;

// built-in values differ from the wire defaults on purpose: the tests check what content leaves alone
#pragma warning disable PBN0020

namespace Game.Tests.config.Loading;

[ProtoContract]
public sealed class LoadingFixtureSettings : ConfigurationSettings
{
    public const string Name = "LoadingFixtureSettings";

    [ProtoMember(1)]
    public int coins = 5;

    [ProtoMember(2)]
    public string title = "built-in";

    [ProtoMember(3)]
    public List<int> steps = [];

    public override string ConfigName => Name;
}

[ProtoContract]
public sealed class LoadingFixtureItem : ConfiguredItem<LoadingFixtureItem>
{
    /// <summary>
    /// Numbering starts at 2 because 1 is the number of the item's id in the protocol-buffer form.
    /// </summary>
    [ProtoMember(2)]
    public int amount;

    [ProtoMember(3)]
    [JsonProperty("label")]
    public string label = "";

    /// <summary>
    /// Copies the base part first, then the fields declared here. A field added to this item must
    /// be copied here too, or it keeps its old value when the item is filled from another.
    /// </summary>
    public override void FillFrom(LoadingFixtureItem source)
    {
        base.FillFrom(source);
        amount = source.amount;
        label = source.label;
    }
}

public sealed class LoadingFixtureCollection : ConfigurationCollection<LoadingFixtureItem>
{
    public const string Name = "LoadingFixtureCollection";

    public override string ConfigName => Name;
}
