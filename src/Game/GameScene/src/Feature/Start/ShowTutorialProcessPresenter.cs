/*
 * Looks up the level's mechanics by its order, hands them to the tutorials manager with the level
 * data and containers, and waits for the tutorials it shows. Initialize has to come before
 * PresentAsync: without it the lookup runs for order 0 with empty level data and no containers.
 */
using Configurations.src.Infrastructure.Records;
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Interfaces;
using GameCore.src.Feature.MechanicsInfo;
using GameCore.src.Infrastructure.Interfaces;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace GameScene.src.Feature.Start;

/// <summary>
/// Runs the level's tutorials, only on the level's first stage. A tutorial that cannot start is reported and the
/// level goes on without it.
/// </summary>
public sealed class ShowTutorialProcessPresenter(
    IStageDataHandler stageDataHandler,
    ILevelMechanicsHelper mechanicsHelper,
    ITutorialsManager tutorialsManager,
    ICrashReporter crashlyticsManager) : IProcessPresenter
{
    private int _currentOrder;
    private JourneyLevelData _journeyLevelData = new();
    private IReadOnlyList<IContainer> _containers = [];

    public bool IsAvailable => true;

    public bool ObligatoryToShow => true;

    public void Initialize(int currentOrder, JourneyLevelData journeyLevelData, IReadOnlyList<IContainer> containers)
    {
        _currentOrder = currentOrder;
        _journeyLevelData = journeyLevelData;
        _containers = containers;
    }

    public async Task PresentAsync(CancellationToken cancellationToken)
    {
        // Stage indexes start at 0 here: index 0 goes on to the tutorials, index 1 or higher
        // completes the step at once, although IsAvailable stays true.
        if (stageDataHandler.CurrentStageIndex >= 1)
        {
            return;
        }

        try
        {
            // Lookup, setup and display share one try, so a failure in any of them ends this step
            // normally, while a cancellation still reaches the caller.
            var mechanics = mechanicsHelper.GetMechanics(_currentOrder);
            tutorialsManager.Initialize(mechanics, _journeyLevelData, _containers);
            await tutorialsManager.ShowTutorialAsync(cancellationToken);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            crashlyticsManager.SendException(e);
            Log.Error("[GameScene] " + e.Message);
        }
    }
}
