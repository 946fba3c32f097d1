using System.Diagnostics;
using Platform.Logging;

namespace Common.src.Infrastructure.Helpers;

/// <summary>Runs an action on the first Dispose; later calls run nothing and log where the first one came from.</summary>
public sealed class ActionDisposable : IDisposable
{
    private readonly Action? _action;
    private bool _isDisposed;
    private StackTrace? _firstDispose;

    public ActionDisposable(Action? action)
    {
        _action = action;
    }

    public void Dispose()
    {
        if (_isDisposed)
        {
            Log.Error("Error: ActionDisposable is already disposed");
            Log.Error(string.Format("Previous dispose stack: {0}", _firstDispose));
            return;
        }

        // the methods only, made into text only when it is logged: file and line numbers would load the symbol
        // reader and keep the program's debug files mapped for the rest of the run
        _firstDispose = new StackTrace(fNeedFileInfo: false);
        _isDisposed = true;
        _action?.Invoke();
    }
}
