using Configurations.src.Infrastructure.Collections;
using Core.src.Infrastructure.CrashReports;
using Core.src.Infrastructure.Journey;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameFlow.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace Composition.StandIns;

// The least stand-ins for services whose modules have not joined the composition yet. Each behaves as the game
// scene and the board rely on; the owning module's installer replaces its binding.

/// <summary>The journey until the journey model exists: starts at order 1 (or the development option), a win moves it on.</summary>
public sealed class LocalJourneyStandIn(JourneyLevelsCollection journey) : IGameSceneJourney, IJourneyModel
{
    private JourneyProgress _progress = JourneyProgress.Default;

    public event Action<int>? OnIncreaseLevel;

    public event Action<int>? OnTotalLevelAttemptIncreased;

    public event Action<bool, int>? OnTryIncreaseLevel;

    public int CurrentOrder
    {
        get => _progress.order;
        set => _progress.order = value;
    }

    public int CompletedLevels => _progress.numberOfCompletedJourneys;

    public int Attempts => _progress.attempts;

    public JourneyProgress JourneyProgress
    {
        get => _progress;
        set => _progress = value;
    }

    public JourneyState JourneyState { get; set; }

    public int GetCurrenOrder() => CurrentOrder;

    public void TryIncreaseLevel(bool isWin)
    {
        OnTryIncreaseLevel?.Invoke(isWin, _progress.numberOfCompletedJourneys);
        _progress.winLoseCount++;
        if (!isWin)
        {
            return;
        }

        _progress.numberOfCompletedJourneys++;
        _progress.attempts = 0;
        CurrentOrder = IsLevelOrderValid(CurrentOrder + 1) ? CurrentOrder + 1 : 1;
        OnIncreaseLevel?.Invoke(_progress.numberOfCompletedJourneys);
    }

    public void IncreaseAttempts()
    {
        _progress.attempts++;
        _progress.totalAttempts++;
        OnTotalLevelAttemptIncreased?.Invoke(_progress.totalAttempts);
    }

    public bool IsLevelOrderValid(int order) => journey.GetLevelDataByOrder(order) is not null;

    public int GetOrder(int order) => IsLevelOrderValid(order) ? order : 1;

    public int GetOrderByLevel(int level) => GetOrder(level);

    public void Reset() => JourneyState = JourneyState.Stand;
}

/// <summary>The progress values of the stage analytics from the journey stand-in.</summary>
public sealed class JourneyStageProgressValues(LocalJourneyStandIn journey) : IStageProgressValues
{
    public int WinLoseCount => journey.CompletedLevels;

    public int Streak => 0;

    public int TotalLevelEntries => journey.Attempts;
}

/// <summary>The desktop has no haptics.</summary>
public sealed class NoHaptics : IHaptics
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
}

