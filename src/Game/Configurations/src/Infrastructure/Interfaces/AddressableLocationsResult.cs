namespace Configurations.src.Infrastructure.Interfaces;

/// <summary>One resource location of the content system, with the locations it depends on.</summary>
public sealed record AddressableLocation(string InternalId, IReadOnlyList<AddressableLocation> Dependencies);

/// <summary>The answer of a resource-location query.</summary>
public sealed record AddressableLocationsResult(bool Succeeded, IReadOnlyList<AddressableLocation> Locations, string? Error);
