using Profile.src.Infrastructure.Entities;

namespace DailyMissions.src.Feature.Generation;

/// <summary>The outcome of one generation: the step and group actually used, the tasks and the reward.</summary>
public sealed class GenerationResult
{
    public bool Success { get; init; }

    public int GeneratedStep { get; init; }

    public DailyMissionsTask[] Tasks { get; init; } = [];

    public RewardAmount[] RewardAmounts { get; init; } = [];

    public string PlayerGroup { get; init; } = string.Empty;
}
