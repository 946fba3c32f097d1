namespace Core.src.Infrastructure.Journey;

/// <summary>
/// A won level as the events see it, written in the same save as the completion. Each event that earns something
/// from a win (its takers) applies the win once by <see cref="winId"/> into its own data and then settles it here,
/// so a stop between the completion and an event's own save loses nothing and pays nothing twice.
/// </summary>
public struct LevelWinDue
{
    public string? winId;

    /// <summary>The completed levels after this win.</summary>
    public int completedLevels;

    /// <summary>The takers that have applied this win.</summary>
    public string[]? settledBy;
}
