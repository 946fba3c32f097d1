namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>Segment and media source of a player who comes from the legacy backend; the default means none.</summary>
public readonly record struct CachedMigrationData(string? Segment, string? MediaSource)
{
    public bool IsValid => !string.IsNullOrEmpty(Segment) && !string.IsNullOrEmpty(MediaSource);
}
