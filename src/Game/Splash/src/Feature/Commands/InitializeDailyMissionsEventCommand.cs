using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Platform.Loop;

namespace Splash.src.Feature.Commands;

/// <summary>Loads the mission icons in the background, then starts the daily-missions event unless the start-up has ended meanwhile.</summary>
public sealed class InitializeDailyMissionsEventCommand(
    IDailyMissionsStateMachineInitializable dailyMissionsEventInitializer,
    IDailyMissionsRepository dailyMissionsRepository) : ICommand
{
    /// <summary>The work this command left running, for tests and diagnostics.</summary>
    public Task? Initialization { get; private set; }

    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        Initialization = StartInitialization(cancellationToken);
        Initialization.Forget("[CommandSequence]");
        return Task.CompletedTask;
    }

    public async Task StartInitialization(CancellationToken token)
    {
        try
        {
            await dailyMissionsRepository.LoadSpritesAsync(token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        if (!token.IsCancellationRequested)
        {
            dailyMissionsEventInitializer.Initialize();
        }
    }
}
