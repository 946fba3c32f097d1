using Profile.src.Infrastructure.Entities;

namespace Profile.src.Infrastructure.Interfaces;

/// <summary>The player's persistent state in typed sections: a read gives a copy, a write stores it locally at once and uploads it later.</summary>
public interface IUserProfile
{
    /// <summary>Raised once, right after the profile became ready.</summary>
    event Action? OnUserProfileInitialized;

    bool Inited { get; }

    string? UserId { get; }

    bool IsUserNewlyCreated { get; }

    bool IsTestUser { get; }

    DateTime UserCreationDate { get; }

    StartupCache? StartupCache { get; }

    GenericData GenericData { get; set; }

    UserData UserData { get; set; }

    SettingsData SettingsData { get; set; }

    TournamentModelData TournamentData { get; set; }

    WinStreakModelData WinStreakData { get; set; }

    DailyMissionsData DailyMissionsData { get; set; }

    WorldsData WorldsData { get; set; }

    /// <summary>Reads the locally saved sections into <see cref="StartupCache"/>; called once, before the backend login.</summary>
    void InitializeStartupCache();

    /// <summary>Assembles every section, marks the profile ready and starts the upload loop; called once, after the login.</summary>
    void StartCacheSyncLoop();
}
