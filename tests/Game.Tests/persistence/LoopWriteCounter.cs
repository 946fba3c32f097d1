using Platform.Storage;

namespace Game.Tests.persistence;

/// <summary>The atomic writer, counting the files written on the loop thread once it is known (those under a folder, when one is named).</summary>
internal sealed class LoopWriteCounter(string? under = null) : IAtomicFileWriter
{
    private readonly AtomicFileWriter _inner = new();
    private readonly System.Collections.Concurrent.ConcurrentQueue<string> _paths = new();
    private int _onLoop;

    public int LoopThread { get; set; } = -1;

    public int OnLoop => Volatile.Read(ref _onLoop);

    /// <summary>The files written on the loop thread, in order, so a failing check can name them.</summary>
    public IReadOnlyCollection<string> PathsOnLoop => _paths;

    public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        Count(path);
        _inner.WriteAllBytes(path, content);
    }

    public void WriteAllText(string path, string content)
    {
        Count(path);
        _inner.WriteAllText(path, content);
    }

    public void Delete(string path) => _inner.Delete(path);

    private void Count(string path)
    {
        if (Environment.CurrentManagedThreadId == LoopThread
            && (under is null || Path.GetFullPath(path).StartsWith(Path.GetFullPath(under) + Path.DirectorySeparatorChar, StringComparison.Ordinal)))
        {
            Interlocked.Increment(ref _onLoop);
            _paths.Enqueue(path);
        }
    }
}
