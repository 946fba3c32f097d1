using Core.src.Infrastructure.Journey;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Ports;

namespace Composition;

/// <summary>
/// The stage analytics' progress values, read from the player's journey and level streak: the journey's win-or-lose
/// count, the current streak, and the attempts at the current level.
/// </summary>
public sealed class JourneyStageProgressValues(IJourneyModel journey, ILevelStreakModel streak) : IStageProgressValues
{
    public int WinLoseCount => journey.JourneyProgress.winLoseCount;

    public int Streak => streak.Streak;

    public int TotalLevelEntries => journey.JourneyProgress.attempts;
}

/// <summary>The haptics of the board and of the level end on the desktop, which has no vibration motor: each impulse is nothing.</summary>
public sealed class DesktopHaptics : IHaptics, IFlowHaptics
{
    public void LightImpact()
    {
    }

    public void MediumImpact()
    {
    }

    public void RigidImpact()
    {
    }

    public void Warning()
    {
    }

    public void Success()
    {
    }

    public void Failure()
    {
    }
}
