using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Processes;

/// <summary>The lobby step of the win-streak tutorial: once, while the event runs.</summary>
public sealed class WinStreakEventTutorialPopupProcessPresenter(
    IWinStreakCacheProvider cacheProvider,
    IWinStreakStateProvider stateProvider,
    INavigation navigation) : IProcessPresenter
{
    public bool IsAvailable => !cacheProvider.IsStreakTutorialShown && stateProvider.CurrentState?.StateType == WinStreakStateType.Active;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken) =>
        navigation.NavigateAndWaitForClose(NavigationRoutes.WinStreakTutorialPopup, null, true, PopupLayer.Top);
}
