using GameCommon.src.Infrastructure.ProgressBar;

namespace GameCommon.src.Feature.ProgressBar;

/// <summary>
/// The badge a progress-bar reward flies to: the tournament widget's for the cup where the lobby shows one, else the
/// badge the lobby gives.
/// </summary>
public sealed class ProgressBarBadgeProvider(ITournamentProgressBarBadge tournamentBadge) : IProgressBarBadgeProvider
{
    public const string CupRewardType = "cup";

    private IProgressBarFeatureBadgeView? _defaultBadge;

    public IProgressBarFeatureBadgeView? TournamentBadge { get; set; } = tournamentBadge;

    public void Initialize(IProgressBarFeatureBadgeView defaultBadge) => _defaultBadge = defaultBadge;

    public IProgressBarFeatureBadgeView ResolveBadge(string rewardType) =>
        (rewardType == CupRewardType ? TournamentBadge : null) ?? _defaultBadge ?? throw new InvalidOperationException("No progress-bar badge was given");
}
