namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>The privacy-consent flow run by the loading screen before the start-up commands.</summary>
public interface IConsentService : GameCommon.src.Infrastructure.Analytics.IConsentService
{
    Task LaunchAsync(bool isDebugMode, CancellationToken cancellationToken);
}
