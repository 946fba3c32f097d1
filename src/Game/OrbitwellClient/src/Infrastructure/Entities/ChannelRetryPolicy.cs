namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>The numbers of the channels' retry policy; only UNAVAILABLE is ever retried.</summary>
public sealed record ChannelRetryPolicy(int MaxAttempts, TimeSpan InitialBackoff, TimeSpan MaxBackoff, double BackoffMultiplier)
{
    /// <summary>Five attempts, backoff from 1 s growing by 1.5 up to 5 s.</summary>
    public static ChannelRetryPolicy Default { get; } = new(5, TimeSpan.FromSeconds(1), TimeSpan.FromSeconds(5), 1.5);
}
