namespace GameCommon.src.Infrastructure.Analytics;

/// <summary>Stand-in for platforms without a tracking prompt: never asks, answers at once.</summary>
public sealed class NoTrackingPrompt : IAppTrackingTransparencyService
{
    public bool ShouldRequestAppTrackingAuthorization() => false;

    public Task RequestAuthorizationTracking() => Task.CompletedTask;
}
