using System.Numerics;

namespace GameFlow.src.Infrastructure.Data;

/// <summary>An on-screen counter a reward flies into.</summary>
public interface IRewardDestination
{
    Vector2 WorldPosition { get; }
}
