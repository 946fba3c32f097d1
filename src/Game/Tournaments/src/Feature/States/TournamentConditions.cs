using GameCommon.src.Feature.Conditions;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.States;

/// <summary>Reached when the interactor reports a successful join after this condition was made.</summary>
public sealed class JoinTournamentCondition(ITournamentInteractor tournamentInteractor) : BaseCondition
{
    public override void Initialize()
    {
        base.Initialize();
        tournamentInteractor.TournamentJoined -= OnJoined;
        tournamentInteractor.TournamentJoined += OnJoined;
    }

    public override void Dispose()
    {
        base.Dispose();
        tournamentInteractor.TournamentJoined -= OnJoined;
    }

    private void OnJoined() => IsReached = true;
}

/// <summary>Reached while the model's remaining time is known and spent.</summary>
public sealed class ExpiredCondition(ITournamentModel tournamentModel) : BaseCondition
{
    public override bool IsReached => tournamentModel.Duration is { } duration && duration.TotalSeconds <= 0;
}
