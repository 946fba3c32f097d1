namespace Configurations.src.Infrastructure.Records;

/// <summary>What a booster costs, handed to the not-enough-coins popup.</summary>
public sealed record NotEnoughCoinsData(string BoosterId, int Price, int Count);
