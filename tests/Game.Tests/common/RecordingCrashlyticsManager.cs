using Core.src.Infrastructure.CrashReports;
using Platform.Logging;

namespace Game.Tests.common;

/// <summary>A crash reporter without a crash service: keeps the custom keys in memory and logs non-fatal reports.</summary>
public sealed class RecordingCrashlyticsManager : ICrashReporter
{
    private readonly Dictionary<string, string> _keys = [];

    public IReadOnlyDictionary<string, string> Keys => _keys;

    public void SetCustomKey(string key, params string[] values) => _keys[key] = string.Join("/", values);

    public void SendException(Exception exception) => Log.Exception(exception, "[Crashlytics] non-fatal:");
}
