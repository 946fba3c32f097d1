using GameCommon.src.Infrastructure.Widgets;
using Profile.src.Infrastructure.Entities;

namespace GameFlow.src.Infrastructure.Data;

/// <summary>What the level did to the features a widget popup shows; every widget of one popup plays the same kind.</summary>
public enum ProgressionProcessType
{
    None = 0,
    Save = 1,
    Saved = 2,
    Progress = 3,
    Reset = 4,
}

/// <summary>
/// One feature's change for its widget: the value before (<see cref="PreviewStep"/>) and after
/// (<see cref="CurrentStep"/>) the level. <see cref="Title"/> is a text key, or a display text when it has none.
/// </summary>
public record FeatureProgressionData(string Title, FeautreId FeatureId, int PreviewStep, int CurrentStep, bool IsActive = true);

/// <summary>The progress bar's change towards its milestone; an empty reward id means the milestone has rewards of its own.</summary>
public sealed record ProgressBarFeatureProgressionData(string Title, int PreviewStep, int CurrentStep, int MaxStep, string FeatureRewardId)
    : FeatureProgressionData(Title, FeautreId.ProgressBarFeature, PreviewStep, CurrentStep);

/// <summary>The day's daily-missions tasks as the widget shows them.</summary>
public sealed record DailyMissionsProgressionData(string Title, int PreviewStep, int CurrentStep, IReadOnlyList<DailyMissionsTask> DailyMissionsTasksData)
    : FeatureProgressionData(Title, FeautreId.DailyMissions, PreviewStep, CurrentStep);

/// <summary>The route data of a widget popup: the kind of change and one record per feature, in the features' order.</summary>
public sealed record FeaturesProgressionsPopupData(ProgressionProcessType ProgressionProcessType, IReadOnlyList<FeatureProgressionData>? FeatureProgressionData)
{
    public static FeaturesProgressionsPopupData Empty { get; } = new(ProgressionProcessType.None, null);
}
