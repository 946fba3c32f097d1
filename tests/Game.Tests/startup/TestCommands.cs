using GameCommon.src.Infrastructure.Interfaces;
using LocalizationService.src.Infrastructure.Interfaces;
using Platform.Loop;
using Splash.src.Infrastructure.Interfaces;

namespace Game.Tests.startup;

/// <summary>What the test commands did, in order; reset by each test.</summary>
internal static class CommandLog
{
    public static readonly List<string> Ran = [];

    public static TaskCompletionSource Gate { get; private set; } = new();

    public static CancellationToken KeptToken { get; set; }

    public static CancellationToken BackgroundToken { get; set; }

    public static void Reset()
    {
        Ran.Clear();
        Gate = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        KeptToken = default;
        BackgroundToken = default;
    }
}

internal sealed class FirstCommand : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        CommandLog.Ran.Add(nameof(FirstCommand));
        return Task.CompletedTask;
    }
}

internal sealed class SecondCommand : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        CommandLog.Ran.Add(nameof(SecondCommand));
        return Task.CompletedTask;
    }
}

internal sealed class ThrowingCommand : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        CommandLog.Ran.Add(nameof(ThrowingCommand));
        throw new InvalidOperationException("boom");
    }
}

/// <summary>Holds the start-up until the test opens the gate.</summary>
internal sealed class GateCommand(IFrameLoop frameLoop) : ICommand
{
    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        CommandLog.Ran.Add(nameof(GateCommand));
        await frameLoop.WaitUntil(() => CommandLog.Gate.Task.IsCompleted, cancellationToken);
    }
}

/// <summary>Holds the loading screen on the configuration's wait until the gate opens.</summary>
internal sealed class ConfigurationWaitCommand(IFrameLoop frameLoop, IStartupWaitReason waitReason) : ICommand
{
    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        using var wait = waitReason.Hold(Splash.src.Infrastructure.Entities.StartupWaitTexts.Configuration);
        await frameLoop.WaitUntil(() => CommandLog.Gate.Task.IsCompleted, cancellationToken);
    }
}

/// <summary>Takes half a second of game time.</summary>
internal sealed class HalfSecondCommand(IFrameLoop frameLoop) : ICommand
{
    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        await frameLoop.Delay(500, cancellationToken);
        CommandLog.Ran.Add(nameof(HalfSecondCommand));
    }
}

/// <summary>Chooses German at once, as the language command does when it is the last one to finish.</summary>
internal sealed class GermanCommand(IL12 l12) : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        l12.TrySetLocalization("de");
        CommandLog.Ran.Add(nameof(GermanCommand));
        return Task.CompletedTask;
    }
}

/// <summary>Leaves work running on the start-up token, as the attribution and daily-missions commands do.</summary>
internal sealed class TokenKeepingCommand : ICommand
{
    public Task ExecuteAsync(CancellationToken cancellationToken)
    {
        CommandLog.KeptToken = cancellationToken;
        CommandLog.Ran.Add(nameof(TokenKeepingCommand));
        return Task.CompletedTask;
    }
}

/// <summary>A background command that never completes on its own.</summary>
internal sealed class EndlessBackgroundCommand(IFrameLoop frameLoop) : ICommand
{
    public async Task ExecuteAsync(CancellationToken cancellationToken)
    {
        CommandLog.BackgroundToken = cancellationToken;
        CommandLog.Ran.Add(nameof(EndlessBackgroundCommand));
        await frameLoop.WaitUntil(() => false, cancellationToken);
    }
}
