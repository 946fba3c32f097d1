/*
 * Implements the profile interface with plain settable properties, so tests can hand a profile to
 * other code without disk, backend or upload loop. Sections start from their defaults, and the
 * start-up methods do nothing because the object is ready from construction. A test that needs the
 * ready signal raises it itself.
 */
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Game.Tests.profile;

/// <summary>A profile held in memory and ready at once, for the tests; sections are values, so a change must be written back as with the stored profile.</summary>
public sealed class InMemoryUserProfile : IUserProfile
{
    public event Action? OnUserProfileInitialized;

    public bool Inited { get; private set; } = true;

    public string? UserId { get; set; } = "local-player";

    public bool IsUserNewlyCreated { get; set; }

    public bool IsTestUser => false;

    /// <summary>
    /// Matches the date given to GenericData.CreateDefault below, so the account and its data agree
    /// on when they began.
    /// </summary>
    public DateTime UserCreationDate => new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public StartupCache? StartupCache => null;

    public GenericData GenericData { get; set; } = GenericData.CreateDefault(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    public UserData UserData { get; set; } = UserData.Default;

    public SettingsData SettingsData { get; set; } = SettingsData.Default;

    public TournamentModelData TournamentData { get; set; } = TournamentModelData.Default;

    public WinStreakModelData WinStreakData { get; set; } = WinStreakModelData.Default;

    public DailyMissionsData DailyMissionsData { get; set; } = DailyMissionsData.Default;

    public WorldsData WorldsData { get; set; } = WorldsData.Default;

    public void InitializeStartupCache()
    {
    }

    public void StartCacheSyncLoop()
    {
    }

    /// <summary>
    /// Sets the flag before raising the event, so a handler that reads Inited sees true. Each call
    /// raises the event again.
    /// </summary>
    public void RaiseInitialized()
    {
        Inited = true;
        OnUserProfileInitialized?.Invoke();
    }
}
