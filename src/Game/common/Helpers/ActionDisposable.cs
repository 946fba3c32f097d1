using Platform.Logging;

namespace Common.src.Infrastructure.Helpers;

/// <summary>Runs an action on the first Dispose; later calls run nothing and log where the first one came from.</summary>
public sealed class ActionDisposable : IDisposable
{
    private readonly Action? _action;
    private bool _isDisposed;
    private string? _stackTrace;

    public ActionDisposable(Action? action)
    {
        _action = action;
    }

    public void Dispose()
    {
        if (_isDisposed)
        {
            Log.Error("Error: ActionDisposable is already disposed");
            Log.Error(string.Format("Previous dispose stack: {0}", _stackTrace));
            return;
        }

        _stackTrace = Environment.StackTrace;
        _isDisposed = true;
        _action?.Invoke();
    }
}
