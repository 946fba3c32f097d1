namespace Helpers.src.Infrastructure.Time;

/// <summary>
/// Where the corrected clock reads the time from: a server that answers HEAD with a standard Date header. The game
/// asks the backend it already talks to unless its settings name another time source; without any (no backend
/// configured) the clock keeps the device's time.
/// </summary>
public sealed record UnbiasedTimeSettings(Uri? ServerAddress);
