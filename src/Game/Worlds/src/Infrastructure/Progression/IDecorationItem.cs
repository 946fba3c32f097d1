namespace Worlds.src.Infrastructure.Progression;

/// <summary>What the decoration progression needs of a decoration item.</summary>
public interface IDecorationItem
{
    int LinkedShelfOrder { get; }

    void SetActive(bool active);

    void DisableAnimator();

    void PlayAnimation();
}
