namespace Helpers.src.Infrastructure.Time;

/// <summary>Where the corrected clock reads the time from: any public HTTPS server that answers HEAD with a standard Date header.</summary>
public sealed record UnbiasedTimeSettings(Uri ServerAddress)
{
    public static UnbiasedTimeSettings Default { get; } = new(new Uri("https://www.google.com/"));
}
