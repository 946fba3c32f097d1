using Core.src.Infrastructure.CrashReports;
using Platform.Scene;
using WinStreak.src.Infrastructure.Entities;

namespace WinStreak.src.Feature.Popup;

/// <summary>One chest template of the track, named by its chest type.</summary>
public sealed record WinStreakChestData(WinStreakEventChestType type, Func<EngineObject> chestView);

/// <summary>The chest templates of the popup's track: one per chest type and a default chest.</summary>
public sealed class WinStreakEventChestConfig
{
    private ICrashReporter? _crashlyticsManager;

    /// <summary>Seconds a chest's hint stays open without a press anywhere.</summary>
    public float MaxTooltipIdleTime { get; init; } = 2.5f;

    /// <summary>Frames between two looks of the hint's watcher.</summary>
    public int FrameDelay { get; init; } = 1;

    /// <summary>The first glare of a chest comes a random time between these two, in seconds, after it is set up.</summary>
    public float MinGlareDelay { get; init; } = 0.5f;

    public float MaxGlareDelay { get; init; } = 2f;

    /// <summary>Seconds between two glares of a chest.</summary>
    public float GlareInterval { get; init; } = 3f;

    /// <summary>The idle time a hint starts with, in seconds.</summary>
    public float IdleTooltipTime { get; init; }

    /// <summary>A chest in this lower fraction of the screen opens its hint above itself, a higher one below.</summary>
    public float ScreenSizeDivider { get; init; } = 0.5f;

    public IReadOnlyList<WinStreakChestData> winStreakChests { get; init; } =
        [.. Enum.GetValues<WinStreakEventChestType>()
            .Where(t => t != WinStreakEventChestType.Default)
            .Select(t => new WinStreakChestData(t, () => WinStreakChestView.Build(t.ToString().ToLowerInvariant())))];

    public Func<EngineObject> defaultChestView { get; init; } = () => WinStreakChestView.Build(WinStreakEventChestType.Default.ToString().ToLowerInvariant());

    public void Initialize(ICrashReporter crashlyticsManager) => _crashlyticsManager = crashlyticsManager;

    /// <summary>
    /// The template whose type name in lower case is the given text; any other text gets the default chest, and the
    /// miss is reported as a handled exception so that a configuration naming an unknown chest never fails the popup.
    /// </summary>
    public Func<EngineObject> GetChestViewByType(string? type)
    {
        try
        {
            var entry = winStreakChests.FirstOrDefault(c => c.type.ToString().ToLowerInvariant() == type);
            if (entry is not null)
            {
                return entry.chestView;
            }

            throw new InvalidOperationException("Chest for win streak event popup with type " + type + " not found");
        }
        catch (Exception e)
        {
            _crashlyticsManager?.SendException(e);
            return defaultChestView;
        }
    }
}
