namespace GameCommon.src.Infrastructure.Backend;

/// <summary>Where the backend client's request-time tracker takes the application's start time from.</summary>
public interface IAppEntryTimeRecorder
{
    void SetAppEntryPointTime(DateTime localTime);
}
