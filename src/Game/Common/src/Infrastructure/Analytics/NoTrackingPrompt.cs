namespace Common.src.Infrastructure.Analytics;

/// <summary>The desktop has no tracking prompt: it never asks, answers at once.</summary>
public sealed class NoTrackingPrompt : IAppTrackingTransparencyService
{
    public bool IsAppTrackingAuthorized() => false;

    public bool ShouldRequestAppTrackingAuthorization() => false;

    public Task RequestAuthorizationTracking() => Task.CompletedTask;
}
