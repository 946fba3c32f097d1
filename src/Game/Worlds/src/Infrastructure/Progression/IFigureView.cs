/*
 * Gives a presenter the view's place in the world and the calls that set or animate its stages.
 */
using AudioModule.src.Infrastructure.Interfaces;
using Core.src.Infrastructure.Audio;
using Worlds.src.Infrastructure.Entities;

namespace Worlds.src.Infrastructure.Progression;

/// <summary>What a figure presenter needs of its view.</summary>
public interface IFigureView
{
    string ItemName { get; }

    Side Side { get; }

    int Order { get; }

    /// <summary>
    /// FiguresProgressionManager sorts by this and derives stage counts from the gaps.
    /// </summary>
    int StepIndex { get; }

    void InitializeState(ProgressState progressState, int completedStages, int stages, bool readyToBuild);

    Task ProgressAnimationAsync(int newCompletedStages, int stages, IAudioManager audioManager, CancellationToken token);
}
