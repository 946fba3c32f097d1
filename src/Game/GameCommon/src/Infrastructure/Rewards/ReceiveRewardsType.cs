namespace GameCommon.src.Infrastructure.Rewards;

/// <summary>The kind of reward popup to show.</summary>
public enum ReceiveRewardsType
{
    Default = 0,
    Feature = 1,
    Gift = 2,
}
