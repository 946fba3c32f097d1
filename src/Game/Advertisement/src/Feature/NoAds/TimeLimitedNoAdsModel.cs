/*
 * Holds the remaining time and turns writes into events: one for each changed value, and one for
 * time appearing or vanishing while the feature is enabled.
 */
using Advertisement.src.Infrastructure.Interfaces;
using Configurations.src.Infrastructure.Settings;
using Core.src.Feature.Utilities;

namespace Advertisement.src.Feature.NoAds;

/// <summary>The remaining no-ads time; written by the controller only.</summary>
public sealed class TimeLimitedNoAdsModel(TimeLimitedNoAdsSettings settings) : ITimeLimitedNoAdsModel
{
    private TimeSpan? _expiredTime;

    public event Action? ExpiredTimeChanged;

    public event Action? ActiveChanged;

    public bool IsNoAdsAvailable => settings.timeLimitedNoAdsEnabled == 1;

    public bool IsNoAdsActive => IsNoAdsAvailable && _expiredTime is { } left && left > TimeSpan.Zero;

    public TimeSpan? ExpiredTime
    {
        get => _expiredTime;
        set
        {
            if (_expiredTime == value)
            {
                return;
            }

            // Must be computed before the field is overwritten. Going from 5 s to 4 s raises only
            // ExpiredTimeChanged; going from 1 s to null also raises ActiveChanged. Handlers
            // already read the new value.
            var presenceChanged = _expiredTime.HasValue != value.HasValue;
            _expiredTime = value;
            TaskHelpers.SafeInvoke(ExpiredTimeChanged);
            if (presenceChanged && IsNoAdsAvailable)
            {
                TaskHelpers.SafeInvoke(ActiveChanged);
            }
        }
    }
}
