using Analytics.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace Analytics.src.Feature.Processes;

/// <summary>The lobby step of the tracking soft prompt: shown when its conditions hold, done once the prompt has closed.</summary>
public sealed class ShowIDFAProcessPresenter(IIDFAPopupShownConditionsProvider conditions, INavigation navigation) : IProcessPresenter
{
    public bool IsAvailable => conditions.IsAvailableToShowPopup;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken) =>
        navigation.NavigateAndWaitForClose(NavigationRoutes.IDFAPopup, null, releaseMemory: false, PopupLayer.Top, cancellationToken);
}
