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
