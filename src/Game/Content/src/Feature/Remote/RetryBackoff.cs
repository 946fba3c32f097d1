namespace Content.src.Feature.Remote;

/// <summary>The wait before the next try of a failed content operation: 2, 4, 8, 16, 32, then 64 seconds for good.</summary>
public static class RetryBackoff
{
    public const int MaxExponent = 6;

    public static TimeSpan Delay(int retries) => TimeSpan.FromSeconds(Math.Pow(2, Math.Min(MaxExponent, Math.Max(1, retries))));
}
