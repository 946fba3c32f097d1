using Platform.Di;
using Platform.Logging;

namespace Content.src.Feature.Groups;

/// <summary>Writes every failed content operation's message to the error log, from the container's start on.</summary>
public sealed class BundlesExceptionsHandler : IInitializable, IDisposable
{
    private readonly ContentStore _store;

    public BundlesExceptionsHandler(ContentSource source) => _store = source.Store;

    public void Initialize() => SubscribeOnBundlesException();

    public void Dispose() => _store.OperationFailed -= ExceptionHandler;

    private void SubscribeOnBundlesException()
    {
        _store.OperationFailed -= ExceptionHandler;
        _store.OperationFailed += ExceptionHandler;
    }

    private void ExceptionHandler(string keyOrLabel, Exception exception) => Log.Error(exception.Message);
}
