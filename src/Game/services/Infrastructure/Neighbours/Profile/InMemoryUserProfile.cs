namespace GameCommon.src.Infrastructure.Profile;

/// <summary>
/// Stand-in profile held in memory until the profile module exists: initialised at once, copy on read and on write,
/// so services must write a changed section back exactly as with the stored profile.
/// </summary>
public sealed class InMemoryUserProfile : IUserProfile
{
    private GenericData _genericData = new();
    private WinStreakModelData _winStreakData = new();
    private DailyMissionsData _dailyMissionsData = new();

    public event Action? OnUserProfileInitialized;

    public bool Inited { get; private set; } = true;

    public bool IsUserNewlyCreated { get; set; }

    public string UserId { get; set; } = "local-player";

    public int GenericDataWrites { get; private set; }

    public GenericData GenericData
    {
        get => _genericData.Copy();
        set
        {
            _genericData = value.Copy();
            GenericDataWrites++;
        }
    }

    public WinStreakModelData WinStreakData
    {
        get => _winStreakData.Copy();
        set => _winStreakData = value.Copy();
    }

    public DailyMissionsData DailyMissionsData
    {
        get => _dailyMissionsData.Copy();
        set => _dailyMissionsData = value.Copy();
    }

    /// <summary>Marks the profile loaded and tells the subscribers.</summary>
    public void RaiseInitialized()
    {
        Inited = true;
        OnUserProfileInitialized?.Invoke();
    }
}
