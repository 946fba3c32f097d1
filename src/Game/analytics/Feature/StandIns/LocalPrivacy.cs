using Analytics.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.StandIns;

/// <summary>
/// Consent, tracking authorisation and do-not-sell on a platform without a consent platform or tracking prompt:
/// no consent screen is needed, so the flow completes at once, and the do-not-sell flag is false.
/// </summary>
public sealed class LocalPrivacy : IConsentService, IATTStatusProvider, IIDFAPopupShownConditionsProvider, IDoNotSellFlagProvider, IDoNotSellStateHandler
{
    private bool _doNotSellInitialized;

    public bool IsInitialized { get; private set; }

    public Task LaunchAsync(bool isDebugMode, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public bool? GetDoNotSellFlag() => _doNotSellInitialized ? false : null;

    void IDoNotSellFlagProvider.Initialize() => _doNotSellInitialized = true;

    void IDoNotSellStateHandler.Initialize()
    {
    }

    void IATTStatusProvider.Initialize()
    {
    }

    void IIDFAPopupShownConditionsProvider.Initialize()
    {
    }
}
