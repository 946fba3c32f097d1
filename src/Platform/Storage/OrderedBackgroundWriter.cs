using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// The game's one way to the disk: a write handed over with <see cref="WriteAllTextInBackground"/> returns at once and is
/// made by a pool thread, so the frame loop need not wait for the disk; every other write and removal first makes the
/// background writes handed over before it, on the calling thread. Files therefore reach the disk in the order they were
/// asked for, and a stop at any point leaves what an earlier point of the same run could have left: whatever a later
/// write stands for (a payment, a stored pack) is never on disk ahead of a section written before it. A background write
/// may name what to do once it is on disk (on the writing thread): an owner acknowledges a change only then.
/// </summary>
public sealed class OrderedBackgroundWriter : IAtomicFileWriter, IThreadPoolWorkItem
{
    private readonly IAtomicFileWriter _inner;
    // the writes waiting, oldest first; held for short changes only
    private readonly Queue<Pending> _queue = new();
    // one write at a time, the waiting ones first
    private readonly object _writeGate = new();
    private int _workQueued;
    // writes not finished: background ones waiting or being written with what follows them, ones announced and not
    // handed over yet, and the other writes being made
    private int _unfinished;

    public OrderedBackgroundWriter(IAtomicFileWriter inner) => _inner = inner;

    public int BackgroundWritesWaiting => Waiting;

    /// <summary>
    /// Writes are under way: background ones waiting or being written (with what follows each once it is on disk, which
    /// may hand over more), ones announced (<see cref="ExpectBackgroundWrite"/>) and not handed over yet, and any other
    /// write being made. While false, the next background write handed over is the next write to begin.
    /// </summary>
    public bool BackgroundWritesUnderWay => Volatile.Read(ref _unfinished) != 0;

    /// <summary>Background writes handed over and not made yet.</summary>
    public int Waiting
    {
        get
        {
            lock (_queue)
            {
                return _queue.Count;
            }
        }
    }

    public void WriteAllTextInBackground(string path, string content, Action<Exception> failed) =>
        WriteAllTextInBackground(path, content, failed, null);

    public void WriteAllTextInBackground(string path, string content, Action<Exception> failed, Action? written) =>
        Enqueue(new Pending(path, content, null, failed, written is null ? null : _ => written()));

    /// <summary>The text is made on the thread that writes it, in its turn among the writes.</summary>
    public void WriteMadeTextInBackground(string path, Func<string> makeText, Action<Exception> failed, Action<string>? written) =>
        Enqueue(new Pending(path, null, makeText, failed, written));

    private void Enqueue(Pending pending)
    {
        Interlocked.Increment(ref _unfinished);
        lock (_queue)
        {
            _queue.Enqueue(pending);
        }

        if (Interlocked.Exchange(ref _workQueued, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
    }

    public void ExpectBackgroundWrite() => Interlocked.Increment(ref _unfinished);

    public void ExpectedBackgroundWriteHandedOver() => Interlocked.Decrement(ref _unfinished);

    public void FinishBackgroundWrites()
    {
        lock (_writeGate)
        {
            WriteWaiting();
        }
    }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        Interlocked.Increment(ref _unfinished);
        try
        {
            lock (_writeGate)
            {
                WriteWaiting();
                _inner.WriteAllBytes(path, content);
            }
        }
        finally
        {
            Interlocked.Decrement(ref _unfinished);
        }
    }

    public void WriteAllText(string path, string content)
    {
        Interlocked.Increment(ref _unfinished);
        try
        {
            lock (_writeGate)
            {
                WriteWaiting();
                _inner.WriteAllText(path, content);
            }
        }
        finally
        {
            Interlocked.Decrement(ref _unfinished);
        }
    }

    public void Delete(string path)
    {
        Interlocked.Increment(ref _unfinished);
        try
        {
            lock (_writeGate)
            {
                WriteWaiting();
                _inner.Delete(path);
            }
        }
        finally
        {
            Interlocked.Decrement(ref _unfinished);
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        // cleared before the queue is read: a write handed over after this point queues a run of its own
        Volatile.Write(ref _workQueued, 0);
        FinishBackgroundWrites();
    }

    // under the write gate; a write that fails is told to its owner, which keeps its value in memory, and the next goes on
    private void WriteWaiting()
    {
        while (true)
        {
            Pending next;
            lock (_queue)
            {
                if (!_queue.TryDequeue(out next))
                {
                    return;
                }
            }

            try
            {
                Write(next);
            }
            finally
            {
                // after what follows it, so a write it hands over is counted before this one leaves
                Interlocked.Decrement(ref _unfinished);
            }
        }
    }

    private void Write(Pending next)
    {
        string text;
        try
        {
            text = next.Content ?? next.MakeContent!();
            _inner.WriteAllText(next.Path, text);
        }
        catch (Exception e)
        {
            next.Failed(e);
            return;
        }

        try
        {
            next.Written?.Invoke(text);
        }
        catch (Exception e)
        {
            Log.Exception(e, $"[Storage] What was to follow the write of {next.Path} failed:");
        }
    }

    // the text as handed over, or what makes it when its turn comes
    private readonly record struct Pending(string Path, string? Content, Func<string>? MakeContent, Action<Exception> Failed, Action<string>? Written);
}
