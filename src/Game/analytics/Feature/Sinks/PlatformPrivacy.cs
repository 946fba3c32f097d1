using Analytics.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace Analytics.src.Feature.Sinks;

/// <summary>
/// Tracking authorisation on a platform without a tracking prompt: the status is not applicable, so the start-up
/// check only notes it and the soft prompt never becomes available.
/// </summary>
public sealed class PlatformPrivacy : IATTStatusProvider, IIDFAPopupShownConditionsProvider
{
    public const int NotApplicableStatus = 99;

    void IATTStatusProvider.Initialize() =>
        Log.Info($"[ATTStatusProvider] Initialized cachedStatus: NotApplicable currentStatus: NotApplicable ({NotApplicableStatus}); ATT status is only applicable for iOS platform.");

    void IIDFAPopupShownConditionsProvider.Initialize()
    {
    }
}
