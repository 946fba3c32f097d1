/*
 * Supplies the item type and content name for inventory items, whose sprite link may be null.
 */
using Configurations.src.Infrastructure.Consumers;

namespace Configurations.src.Infrastructure.Collections;

/// <summary>Configuration collection of <see cref="Item"/>.</summary>
public sealed class ItemsCollection : ConfigurationCollection<Item>
{
    public const string ConfigurationName = "ItemsCollection";

    public override string ConfigName => ConfigurationName;
}
