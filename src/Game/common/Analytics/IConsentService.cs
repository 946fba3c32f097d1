namespace GameCommon.src.Infrastructure.Analytics;

/// <summary>Whether the privacy-consent flow has initialised.</summary>
public interface IConsentService
{
    bool IsInitialized { get; }
}
