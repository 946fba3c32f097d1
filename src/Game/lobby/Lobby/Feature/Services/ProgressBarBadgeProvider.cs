using GameCommon.src.Infrastructure.ProgressBar;

namespace Lobby.src.Feature.Services;

/// <summary>The badge a progress-bar reward flies to: the tournament widget for the cup, else the lobby's badge.</summary>
public sealed class ProgressBarBadgeProvider(TournamentBadgeContainer tournamentBadgeContainer) : IProgressBarBadgeProvider
{
    public const string TournamentRewardType = "cup";

    private IProgressBarFeatureBadgeView? _defaultBadge;

    public void Initialize(IProgressBarFeatureBadgeView defaultBadge) => _defaultBadge = defaultBadge;

    public IProgressBarFeatureBadgeView ResolveBadge(string rewardType) =>
        rewardType == TournamentRewardType
            ? tournamentBadgeContainer
            : _defaultBadge ?? throw new InvalidOperationException("No lobby has given its progress-bar badge yet");
}
