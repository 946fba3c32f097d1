using System.Numerics;

namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>A feature or gift icon that a reward popup flies into itself.</summary>
public interface IRewardFlightIcon
{
    Vector2 WorldPosition { get; set; }

    void SetTrigger(string trigger);

    void DestroyObject();
}
