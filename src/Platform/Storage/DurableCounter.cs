using System.Buffers.Binary;
using Microsoft.Win32.SafeHandles;
using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// One whole number kept in a small file of its own and written through on every change, without allocating: a
/// counter that ticks every second cannot afford to rewrite a larger store each time. The file holds two slots,
/// each a sequence number, the value and a checksum; a change writes the older slot in place and flushes it, so
/// the update is all or nothing: a write torn by a crash fails its checksum and the other slot still stands.
/// Reading takes the valid slot with the higher sequence. A file that holds bytes but no whole write (damaged, or
/// not a counter at all) is moved aside and logged, and the counter starts again in a new file: it is never written over.
/// A change made with <see cref="AddInBackground"/> is held in memory at once and written by a pool thread, so the
/// frame loop never waits for the disk: changes made meanwhile share that write. Its <see cref="Sequence"/> is then the
/// number of the write that will hold it, and a write that fails is tried again with the next change. Since a write
/// may take several changes along, write numbers can skip: each write goes to the slot the newest whole write is not in.
/// </summary>
public sealed class DurableCounter : IDisposable, IThreadPoolWorkItem
{
    public const int SlotSize = 24;

    private readonly SafeFileHandle _handle;
    private readonly byte[] _slot = new byte[SlotSize];
    // the value and its write number; held for short changes only, never over a write
    private readonly object _gate = new();
    // one write at a time, each of the newest value, so an older value never lands after a newer one
    private readonly object _diskGate = new();
    private long _sequence;
    private long _value;
    // the newest write begun (whatever its outcome) and the newest one on disk
    private long _claimed;
    private long _written;
    // the slot that holds the newest whole write; a new file's first write goes to the second slot
    private int _writtenSlot;
    private int _writeQueued;
    private bool _failureLogged;
    private bool _disposed;

