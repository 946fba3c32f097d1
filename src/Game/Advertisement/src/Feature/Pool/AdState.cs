using Advertisement.src.Infrastructure.Entities;

namespace Advertisement.src.Feature.Pool;

/// <summary>Where one pooled ad unit's loop stands.</summary>
public enum AdState
{
    NotInitialized = 0,
    ReadyToLoad = 1,
    DelayedToLoad = 2,
    Loading = 3,
    Ready = 4,
    Playing = 5,
    Error = 6,
}

/// <summary>A loop's new state, as its pool hears it.</summary>
public readonly record struct StateUpdateInfo(string AdUnitId, AdType AdType, AdState State);

/// <summary>The SDK reported that a pooled ad failed to display.</summary>
public sealed class ShowAdException(CustomErrorAdInfo? errorAdInfo, Guid adGuid) : Exception(errorAdInfo?.ToString() ?? DefaultMessage)
{
    public const string DefaultMessage = "Uknown";

    public CustomErrorAdInfo? ErrorAdInfo { get; } = errorAdInfo;

    public Guid AdGuid { get; } = adGuid;
}
