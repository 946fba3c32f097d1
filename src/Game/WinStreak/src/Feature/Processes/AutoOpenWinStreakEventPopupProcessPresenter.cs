using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.Processes;

/// <summary>
/// The lobby step that opens the win-streak popup by itself: on the event's first start, when it has finished, and
/// once for a full set of reached chests until a streak reset allows it again.
/// </summary>
public sealed class AutoOpenWinStreakEventPopupProcessPresenter(
    IWinStreakCacheProvider cacheProvider,
    IWinStreakStateProvider stateProvider,
    INavigation navigation) : IProcessPresenter
{
    public bool IsAvailable => ByFirstStart || ByEventFinished || ByRewards;

    public bool ObligatoryToShow => true;

    private WinStreakStateType? State => stateProvider.CurrentState?.StateType;

    private bool ByFirstStart => !cacheProvider.IsFirstStreakAnimationPlayed && State == WinStreakStateType.Active;

    private bool ByEventFinished => State == WinStreakStateType.Finished;

    private bool ByRewards => cacheProvider.IsAllRewardsAvailable && cacheProvider.UnclaimedRewardsCount >= 1 && cacheProvider.IsClaimRewardAutoOpenAvailable;

    public Task PresentAsync(CancellationToken cancellationToken)
    {
        if (ByRewards)
        {
            cacheProvider.SetClaimRewardAutoOpenAvailable(false);
        }

        return navigation.NavigateAndWaitForClose(NavigationRoutes.WinStreakPopup, null, false, PopupLayer.Top);
    }
}
