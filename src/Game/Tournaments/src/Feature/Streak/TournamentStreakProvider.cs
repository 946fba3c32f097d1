/*
 * Keeps the tier data in step with the streak count held by the cache provider. IncreaseStreak and
 * ResetStreak change the cache first and then run Calculate, which reads the count back and
 * resolves the tier. Phase changes of the model run it too once Initialize has subscribed, until
 * LateDispose ends the subscription.
 */
using Platform.Di;
using Tournaments.src.Infrastructure.Data;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Streak;

/// <summary>The player's tournament win streak and its current tier, recomputed on every change and every phase change.</summary>
public sealed class TournamentStreakProvider(
    ITournamentCacheProvider cacheProvider,
    ITournamentReviewDataFactory tournamentReviewDataFactory,
    ITournamentModel tournamentModel,
    ITournamentSettingsProvider tournamentSettingsProvider) : ITournamentStreakProvider, ILateDisposable
{
    public bool Initialized { get; private set; }

    public int CurrentStreak => Initialized ? cacheProvider.CurrentStreak : 0;

    public StreakData CurrentStreakData { get; private set; } = StreakData.Empty;

    public int CurrentStreakDataIndex { get; private set; }

    public void Initialize()
    {
        Calculate();
        // Subscribed on the first call, so a repeated Initialize recalculates without doubling the
        // handler.
        if (!Initialized)
        {
            tournamentModel.StateUpdated += OnTournamentStateChanged;
        }

        Initialized = true;
    }

    public void IncreaseStreak()
    {
        cacheProvider.IncreaseStreak();
        Calculate();
    }

    public void ResetStreak()
    {
        cacheProvider.ResetStreak();
        Calculate();
    }

    public void LateDispose() => tournamentModel.StateUpdated -= OnTournamentStateChanged;

    private void OnTournamentStateChanged(EventState state) => Calculate();

    private void Calculate()
    {
        var count = CurrentStreak;
        var tiers = tournamentSettingsProvider.ResolveStreaks(count);
        var current = tournamentReviewDataFactory.GetStreakData(count, count);
        CurrentStreakData = current;
        // The two results come from separate lookups, so the tier is matched by its range
        // reference, multiplier and active flag. The index is -1 when nothing matches, as with an
        // empty tier list.
        CurrentStreakDataIndex = Array.FindIndex(tiers, t => ReferenceEquals(t.StreakChargeRange, current.StreakChargeRange)
            && t.Multiplier == current.Multiplier && t.IsActive == current.IsActive);
    }
}
