using System.Numerics;

namespace GameCommon.src.Infrastructure.ProgressBar;

/// <summary>A lobby badge that a feature milestone's icon flies to.</summary>
public interface IProgressBarFeatureBadgeView
{
    void SetActive(bool isActive);

    void PlayShow();

    Vector2 GetFlyToPosition();

    float GetFlySize();
}

/// <summary>The tournament widget's badge, which a cup reward flies to; bound where the lobby shows the widget.</summary>
public interface ITournamentProgressBarBadge : IProgressBarFeatureBadgeView;
