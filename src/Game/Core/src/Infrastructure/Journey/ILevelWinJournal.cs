namespace Core.src.Infrastructure.Journey;

/// <summary>
/// The won levels stored with their completions that the events have not all applied yet. A taker names itself
/// while it lives, applies each win it has not settled into its own data (keeping the win's id in the same save),
/// then settles it; a win leaves the journal once every taker named has settled it.
/// </summary>
public interface ILevelWinJournal
{
    /// <summary>Names a taker of the wins; disposing the result takes the name back.</summary>
    IDisposable Register(string taker);

    /// <summary>The stored wins <paramref name="taker"/> has not settled yet, oldest first; none before the profile is ready.</summary>
    IReadOnlyList<LevelWinDue> DueFor(string taker);

    /// <summary>Marks the win applied by <paramref name="taker"/>; the win is dropped once every registered taker settled it.</summary>
    void Settle(string taker, string winId);
}
