/*
 * Provides in-memory implementations of the services a demo lobby depends on. DemoProxy can play
 * any interface, choosing its answer from the return type of the called method, while the other
 * classes are written by hand where particular values matter. DemoJourney holds a level order that
 * Win advances and announces, and DemoProfile keeps whatever data is assigned to it for as long as
 * the object lives. Members with empty bodies or empty event accessors accept the call and do
 * nothing.
 */
using Core.src.Infrastructure.Journey;
using System.Reflection;
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;

namespace Desktop.Demo;

/// <summary>A do-nothing implementation of any interface for the demo: calls return defaults, texts return their demo wording.</summary>
public class DemoProxy : DispatchProxy
{
    /// <summary>
    /// Looked up by exact, case-sensitive key; a key that is missing here is shown as it is.
    /// </summary>
    private static readonly Dictionary<string, string> Texts = new(StringComparer.Ordinal)
    {
        ["rewards_popup/success_purchase"] = "Purchase complete!",
        ["rewards_popup/tap_to_continue"] = "Tap to continue",
        ["rewards_popup/no_ads_description"] = "No ads for {0}",
        ["demo/your_reward"] = "Your reward",
        ["progress_bar/title_gift"] = "Win levels to open the gift",
        ["progress_bar/title_feature"] = "Win levels to unlock",
        ["progress_bar/tooltip"] = "Win 5 levels to open the gift!",
        ["progress_bar/reward_popup_gift_title"] = "Your gift!",
    };

    /// <summary>
    /// T has to be an interface, which the class constraint alone does not enforce; DispatchProxy
    /// throws for a class. DemoProxy itself must stay unsealed, because the runtime derives the
    /// proxy type from it.
    /// </summary>
    public static T Create<T>()
        where T : class => Create<T, DemoProxy>();

    /// <summary>
    /// Receives each call made on the proxy. The cases run from specific to general, and the last
    /// line handles what is left.
    /// </summary>
    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
    {
        // get_Item is the name C# gives an indexer's getter, so this catches lookups such as
        // texts["some/key"]. An indexer with another kind of key goes on to the defaults by type.
        if (targetMethod?.Name == "get_Item" && args is [string key, ..])
        {
            return Texts.GetValueOrDefault(key, key);
        }

        var type = targetMethod?.ReturnType;
        if (type is null || type == typeof(void))
        {
            return null;
        }

        if (type == typeof(string))
        {
            return string.Empty;
        }

        // Has to come before the last line, which would return null for a Task and make an
        // awaiting caller throw.
        if (type == typeof(Task))
        {
            return Task.CompletedTask;
        }

        // Value types give their default, such as false or 0; other reference types, Task<T> among
        // them, give null.
        return type.IsValueType ? Activator.CreateInstance(type) : null;
    }
}

/// <summary>In the demo every reward flies to its holder.</summary>
public sealed class DemoNeedHolder : INeedHolderResolver
{
    public void Initialize(ISet<Route> ignoredRoutes, ISet<Route> acceptableRoutes)
    {
    }

    public bool IsNeedHolder() => true;
}

/// <summary>The demo's journey: ten levels in a row, advanced by <see cref="Win"/>.</summary>
public sealed class DemoJourney : IJourneyModel
{
    /// <summary>
    /// Raised by Win alone, with the new order as its argument.
    /// </summary>
    public event Action<int>? OnIncreaseLevel;

    /// <summary>
    /// The empty accessors satisfy the interface without storing handlers, so subscribing has no
    /// effect.
    /// </summary>
    public event Action<int>? OnTotalLevelAttemptIncreased
    {
        add { }
        remove { }
    }

    public event Action<bool, int>? OnTryIncreaseLevel
    {
        add { }
        remove { }
    }

    public int CurrentOrder { get; private set; } = 1;

    public JourneyProgress JourneyProgress { get; set; }

    public JourneyState JourneyState { get; set; }

    /// <summary>
    /// Moves to the next level and wraps at the end: from 10, GetOrder(11) returns 1. The order is
    /// stored before the event is raised, so handlers reading CurrentOrder see the new value.
    /// </summary>
    public void Win()
    {
        CurrentOrder = GetOrder(CurrentOrder + 1);
        OnIncreaseLevel?.Invoke(CurrentOrder);
    }

    public void TryIncreaseLevel(bool isWin)
    {
    }

    public int GetCurrenOrder() => CurrentOrder;

    public void IncreaseAttempts()
    {
    }

    public bool IsLevelOrderValid(int order) => order is >= 1 and <= 10;

    /// <summary>
    /// An order outside 1 to 10 becomes 1 rather than the nearest bound, so 11 and 0 both give 1;
    /// Win relies on this to wrap.
    /// </summary>
    public int GetOrder(int order) => IsLevelOrderValid(order) ? order : 1;

    public int GetOrderByLevel(int level) => GetOrder(level);

    public void Reset()
    {
    }
}

/// <summary>The demo lobby's default badge: a spot at the bar's right end.</summary>
public sealed class DemoBadge : GameCommon.src.Infrastructure.ProgressBar.IProgressBarFeatureBadgeView
{
    public void SetActive(bool isActive)
    {
    }

    public void PlayShow()
    {
    }

    public System.Numerics.Vector2 GetFlyToPosition() => new(480, 240);

    public float GetFlySize() => 60;
}

/// <summary>The demo's profile, held in memory.</summary>
public sealed class DemoProfile : Profile.src.Infrastructure.Interfaces.IUserProfile
{
    /// <summary>
    /// Handlers are dropped, since Inited is true from the start and no later initialization is
    /// announced. Code using this profile has to check Inited instead of waiting for the event.
    /// </summary>
    public event Action? OnUserProfileInitialized
    {
        add { }
        remove { }
    }

    public bool Inited => true;

    public string? UserId => "demo";

    public bool IsUserNewlyCreated => false;

    public bool IsTestUser => true;

    public DateTime UserCreationDate => new(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    public Profile.src.Infrastructure.Entities.StartupCache? StartupCache => null;

    /// <summary>
    /// Assigning a new value replaces it in this object only; nothing here writes it to storage.
    /// </summary>
    public Profile.src.Infrastructure.Entities.GenericData GenericData { get; set; } = Profile.src.Infrastructure.Entities.GenericData.CreateDefault(new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc));

    public Profile.src.Infrastructure.Entities.UserData UserData { get; set; } = Profile.src.Infrastructure.Entities.UserData.Default;

    public Profile.src.Infrastructure.Entities.SettingsData SettingsData { get; set; } = Profile.src.Infrastructure.Entities.SettingsData.Default;

    public Profile.src.Infrastructure.Entities.TournamentModelData TournamentData { get; set; } = Profile.src.Infrastructure.Entities.TournamentModelData.Default;

    public Profile.src.Infrastructure.Entities.WinStreakModelData WinStreakData { get; set; } = Profile.src.Infrastructure.Entities.WinStreakModelData.Default;

    public Profile.src.Infrastructure.Entities.DailyMissionsData DailyMissionsData { get; set; } = Profile.src.Infrastructure.Entities.DailyMissionsData.Default;

    public Profile.src.Infrastructure.Entities.WorldsData WorldsData { get; set; } = Profile.src.Infrastructure.Entities.WorldsData.Default;

    public void InitializeStartupCache()
    {
    }

    public void StartCacheSyncLoop()
    {
    }
}
