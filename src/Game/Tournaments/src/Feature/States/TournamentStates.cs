using OrbitwellClient.src.Infrastructure.Interfaces;
using Platform.Loop;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.States;

/// <summary>No tournament, or the cycle has ended.</summary>
public sealed class NoneState(ITournamentSettingsProvider settings, ITournamentModel model, IFrameLoop frameLoop) : BaseTournamentState(settings, model, frameLoop)
{
    public override EventState State => EventState.None;
}

/// <summary>A tournament exists but the player has not reached its level yet.</summary>
public sealed class LockedState(ITournamentSettingsProvider settings, ITournamentModel model, IFrameLoop frameLoop) : BaseTournamentState(settings, model, frameLoop)
{
    public override EventState State => EventState.Locked;
}

/// <summary>The player may join; the next qualifying win joins.</summary>
public sealed class WaitingState(ITournamentSettingsProvider settings, ITournamentModel model, IFrameLoop frameLoop) : BaseTournamentState(settings, model, frameLoop)
{
    public override EventState State => EventState.Waiting;
}

/// <summary>
/// The player takes part. The remaining time is the end time less the trusted server clock at each poll, so a
/// change of the device clock moves nothing; a tournament whose end passed while the game was closed leaves for
/// the end at its first poll instead of failing.
/// </summary>
public sealed class ActiveState(ITournamentSettingsProvider settings, ITournamentModel model, IFrameLoop frameLoop, IServerDateTimeProvider serverDateTimeProvider)
    : BaseTournamentState(settings, model, frameLoop)
{
    public override EventState State => EventState.Active;

    public override void OnEnter()
    {
        base.OnEnter();
        if (TournamentModel.Duration is null)
        {
            throw new InvalidOperationException("Duration can not be null while active tournament state!");
        }
    }

    protected override void UpdateState(double updateDelta)
    {
        if (TournamentModel.ExpiredTime is { } end)
        {
            TournamentModel.SetDuration(DateTime.SpecifyKind(end, DateTimeKind.Utc) - serverDateTimeProvider.UtcNowWithUtcKind);
            return;
        }

        var duration = TournamentModel.Duration ?? throw new InvalidOperationException("Duration can not be null while active tournament state!");
        TournamentModel.SetDuration(duration - TimeSpan.FromSeconds(updateDelta));
    }
}

/// <summary>The tournament is over for the player; its end is handled until the end popup closes.</summary>
public sealed class WaitingToEndState(ITournamentSettingsProvider settings, ITournamentModel model, IFrameLoop frameLoop) : BaseTournamentState(settings, model, frameLoop)
{
    public override EventState State => EventState.WaitingToEnd;
}
