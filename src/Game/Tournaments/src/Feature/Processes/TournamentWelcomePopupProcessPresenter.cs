using Configurations.src.Infrastructure.Settings;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;
using Profile.src.Infrastructure.Interfaces;
using Tournaments.src.Infrastructure.Enums;
using Tournaments.src.Infrastructure.Interfaces;

namespace Tournaments.src.Feature.Processes;

/// <summary>
/// The lobby step of the welcome popup for players who knew the game before tournaments came. It waits for the
/// tournament a limited time only: offline, or with no tournament listed, the rest of the lobby's entry goes on.
/// </summary>
public sealed class TournamentWelcomePopupProcessPresenter(
    IUserProfile userProfile,
    INavigation navigation,
    GameSettings gameSettings,
    OrbitwellClientSettings clientSettings,
    ITournamentModel tournamentModel,
    IFrameLoop frameLoop) : IProcessPresenter
{
    public static readonly TimeSpan WaitForTournamentLimit = TimeSpan.FromSeconds(5);

    public bool IsAvailable =>
        !userProfile.IsUserNewlyCreated
        && !userProfile.GenericData.isTournamentWelcomePopupShown
        && !userProfile.GenericData.isUserParticipatedInTournament
        && gameSettings.IsFirstTimeForOldTournamentAvailable
        && clientSettings.TournamentAvaliable;

    public bool ObligatoryToShow => true;

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        var limit = frameLoop.Clock.Time + WaitForTournamentLimit.TotalSeconds;
        await frameLoop.WaitUntil(() => tournamentModel.Initialized || frameLoop.Clock.Time >= limit, cancellationToken);
        if (!tournamentModel.Initialized || tournamentModel.State == EventState.None)
        {
            Log.Info("[Tournament] No tournament to welcome the player to yet; the welcome waits for a later start.");
            return;
        }

        await navigation.NavigateAndWaitForClose(NavigationRoutes.TournamentWelcomePopup, null, true, PopupLayer.Top, cancellationToken);
    }
}
