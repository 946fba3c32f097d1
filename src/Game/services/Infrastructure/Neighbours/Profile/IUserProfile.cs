namespace GameCommon.src.Infrastructure.Profile;

/// <summary>
/// The least of the player profile the common services need: whole sections read as copies and written back.
/// The profile module's own contract replaces it.
/// </summary>
public interface IUserProfile
{
    event Action? OnUserProfileInitialized;

    bool Inited { get; }

    bool IsUserNewlyCreated { get; }

    string UserId { get; }

    /// <summary>A read gives a copy of the section; a write replaces the section and stores it.</summary>
    GenericData GenericData { get; set; }

    WinStreakModelData WinStreakData { get; set; }

    DailyMissionsData DailyMissionsData { get; set; }
}
