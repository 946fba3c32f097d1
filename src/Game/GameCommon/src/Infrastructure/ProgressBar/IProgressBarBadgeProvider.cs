namespace GameCommon.src.Infrastructure.ProgressBar;

/// <summary>The badge of a milestone's reward kind: the tournament's for "cup", else the lobby's default badge.</summary>
public interface IProgressBarBadgeProvider
{
    void Initialize(IProgressBarFeatureBadgeView defaultBadge);

    IProgressBarFeatureBadgeView ResolveBadge(string rewardType);
}
