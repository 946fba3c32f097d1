using Core.src.Infrastructure.CrashReports;
using GameFlow.src.Infrastructure.Ports;
using Configurations.src.Infrastructure.Collections;
using GameCore.src.Feature.Level;
using GameCore.src.Feature.Moves;
using GameCore.src.Feature.Stages;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Logging;
using Platform.Loop;

namespace Composition.StandIns;

// The least stand-ins for services whose modules have not joined the composition yet. Each behaves as the game
// scene and the board rely on; the owning module's installer replaces its binding.

/// <summary>The journey until the journey model exists: starts at order 1 (or the development option), a win moves it on.</summary>
public sealed class LocalJourneyStandIn(JourneyLevelsCollection journey) : IGameSceneJourney, IJourneyModel
{
    public int CurrentOrder { get; set; } = 1;

    public int CompletedLevels { get; private set; }

    public int Attempts { get; private set; }

    public int GetCurrenOrder() => CurrentOrder;

    public void TryIncreaseLevel(bool isWin)
    {
        if (!isWin)
        {
            return;
        }

        CompletedLevels++;
        CurrentOrder = journey.GetLevelDataByOrder(CurrentOrder + 1) is null ? 1 : CurrentOrder + 1;
    }

    public void IncreaseAttempts() => Attempts++;
}

/// <summary>The board's input flag is the common services' one, which locks every registered input blocker.</summary>
public sealed class CommonInputInteractivity(GameCommon.src.Infrastructure.Interfaces.IInputInteractivityProvider common) : IInputInteractivityProvider
{
    public bool Interactivity
    {
        get => common.Interactivity;
        set => common.Interactivity = value;
    }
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

/// <summary>Board sounds are silent until the audio module joins the composition.</summary>
public sealed class SilentBoardAudio : GameCore.src.Infrastructure.Ports.IAudioManager
{
    public void PlaySound(string path, float volume)
    {
    }
}
