/*
 * Runs the win-streak initializer synchronously and returns a completed task; the token is not
 * read, so a cancelled start-up still runs it.
 */
using GameCommon.src.Infrastructure.Interfaces;
using WinStreak.src.Infrastructure.Interfaces;

namespace Splash.src.Feature.Commands;

/// <summary>Sets up the win-streak event.</summary>
public sealed class InitializeWinStreakEventCommand(IWinStreakEventInitializer winStreakEventInitializer) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        winStreakEventInitializer.InitializeEvent();
        return Task.CompletedTask;
    }
}
