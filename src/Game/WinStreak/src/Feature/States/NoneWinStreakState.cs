using WinStreak.src.Infrastructure.Entities;
using WinStreak.src.Infrastructure.Interfaces;

namespace WinStreak.src.Feature.States;

/// <summary>The feature is off for the run. An explicit disable drops the stored event; a launch without configuration keeps it.</summary>
public sealed class NoneWinStreakState(IWinStreakCacheProvider cacheProvider, bool keepStoredEvent) : BaseWinStreakState
{
    public override WinStreakStateType StateType => WinStreakStateType.None;

    protected override bool CheckNextStateAvailable() => false;

    protected override void OnInitialize()
    {
        if (!keepStoredEvent)
        {
            cacheProvider.DisposeCurrentEvent();
        }
    }
}
