using OrbitwellClient.src.Feature.Core;

namespace GameCommon.src.Infrastructure.Backend;

/// <summary>Hands the application's start time to the backend client's request-time tracker, and keeps it.</summary>
public sealed class AppEntryTimeRecorder : IAppEntryTimeRecorder
{
    public DateTime? EntryTime { get; private set; }

    public void SetAppEntryPointTime(DateTime localTime)
    {
        EntryTime = localTime;
        RequestTimeTracker.SetAppEntryPointTime(localTime);
    }
}
