/*
 * Decides whether the welcome is offered in the lobby, and either drops it, opens it or leaves it
 * for later. IsAvailable looks only at the profile and the cache flag; the level and the mission
 * state are checked in PresentAsync, which can therefore finish without showing anything. The flag
 * is cleared here for players below the unlock level, and otherwise by
 * DailyMissionsWelcomePopupPresenter once the popup opens.
 */
using Configurations.src.Infrastructure.Settings;
using Core.src.Infrastructure.Journey;
using DailyMissions.src.Infrastructure.Enums;
using DailyMissions.src.Infrastructure.Interfaces;
using GameCommon.src.Infrastructure.Interfaces;
using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using Profile.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.Processes;

/// <summary>
/// The lobby step of the one-time welcome for players who had a profile before the missions reached them. A player
/// still below the unlock level loses it for good and meets the missions through the tutorial instead.
/// </summary>
public sealed class DailyMissionsWelcomeProcessPresenter : IProcessPresenter
{
    private readonly IDailyMissionsCacheDataInteractable _cache;
    private readonly IDailyMissionsRepository _repository;
    private readonly INavigation _navigation;
    private readonly IUserProfile _userProfile;
    private readonly IJourneyModel _journeyModel;
    private readonly DailyMissionsGeneralSettings _settings;

    public DailyMissionsWelcomeProcessPresenter(IDailyMissionsCacheDataInteractable cache, IDailyMissionsRepository repository, INavigation navigation, IUserProfile userProfile, IJourneyModel journeyModel, DailyMissionsGeneralSettings settings)
    {
        _cache = cache;
        _repository = repository;
        _navigation = navigation;
        _userProfile = userProfile;
        _journeyModel = journeyModel;
        _settings = settings;
    }

    public bool IsAvailable => !_userProfile.IsUserNewlyCreated && _cache.IsWelcomeBackPopupAvailable;

    public bool ObligatoryToShow => true;

    public Task PresentAsync(CancellationToken cancellationToken)
    {
        // With an unlock level of 10, a player at order 9 loses the welcome here, while one at
        // order 10 goes on to the state check.
        if (_journeyModel.GetCurrenOrder() < _settings.dailyMissionsAvailableLevel)
        {
            _cache.IsWelcomeBackPopupAvailable = false;
            return Task.CompletedTask;
        }

        // When the missions are not active, or there is no state yet, the flag is left set, so the
        // welcome can still be offered at a later call.
        return _repository.CurrentState?.StateType == DailyMissionsState.Active
            ? _navigation.NavigateAndWaitForClose(NavigationRoutes.DailyMissionsWelcomePopup, null, true, PopupLayer.Top, false)
            : Task.CompletedTask;
    }
}
