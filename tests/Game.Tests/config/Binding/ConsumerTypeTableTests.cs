using Configurations.src.Feature.Binding;
using Configurations.src.Infrastructure.Consumers;
using Configurations.src.Infrastructure.Interfaces;

namespace Game.Tests.config.Binding;

/// <summary>
/// The game's consumer types, found from its code unit's metadata, are the ones every loaded type would give, and the
/// unit's own list of them (what a natively compiled program reads) is the same.
/// </summary>
public class ConsumerTypeTableTests
{
    [Fact]
    public void The_game_units_consumer_table_holds_what_loading_every_type_finds_in_the_same_order()
    {
        var everyType = CollectionsReflectionsHelper.BuildTypeTable(typeof(IConfigurationConsumer).Assembly.GetTypes());

        var table = CollectionsReflectionsHelper.OwnUnitTypes();

        Assert.Equal(everyType.ToList(), table.ToList());
        // both kinds of consumer are in the comparison: single settings records and collections of items
        Assert.Contains(table.Values, t => Bases(t).Any(b => b.IsGenericType && b.GetGenericTypeDefinition() == typeof(ConfigurationCollection<>)));
        Assert.Contains(table.Values, t => Bases(t).All(b => !b.IsGenericType));
    }

    [Fact]
    public void The_game_units_listed_consumers_are_what_its_metadata_gives_in_the_same_order()
    {
        var unit = typeof(IConfigurationConsumer).Assembly;

        var listed = CollectionsReflectionsHelper.ListedTypes(unit);

        // a natively compiled program finds its consumers by this list alone: one left out would never be bound
        Assert.NotNull(listed);
        Assert.Equal(CollectionsReflectionsHelper.OwnUnitTypes().Values.Select(t => t.FullName), listed.Select(t => t.FullName));
        Assert.Equal(listed.Count, CollectionsReflectionsHelper.BuildTypeTable(listed).Count);
    }

    private static IEnumerable<Type> Bases(Type type)
    {
        for (var b = type.BaseType; b is not null; b = b.BaseType)
        {
            yield return b;
        }
    }
}
