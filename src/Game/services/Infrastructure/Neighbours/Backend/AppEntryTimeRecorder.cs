namespace GameCommon.src.Infrastructure.Backend;

/// <summary>Stand-in until the backend client's tracker is bound: keeps the recorded start time.</summary>
public sealed class AppEntryTimeRecorder : IAppEntryTimeRecorder
{
    public DateTime? EntryTime { get; private set; }

    public void SetAppEntryPointTime(DateTime localTime) => EntryTime = localTime;
}
