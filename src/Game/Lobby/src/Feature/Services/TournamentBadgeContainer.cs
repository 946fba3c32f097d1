using System.Numerics;
using GameCommon.src.Infrastructure.ProgressBar;
using Lobby.src.Infrastructure.Neighbours;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Lobby.src.Feature.Services;

/// <summary>The tournament widget standing in as the badge while a progress-bar reward is the tournament cup.</summary>
public sealed class TournamentBadgeContainer(ITournamentWidgetPresenter tournamentWidgetPresenter, ITournamentModel tournamentModel) : ITournamentProgressBarBadge
{
    // the widget stays locked while the cup flies, whichever way the badge is switched
    public void SetActive(bool isActive) => tournamentWidgetPresenter.SetState(EventState.Locked);

    public void PlayShow() => tournamentWidgetPresenter.SetState(tournamentModel.State);

    public Vector2 GetFlyToPosition() => tournamentWidgetPresenter.Position;

    public float GetFlySize() => 0;
}
