/*
 * Picks the badge view for a milestone's reward type, from a default given through Initialize and
 * a tournament badge that can be set separately.
 */
using GameCommon.src.Infrastructure.ProgressBar;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>Resolves milestone badges; the tournament registers its badge for "cup" when it exists.</summary>
public sealed class ProgressBarBadgeProvider : IProgressBarBadgeProvider
{
    public const string CupRewardType = "cup";

    private IProgressBarFeatureBadgeView? _defaultBadge;

    public IProgressBarFeatureBadgeView? TournamentBadge { get; set; }

    public void Initialize(IProgressBarFeatureBadgeView defaultBadge) => _defaultBadge = defaultBadge;

    /// <summary>
    /// "cup" without a tournament badge falls back to the default; with no default either, the call
    /// throws.
    /// </summary>
    public IProgressBarFeatureBadgeView ResolveBadge(string rewardType) =>
        (rewardType == CupRewardType ? TournamentBadge : null) ?? _defaultBadge ?? throw new InvalidOperationException("No progress-bar badge was given");
}
