/*
 * Serves the user profile interface from plain properties, so assigned data lasts only as long as
 * the instance and is neither loaded nor saved.
 */
using Profile.src.Infrastructure.Entities;
using Profile.src.Infrastructure.Interfaces;

namespace Desktop.Demo;

/// <summary>A profile held in memory for the worlds demo: the player has been sent to the worlds and has seen their tutorial.</summary>
internal sealed class WorldsDemoProfile : IUserProfile
{
    /// <summary>
    /// Handlers are discarded and never called; callers must check Inited, which is true from
    /// construction, instead of waiting for this event.
    /// </summary>
    public event Action? OnUserProfileInitialized
    {
        add { }
        remove { }
    }

    public bool Inited => true;

    public string? UserId => "demo";

    public bool IsUserNewlyCreated => false;

    public bool IsTestUser => false;

    public DateTime UserCreationDate => DateTime.UnixEpoch;

    public StartupCache? StartupCache => null;

    public GenericData GenericData { get; set; } = new();

    public UserData UserData { get; set; } = new();

    public SettingsData SettingsData { get; set; } = new();

    public TournamentModelData TournamentData { get; set; } = new();

    public WinStreakModelData WinStreakData { get; set; } = new();

    public DailyMissionsData DailyMissionsData { get; set; } = new();

    /// <summary>
    /// The with expression copies the default, so WorldsData.Default itself stays unchanged and the
    /// other members keep its values.
    /// </summary>
    public WorldsData WorldsData { get; set; } = WorldsData.Default with { isWorldsRequestedToOpenViaLevel = true, isWorldsTutorialShowed = true };

    /// <summary>
    /// Does nothing, so StartupCache is still null afterwards.
    /// </summary>
    public void InitializeStartupCache()
    {
    }

    public void StartCacheSyncLoop()
    {
    }
}
