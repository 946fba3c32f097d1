/*
 * Shows, once a source column is confirmed, which other board columns would accept its cubes.
 * Initialize subscribes to two move commander events unless the player has completed enough
 * journeys. A confirmed source is then checked against the columns by the move validator, and a
 * confirmed release hides the marks. Dispose ends the subscription.
 */
using Core.src.Infrastructure.Journey;
using GameCore.src.Feature.Columns;
using GameCore.src.Feature.Moves;
using GameCore.src.Infrastructure.Enums;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using Platform;

namespace GameCore.src.Feature.Completion;

/// <summary>For beginners: marks every column with whether the selected cubes may go there.</summary>
public sealed class BarHinterService(
    IJourneyModel journey,
    MoveCommander moveCommander,
    GameFieldContainersProvider fieldContainers,
    MoveValidator moveValidator,
    IBoardSettings settings) : IDisposable
{
    private IDisposable? _subscription;

    public void Initialize()
    {
        // The limit itself is already too far: with a setting of 3, players with 0, 1 or 2
        // completed journeys get hints and those with 3 do not.
        if (journey.JourneyProgress.numberOfCompletedJourneys >= settings.ShowHintsAboveGroupsTillLevel)
        {
            return;
        }

        _subscription = new Subscription(() =>
        {
            moveCommander.OnFromConfirmed -= OnFromConfirmed;
            moveCommander.OnReleaseConfirmed -= OnReleaseConfirmed;
        });
        moveCommander.OnFromConfirmed += OnFromConfirmed;
        moveCommander.OnReleaseConfirmed += OnReleaseConfirmed;
    }

    public void SetHintState(IContainer container, HintState state) => container.SwitchHintState(state);

    public void Dispose()
    {
        _subscription?.Dispose();
        _subscription = null;
    }

    private void OnFromConfirmed(IContainer selected)
    {
        foreach (var container in fieldContainers.Containers)
        {
            // The source and complete columns get no new mark here.
            if (ReferenceEquals(container, selected) || container.IsComplete())
            {
                continue;
            }

            var valid = moveValidator.ValidateMoveFromTo(selected, container, out _, out _, ignoreAnimating: false);
            SetHintState(container, valid ? HintState.Correct : HintState.Incorrect);
        }
    }

    private void OnReleaseConfirmed()
    {
        // Which columns were marked is not remembered, so the whole board is set to hidden.
        foreach (var container in fieldContainers.Containers)
        {
            SetHintState(container, HintState.Hidden);
        }
    }
}
