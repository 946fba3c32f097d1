using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.States;

/// <summary>
/// The running event. Its time running out moves it on only in the lobby (a level in play keeps it), or at once when
/// the restart rule forces the cooldown.
/// </summary>
public sealed class ActiveWinStreakState(
    IWinStreakCacheProvider cacheProvider,
    IWinStreakTimeHandler timeHandler,
    INavigation navigation,
    INavigationHelper navigationHelper) : BaseWinStreakState
{
    public override WinStreakStateType StateType => WinStreakStateType.Active;

    public override void Dispose()
    {
        base.Dispose();
        timeHandler.Dispose();
    }

    protected override bool CheckNextStateAvailable() => cacheProvider.EventTimeLeft < 1 || cacheProvider.IsCooldownTimeSet;

    protected override void OnInitialize()
    {
        timeHandler.StartEventTimer();
        cacheProvider.TryProcessRestart();
    }

    protected override void Subscribe()
    {
        navigation.OnOpenWindowHandler += OnWindowOpened;
        timeHandler.TimeIsUp += CheckInLobby;
        cacheProvider.CooldownForced += Execute;
    }

    protected override void Unsubscribe()
    {
        navigation.OnOpenWindowHandler -= OnWindowOpened;
        timeHandler.TimeIsUp -= CheckInLobby;
        cacheProvider.CooldownForced -= Execute;
    }

    private void OnWindowOpened(Route route) => CheckInLobby();

    private void CheckInLobby()
    {
        if (navigationHelper.IsWindowOpened(NavigationRoutes.LobbyScene))
        {
            Execute();
        }
    }
}
