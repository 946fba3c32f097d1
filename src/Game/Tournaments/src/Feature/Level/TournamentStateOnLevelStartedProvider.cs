using Core.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Messages;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Level;

/// <summary>
/// Copies the tournament phase at each level start, so the level's screens judge by the phase the level was started
/// in even when the tournament moves on while it is played. None before the first level.
/// </summary>
public sealed class TournamentStateOnLevelStartedProvider : ITournamentStateOnLevelStartedProvider, IDisposable
{
    private readonly ITournamentModel _tournamentModel;
    private readonly IMessageDispatcher _messageDispatcher;

    public TournamentStateOnLevelStartedProvider(ITournamentModel tournamentModel, IMessageDispatcher messageDispatcher)
    {
        _tournamentModel = tournamentModel;
        _messageDispatcher = messageDispatcher;
        _messageDispatcher.AddListener<LevelStartedMessage>(OnLevelStarted);
    }

    public EventState EventState { get; private set; } = EventState.None;

    public void Dispose() => _messageDispatcher.RemoveListener<LevelStartedMessage>(OnLevelStarted);

    private void OnLevelStarted(LevelStartedMessage message) => EventState = _tournamentModel.State;
}
