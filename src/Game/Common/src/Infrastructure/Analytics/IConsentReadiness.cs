namespace Common.src.Infrastructure.Analytics;

/// <summary>Whether the privacy-consent flow has initialised.</summary>
public interface IConsentReadiness
{
    bool IsInitialized { get; }
}
