/*
 * Decides whether the lobby owes the player a tournament tutorial, then shows the plain or the
 * leagues version and waits until it is closed. The availability properties build on each other,
 * from the stored flags through the tournament's state to its initialisation.
 */
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Loop;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Processes;

/// <summary>The lobby step of the tournament tutorial: once the player is in an active tournament, the tutorial not seen yet.</summary>
public sealed class TournamentTutorialProcessPresenter(
    ITournamentModel tournamentModel,
    INavigation navigation,
    ITournamentCacheProvider tournamentCacheProvider,
    ITournamentAnalyticsSender tournamentAnalyticsSender,
    ITournamentSettingsProvider tournamentSettingsProvider,
    IFrameLoop frameLoop) : IProcessPresenter
{
    /// <summary>
    /// Either tutorial can be due. A past participant who has not seen the leagues tutorial fails
    /// the first test but passes the second once leagues are enabled; with leagues off, that player
    /// gets nothing.
    /// </summary>
    public bool IsTutorialExistToShow =>
        (!tournamentCacheProvider.IsUserParticipatedInTournament && !tournamentCacheProvider.IsTutorialCompleted)
        || (!tournamentCacheProvider.IsTutorialLeaguesCompleted && tournamentSettingsProvider.IsLeaguesEnabled);

    public bool NeedToShowTutorial => tournamentModel.IsTournamentStarted && IsTutorialExistToShow && tournamentModel.State == EventState.Active;

    public bool IsAvailable => tournamentModel.Initialized && NeedToShowTutorial;

    public bool ObligatoryToShow => IsAvailable;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        await frameLoop.WaitUntil(() => tournamentModel.Initialized, cancellationToken);
        tournamentAnalyticsSender.SendInfoPopupShown("tutorial shown");
        var route = tournamentSettingsProvider.IsLeaguesEnabled ? NavigationRoutes.TournamentLeaguesTutorialPopup : NavigationRoutes.TournamentTutorialPopup;
        // Completes only after the popup closes, so this step lasts as long as the tutorial is
        // open.
        await navigation.NavigateAndWaitForClose(route, null, true, PopupLayer.Top, cancellationToken);
    }
}
