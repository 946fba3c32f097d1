using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Processes;

/// <summary>
/// The lobby step of the welcome dialog for players who had an account before the event: shown once, and only from
/// the event's level on; a player below it is marked as welcomed, the popup's own first opening covers them.
/// </summary>
public sealed class WinStreakEventWelcomePopupProcessPresenter(
    IUserProfile userProfile,
    IWinStreakCacheProvider cacheProvider,
    IWinStreakStateProvider stateProvider,
    INavigation navigation,
    WinStreakGeneralSettings settings,
    IJourneyModel journeyModel) : IProcessPresenter
{
    public bool IsAvailable =>
        !userProfile.IsUserNewlyCreated
        && !cacheProvider.IsWelcomeWinStreakPopupShown
        && stateProvider.CurrentState is { StateType: not WinStreakStateType.None }
        && settings.WinStreakAvailableForOldWinStreak
        && !(navigation.GetCurrentWindow()?.Equals(NavigationRoutes.WinStreakPopup) ?? false);

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken)
    {
        if (journeyModel.GetCurrenOrder() >= settings.winStreakAvailableLevel)
        {
            return navigation.NavigateAndWaitForClose(NavigationRoutes.WinStreakEventWelcomeDialogPopup, null, true, PopupLayer.Top);
        }

        cacheProvider.SetWelcomeWinStreakPopupShown();
        return Task.CompletedTask;
    }
}
