using Orbitwell.Protocol.Functional.Tournament.V1;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.StandIns;

/// <summary>Tournaments before the feature exists: nothing cached, no tournament offered, nothing to start.</summary>
public sealed class NoTournaments : ITournamentCacheProvider, ITournamentInteractor, ITournamentInitializer
{
    public int ProfileRequests { get; private set; }

    public IReadOnlyList<RewardItem>? GetPendingReward() => null;

    public Task<UserTournament?> GetAvailableTournamentAsync(CancellationToken cancellationToken) => Task.FromResult<UserTournament?>(null);

    public Task<object?> ReceiveUserProfileAsync(CancellationToken cancellationToken)
    {
        ProfileRequests++;
        return Task.FromResult<object?>(null);
    }

    public Task InitializeCachedTournament(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task InitializeTournamentAsync(UserTournament tournament, CancellationToken cancellationToken) => Task.CompletedTask;
}
