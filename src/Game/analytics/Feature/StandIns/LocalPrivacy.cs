using Analytics.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.StandIns;

/// <summary>
/// Consent, tracking authorisation and do-not-sell on a platform without a consent platform or tracking prompt:
/// no consent screen is needed, so the flow completes at once, the player is outside the USA region and the
/// do-not-sell flag is false (and cannot be changed).
/// </summary>
public sealed class LocalPrivacy : IConsentService, IATTStatusProvider, IIDFAPopupShownConditionsProvider, IDoNotSellFlagProvider, IDoNotSellStateHandler, IDoNotSellFlagModifier
{
    public const string CannotModifyWarning = "DoNotSellFlagProvider: Cannot modify Do Not Sell flag in the current context.";

    private bool _doNotSellInitialized;

    public bool IsInitialized { get; private set; }

    public bool IsUserHasTcf => false;

    public bool IsUsaRegion => false;

    public bool CanModify => false;

    public Task LaunchAsync(bool isDebugMode, CancellationToken cancellationToken)
    {
        cancellationToken.ThrowIfCancellationRequested();
        IsInitialized = true;
        return Task.CompletedTask;
    }

    public Task CheckConsentAsync(CancellationToken cancellationToken, bool quitWhenDismissed = true)
    {
        cancellationToken.ThrowIfCancellationRequested();
        return Task.CompletedTask;
    }

    public void UpdateDoNotSellFlag(bool flag, bool force)
    {
        if (!force)
        {
            Platform.Logging.Log.Warning(CannotModifyWarning);
            return;
        }

        // outside the USA region the flag stays false whatever is forced
        Platform.Logging.Log.Info($"[Privacy] do-not-sell {flag} forced outside the USA region; the flag stays false");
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
