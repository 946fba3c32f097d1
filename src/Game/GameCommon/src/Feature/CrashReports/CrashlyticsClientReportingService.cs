/*
 * Keeps the crash reporter told of where the player is, by writing a custom key when navigation
 * reports an opened window. Initialize subscribes and Dispose removes the same handler, so
 * recording runs only between the two calls.
 */
using Common.src.Infrastructure.Analytics;
using Core.src.Infrastructure.CrashReports;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;
using Platform.Reflection;

namespace GameCommon.src.Feature.CrashReports;

/// <summary>Records the last opened scene and popup route as crash-report keys "Scene" and "Popup", once consent has initialised.</summary>
public sealed class CrashlyticsClientReportingService : IInitializable, IDisposable
{
    private readonly ICrashReporter _crashlyticsManager;
    private readonly INavigation _navigation;
    private readonly IConsentReadiness _consentService;

    public CrashlyticsClientReportingService(ICrashReporter crashlyticsManager, INavigation navigation, IConsentReadiness consentService)
    {
        _crashlyticsManager = crashlyticsManager;
        _navigation = navigation;
        _consentService = consentService;
    }

    public void Initialize() => _navigation.OnOpenWindowHandler += OnWindowOpened;

    public void Dispose() => _navigation.OnOpenWindowHandler -= OnWindowOpened;

    private void OnWindowOpened(Route route)
    {
        // A window opened before consent is initialised is dropped, not queued: its path is
        // missing from reports until another window opens.
        if (_consentService.IsInitialized)
        {
            _crashlyticsManager.SetCustomKey(EnumNames<NavigationEntityType>.Of(route.EntityType), route.Path);
        }
    }
}
