/*
 * Listens to the navigation's window-opened event between Initialize and Dispose, and turns each
 * route into a crash-report key, so a report shows where the player was.
 */
using Core.src.Infrastructure.CrashReports;
using GameCommon.src.Infrastructure.Analytics;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Di;

namespace GameCommon.src.Feature.CrashReports;

/// <summary>Records the last opened scene and popup route as crash-report keys "Scene" and "Popup", once consent has initialised.</summary>
public sealed class CrashlyticsClientReportingService : IInitializable, IDisposable
{
    private readonly ICrashlyticsManager _crashlyticsManager;
    private readonly INavigation _navigation;
    private readonly IConsentService _consentService;

    public CrashlyticsClientReportingService(ICrashlyticsManager crashlyticsManager, INavigation navigation, IConsentService consentService)
    {
        _crashlyticsManager = crashlyticsManager;
        _navigation = navigation;
        _consentService = consentService;
    }

    public void Initialize() => _navigation.OnOpenWindowHandler += OnWindowOpened;

    public void Dispose() => _navigation.OnOpenWindowHandler -= OnWindowOpened;

    private void OnWindowOpened(Route route)
    {
        // Windows opened before consent is ready are skipped and not replayed later; the key first
        // appears with the next window opened.
        if (_consentService.IsInitialized)
        {
            // The entity type's name is the key, so a newer route of the same type replaces the
            // older path while other types keep theirs.
            _crashlyticsManager.SetCustomKey(route.EntityType.ToString(), route.Path);
        }
    }
}
