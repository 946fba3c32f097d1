namespace Common.src.Infrastructure.Analytics;

/// <summary>The platform's tracking-authorisation prompt; never asked on Android or desktop.</summary>
public interface IAppTrackingTransparencyService
{
    /// <summary>The player allowed tracking at the prompt.</summary>
    bool IsAppTrackingAuthorized();

    bool ShouldRequestAppTrackingAuthorization();

    Task RequestAuthorizationTracking();
}
