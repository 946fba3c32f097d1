namespace GameFlow.src.Infrastructure.Data;

/// <summary>What the last ad load went through: its ad unit, latency in milliseconds, network name and test name.</summary>
public readonly record struct AdWaterfallData(string? AdUnit, long Latency, string? Name, string? TestName)
{
    public static AdWaterfallData Empty => default;
}
