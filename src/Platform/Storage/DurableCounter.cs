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
/// </summary>
public sealed class DurableCounter : IDisposable
{
    public const int SlotSize = 24;

    private readonly SafeFileHandle _handle;
    private readonly byte[] _slot = new byte[SlotSize];
    private readonly object _gate = new();

    public DurableCounter(string path)
    {
        Path = path;
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path))!);
        _handle = File.OpenHandle(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
        (Sequence, Value) = ReadNewest();
        if (Sequence == 0 && HoldsSomethingElse())
        {
            _handle.Dispose();
            KeepAside(path);
            _handle = File.OpenHandle(path, FileMode.CreateNew, FileAccess.ReadWrite, FileShare.Read);
        }
    }

    public string Path { get; }

    /// <summary>The number of the write that holds <see cref="Value"/>; 0 before the first.</summary>
    public long Sequence { get; private set; }

    public long Value { get; private set; }

    public void Add(long delta)
    {
        lock (_gate)
        {
            Write(Value + delta);
        }
    }

    public void Set(long value)
    {
        lock (_gate)
        {
            Write(value);
        }
    }

    public void Dispose() => _handle.Dispose();

    private void Write(long value)
    {
        var sequence = Sequence + 1;
        BinaryPrimitives.WriteInt64LittleEndian(_slot.AsSpan(0, 8), sequence);
        BinaryPrimitives.WriteInt64LittleEndian(_slot.AsSpan(8, 8), value);
        BinaryPrimitives.WriteInt64LittleEndian(_slot.AsSpan(16, 8), Checksum(sequence, value));
        RandomAccess.Write(_handle, _slot, (sequence & 1) * SlotSize);
        RandomAccess.FlushToDisk(_handle);
        Sequence = sequence;
        Value = value;
    }

    private (long Sequence, long Value) ReadNewest()
    {
        Span<byte> file = stackalloc byte[SlotSize * 2];
        var read = RandomAccess.Read(_handle, file, 0);
        (long Sequence, long Value) newest = (0, 0);
        for (var slot = 0; (slot + 1) * SlotSize <= read; slot++)
        {
            var bytes = file.Slice(slot * SlotSize, SlotSize);
            var sequence = BinaryPrimitives.ReadInt64LittleEndian(bytes);
            var value = BinaryPrimitives.ReadInt64LittleEndian(bytes[8..]);
            if (sequence > newest.Sequence && BinaryPrimitives.ReadInt64LittleEndian(bytes[16..]) == Checksum(sequence, value))
            {
                newest = (sequence, value);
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
