namespace Core.src.Infrastructure.Journey;

/// <summary>
/// A won level as the events see it, written in the same save as the completion. Each event that earns something
/// from a win (its takers) applies the win once by <see cref="winId"/> into its own data and then settles it here,
/// so a stop between the completion and an event's own save loses nothing and pays nothing twice.
/// </summary>
public struct LevelWinDue
{
    /// <summary>How many applied wins an event keeps knowing after it settled them.</summary>
    public const int RememberedApplied = 64;

    public string? winId;

    /// <summary>The completed levels after this win.</summary>
    public int completedLevels;

    /// <summary>The takers that have applied this win.</summary>
    public string[]? settledBy;

    /// <summary>
    /// The id of the win that completes <paramref name="completedLevels"/>: keyed by the level as its coin reward is,
    /// so a level won again after its completion was lost (a section set aside, the server's older copy used) is
    /// the same win to every event and earns nothing twice.
    /// </summary>
    public static string IdOf(int completedLevels) => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"level-win-{completedLevels}");

    /// <summary>The ids of <paramref name="wins"/>, in their order.</summary>
    public static List<string> IdsOf(IReadOnlyList<LevelWinDue> wins)
    {
        // a plain loop: LINQ over the struct would compile its iterators for it in the win's frame
        var ids = new List<string>(wins.Count);
        for (var i = 0; i < wins.Count; i++)
        {
            ids.Add(wins[i].winId!);
        }

        return ids;
    }

    /// <summary>
    /// An event's applied ids with <paramref name="winId"/> added: the ids still due (none given: every held one)
    /// and the latest <see cref="RememberedApplied"/>, so a win settled long ago is still known when its level comes again.
    /// </summary>
    public static List<string> Remember(IEnumerable<string>? applied, string winId, IReadOnlyCollection<string>? due)
    {
        // plain loops: the win's frame runs this once per event, and LINQ's iterators cost it their first run there
        var ids = new List<string>();
        foreach (var id in applied ?? [])
        {
            if (id != winId)
            {
                ids.Add(id);
            }
        }

        ids.Add(winId);
        var latest = ids.Count - RememberedApplied;
        var kept = new List<string>(ids.Count);
        for (var i = 0; i < ids.Count; i++)
        {
            if (i >= latest || due is null || due.Contains(ids[i]))
            {
                kept.Add(ids[i]);
            }
        }

        return kept;
    }
}