    public DurableCounter(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        (_sequence, _value, _writtenSlot) = ReadNewest();
        _claimed = _written = _sequence;
        if (_sequence == 0 && HoldsSomethingElse())
        {
            _handle.Dispose();
            KeepAside(path);
            _handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.Read);
        }
    }

    public string Path { get; }

    /// <summary>The number of the write that holds <see cref="Value"/> (or will, while a background write is due); 0 before the first.</summary>
    public long Sequence
    {
        get
        {
            lock (_gate)
            {
                return _sequence;
            }
        }
    }

    public long Value
    {
        get
        {
            lock (_gate)
            {
                return _value;
            }
        }
    }

    /// <summary>Whether every change is on disk (no background write is due).</summary>
    public bool IsWritten
    {
        get
        {
            lock (_gate)
            {
                return _written == _sequence;
            }
        }
    }

    /// <summary>Adds and writes through: on return the new value is on disk (an <see cref="IOException"/> leaves it unchanged).</summary>
    public void Add(long delta) => Change(delta, set: false);

    /// <summary>Sets and writes through, as <see cref="Add"/> does.</summary>
    public void Set(long value) => Change(value, set: true);

    /// <summary>Adds in memory at once and leaves the write to a pool thread; allocates nothing.</summary>
    public void AddInBackground(long delta)
    {
        lock (_gate)
        {
            Apply(_value + delta);
        }

        if (Interlocked.Exchange(ref _writeQueued, 1) == 0)
        {
            ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }
    }

    /// <summary>Writes what a background change left due, then closes the file.</summary>
    public void Dispose()
    {
        lock (_diskGate)
        {
            if (_disposed)
            {
                return;
            }

            try
            {
                WriteNewest();
            }
            catch (IOException e)
            {
                Log.Warning($"[Storage] The last change of the counter {Path} could not be written: {e.Message}");
            }

            _disposed = true;
            _handle.Dispose();
        }
    }

    void IThreadPoolWorkItem.Execute()
    {
        // cleared before the value is taken: a change made after this point queues a write of its own
        Volatile.Write(ref _writeQueued, 0);
        lock (_diskGate)
        {
            if (_disposed)
            {
                return;
            }

            try
            {
                WriteNewest();
                _failureLogged = false;
            }
            catch (IOException e)
            {
                // the value stays in memory (and rides the next pack); the next change tries the write again
                if (!_failureLogged)
                {
                    _failureLogged = true;
                    Log.Warning($"[Storage] The counter {Path} could not be written in the background: {e.Message}; tried again with the next change");
                }
            }
        }
    }

    private void Change(long operand, bool set)
    {
        lock (_diskGate)
        {
            ObjectDisposedException.ThrowIf(_disposed, this);
            long delta;
            lock (_gate)
            {
                delta = set ? operand - _value : operand;
                Apply(_value + delta);
            }

            try
            {
                WriteNewest();
            }
            catch (IOException)
            {
                lock (_gate)
                {
                    // only this change is taken back: a background change made meanwhile stays
                    _value -= delta;
                }

                throw;
            }
        }
    }

    // under the gate: the newest value goes into the write not begun yet, a new one when the last was begun
    private void Apply(long value)
    {
        if (_sequence == _claimed)
        {
            _sequence++;
        }

        _value = value;
    }

    // under the disk gate: writes the newest value unless it is on disk, always into the slot that does not hold the
    // newest whole write, so a failed or torn write leaves that one standing
    private void WriteNewest()
    {
        long sequence;
        long value;
        lock (_gate)
        {
            if (_sequence == _written)
            {
                return;
            }

            sequence = _sequence;
            value = _value;
            _claimed = sequence;
        }

        var slot = 1 - _writtenSlot;
        BinaryPrimitives.WriteInt64LittleEndian(_slot.AsSpan(0, 8), sequence);
        BinaryPrimitives.WriteInt64LittleEndian(_slot.AsSpan(8, 8), value);
        BinaryPrimitives.WriteInt64LittleEndian(_slot.AsSpan(16, 8), Checksum(sequence, value));
        RandomAccess.Write(_handle, _slot, slot * SlotSize);
        RandomAccess.FlushToDisk(_handle);
        _writtenSlot = slot;
        lock (_gate)
        {
            _written = sequence;
        }
    }

    private (long Sequence, long Value, int Slot) ReadNewest()
    {
        Span<byte> file = stackalloc byte[SlotSize * 2];
        var read = RandomAccess.Read(_handle, file, 0);
        (long Sequence, long Value, int Slot) newest = (0, 0, 0);
        for (var slot = 0; (slot + 1) * SlotSize <= read; slot++)
        {
            var bytes = file.Slice(slot * SlotSize, SlotSize);
            var sequence = BinaryPrimitives.ReadInt64LittleEndian(bytes);
            var value = BinaryPrimitives.ReadInt64LittleEndian(bytes[8..]);
            if (sequence > newest.Sequence && BinaryPrimitives.ReadInt64LittleEndian(bytes[16..]) == Checksum(sequence, value))
            {
                newest = (sequence, value, slot);
            }
        }

        return newest;
    }

    // without a whole write the file is new, or its first write (which goes to the second slot) was torn: either way
    // the first slot was never written. Bytes there, or past the two slots, are something else.
    private bool HoldsSomethingElse()
    {
        var length = RandomAccess.GetLength(_handle);
        if (length > SlotSize * 2)
        {
            return true;
        }

        Span<byte> first = stackalloc byte[SlotSize];
        var read = RandomAccess.Read(_handle, first, 0);
        return first[..read].ContainsAnyExcept((byte)0);
    }

    // moved, not deleted: what it held may still be read by hand. When it cannot be moved the counter does not open,
    // so the file is not written over either
    private static void KeepAside(string path)
    {
        var aside = UnreadableFile.AsidePath(path);
        File.Move(path, aside);
        Log.Error($"[Storage] The counter file {path} holds no whole write; kept aside as {aside}, the counter starts again from 0");
    }

    // FNV-1a over the two numbers: any torn or stale mix of slot bytes fails it
    private static long Checksum(long sequence, long value)
    {
        var hash = 14695981039346656037UL;
        for (var i = 0; i < 16; i++)
        {
            var b = (byte)((i < 8 ? sequence : value) >> (8 * (i % 8)));
            hash = (hash ^ b) * 1099511628211UL;
        }

        return (long)hash;
    }
}
