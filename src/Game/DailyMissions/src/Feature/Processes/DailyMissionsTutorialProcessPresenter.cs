/*
 * Decides whether the tutorial is due in the lobby and opens it. IsAvailable reads the completed
 * flag that DailyMissionsTutorialPopupPresenter sets on opening, so one showing ends the offer
 * without this class writing anything. PresentAsync returns the navigation's task, which lasts
 * until the popup closes.
 */
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.Processes;

/// <summary>The lobby step of the daily-missions tutorial: at the first lobby entry at which the missions run.</summary>
public sealed class DailyMissionsTutorialProcessPresenter : IProcessPresenter
{
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly IDailyMissionsRepository _repository;
    private readonly INavigation _navigation;

    public DailyMissionsTutorialProcessPresenter(IDailyMissionsCacheDataInteractable cache, IDailyMissionsRepository repository, INavigation navigation)
    {
        _cache = cache;
        _repository = repository;
        _navigation = navigation;
    }

    /// <summary>
    /// With no current state the comparison is with null and gives false, so the step waits until
    /// the missions are active.
    /// </summary>
    public bool IsAvailable => !_cache.IsTutorialCompleted && _repository.CurrentState?.StateType == DailyMissionsState.Active;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken) =>
        _navigation.NavigateAndWaitForClose(NavigationRoutes.DailyMissionsTutorialPopup, null, true, PopupLayer.Top, false);
}
