using Profile.src.Infrastructure.Interfaces;

namespace Profile.src.Feature.Seeding;

/// <summary>
/// Moves a freshly read profile past a number of levels as a player who has already seen the worlds' and the events'
/// introductions (welcome, tutorial and first-start popups), recorded the way the game records them once shown, so the
/// lobby opens on its widgets instead of those popups. Used by the demos and the tests that start from such a player.
/// </summary>
public static class ReturningPlayerSeed
{
    public static void Apply(IUserProfile profile, int completedLevels)
    {
        var generic = profile.GenericData;
        generic.journeyProgress.numberOfCompletedJourneys = completedLevels;
        generic.journeyProgress.order = completedLevels + 1;
        generic.isTournamentWelcomePopupShown = true;
        generic.isTournamentTutorialPopupShown = true;
        generic.isLeaguesTutorialShown = true;
        profile.GenericData = generic;
        profile.WorldsData = profile.WorldsData with { isWorldsAlreadyShown = true, isWorldsTutorialShowed = true };
        var streak = profile.WinStreakData;
        streak.IsFirstStreakAnimationPlayed = true;
        streak.IsStreakTutorialShown = true;
        streak.IsWelcomeWinStreakPopupShown = true;
        profile.WinStreakData = streak;
        var missions = profile.DailyMissionsData;
        missions.IsTutorialShown = true;
        missions.IsWelcomeBackPopupShown = true;
        profile.DailyMissionsData = missions;
    }
}
