namespace Core.src.Infrastructure.CrashReports;

/// <summary>The crash reporter's custom keys (values joined with "/") and non-fatal reports.</summary>
public interface ICrashReporter
{
    void SetCustomKey(string key, params string[] values);

    void SendException(Exception exception);
}
