namespace Common.src.Infrastructure.Analytics;

/// <summary>The platform's tracking-authorisation prompt; never asked on Android or desktop.</summary>
public interface IAppTrackingTransparencyService
{
    bool ShouldRequestAppTrackingAuthorization();

    Task RequestAuthorizationTracking();
}
