namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>A collection consumer seen without its item type: what tools need to encode its items.</summary>
public interface IConfigurationItems
{
    Type ItemType { get; }

    /// <summary>The current items as an array of <see cref="ItemType"/>.</summary>
    Array GetItemsArray();
}
