/*
 * Waits for the user profile to be initialized and, for a newly created user, marks three welcome
 * popups as already shown.
 */
using Platform.Di;
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Restrictions;

/// <summary>A player whose account was created in this login skips the welcome-back popups of three features.</summary>
public sealed class NewUserRestrictionService : IInitializable
{
    private readonly IUserProfile _userProfile;

    public NewUserRestrictionService(IUserProfile userProfile)
    {
        _userProfile = userProfile;
    }

    /// <summary>
    /// Has to run before the profile raises its event, as a profile that is already initialized is
    /// not checked here.
    /// </summary>
    public void Initialize() => _userProfile.OnUserProfileInitialized += CheckRestriction;

    public void CheckRestriction()
    {
        // Unsubscribes before anything else, so the check runs for one initialization only,
        // whichever way it ends.
        _userProfile.OnUserProfileInitialized -= CheckRestriction;
        if (!_userProfile.IsUserNewlyCreated)
        {
            return;
        }

        BlockWelcomeBackTournamentPopup();
        BlockWelcomeBackWinStreakPopup();
        BlockWelcomeBackDailyMissionsStreakPopup();
    }

    public void BlockWelcomeBackTournamentPopup()
    {
        // The changed section is assigned back so that the profile's setter runs; the two methods
        // below follow the same pattern.
        var section = _userProfile.GenericData;
        section.isTournamentWelcomePopupShown = true;
        _userProfile.GenericData = section;
    }

    public void BlockWelcomeBackWinStreakPopup()
    {
        var section = _userProfile.WinStreakData;
        section.IsWelcomeWinStreakPopupShown = true;
        _userProfile.WinStreakData = section;
    }

    public void BlockWelcomeBackDailyMissionsStreakPopup()
    {
        var section = _userProfile.DailyMissionsData;
        section.IsWelcomeBackPopupShown = true;
        _userProfile.DailyMissionsData = section;
    }
}
