namespace LocalizationService.src.Infrastructure.Entities;

/// <summary>
/// The texts of the game, one record per key. It starts with the texts bundled with the program, so no screen
/// is empty before (or without) the remote configuration; the configuration replaces them when it arrives.
/// </summary>
public sealed class LocalizationCollection
{
    public const string ConfigName = "LocalizationCollection";

    public LocalizationCollection(IEnumerable<Localization> initialItems)
    {
        Items = initialItems.ToList();
    }

    public IReadOnlyList<Localization> Items { get; private set; }

    /// <summary>Replaces every text at once; later lookups read the new ones.</summary>
    public void Replace(IEnumerable<Localization> items) => Items = items.ToList();
}
