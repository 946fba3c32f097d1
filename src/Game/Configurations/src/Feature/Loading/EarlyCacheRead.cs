using System.Runtime.ExceptionServices;
using Configurations.src.Infrastructure.Entities;
using Configurations.src.Infrastructure.Exceptions;

namespace Configurations.src.Feature.Loading;

/// <summary>
/// The cache folder's segment list and the entry files of every segment it lists, read and decoded on a pool thread
/// ahead of the load that needs them. Each file keeps what its read gave, the value or the failure, and hands it out
/// as that read would have: a missing or damaged file fails the load exactly as when it is read late. A file that
/// has changed since (its size or write time, or whether it exists) is read again by the load.
/// </summary>
public sealed class EarlyCacheRead
{
    private readonly Task<IReadOnlyDictionary<string, Outcome>> _files;

    private EarlyCacheRead(string cachePath, Task<IReadOnlyDictionary<string, Outcome>> files)
    {
        CachePath = cachePath;
        _files = files;
    }

    public string CachePath { get; }

    /// <summary>Done once every file has been read; it never faults (a failure is kept with its file).</summary>
    public Task Completion => _files;

    /// <summary>The entry files the read decoded, in no particular order; none before <see cref="Completion"/>.</summary>
    public IEnumerable<BatchedConfig> Entries =>
        _files.IsCompletedSuccessfully ? _files.Result.Values.Select(o => o.Value).OfType<BatchedConfig>() : [];

    /// <summary>
    /// Starts reading: <paramref name="readSegments"/> decodes the segment list, <paramref name="entryPath"/> names a
    /// linked variant's file (raising for a name that may not name one) and <paramref name="readEntry"/> decodes it.
    /// The three must touch nothing but the files they read.
    /// </summary>
    public static EarlyCacheRead Begin(
        string cachePath,
        string segmentsPath,
        Func<string, SegmentFileElement[]> readSegments,
        Func<string, string, string> entryPath,
        Func<string, BatchedConfig> readEntry) =>
        new(cachePath, Task.Run(() => ReadAll(segmentsPath, readSegments, entryPath, readEntry)));

    /// <summary>
    /// What the early read found at <paramref name="path"/>: the decoded value, or the failure rethrown; false when
    /// it did not read that file (or is not done). Only called after <see cref="Completion"/>.
    /// </summary>
    public bool TryTake<T>(string path, out T value)
    {
        value = default!;
        if (!_files.IsCompletedSuccessfully || !_files.Result.TryGetValue(path, out var outcome) || !outcome.Stamp.IsKnown || outcome.Stamp != FileStamp.Of(path))
        {
            return false;
        }

        outcome.Failure?.Throw();
        if (outcome.Value is not T typed)
        {
            return false;
        }

        value = typed;
        return true;
    }

    private static IReadOnlyDictionary<string, Outcome> ReadAll(
        string segmentsPath,
        Func<string, SegmentFileElement[]> readSegments,
        Func<string, string, string> entryPath,
        Func<string, BatchedConfig> readEntry)
    {
        var files = new Dictionary<string, Outcome>(StringComparer.Ordinal);
        var segments = Read(files, segmentsPath, readSegments);
        foreach (var link in (segments ?? []).SelectMany(s => s.linkedConfigs ?? []))
        {
            string path;
            try
            {
                path = entryPath(link.configName, link.variantName);
            }
            catch (UnsafeConfigNameException)
            {
                // the load names the same refusal itself when it comes to this link
                continue;
            }

            if (!files.ContainsKey(path))
            {
                Read(files, path, readEntry);
            }
        }

        return files;
    }

    private static T? Read<T>(Dictionary<string, Outcome> files, string path, Func<string, T> read)
        where T : class
    {
        // stamped before the read, so a write while it reads shows as a change
        var stamp = FileStamp.Of(path);
        try
        {
            var value = read(path);
            files[path] = new Outcome(stamp, value, null);
            return value;
        }
        catch (Exception e)
        {
            files[path] = new Outcome(stamp, null, ExceptionDispatchInfo.Capture(e));
            return null;
        }
    }

    private sealed record Outcome(FileStamp Stamp, object? Value, ExceptionDispatchInfo? Failure);

    private readonly record struct FileStamp(bool Exists, long Length, DateTime WrittenUtc)
    {
        // a file that cannot be looked at matches nothing, itself included: the load reads it again
        private static readonly FileStamp _unknown = new(true, -1, DateTime.MinValue);

        public bool IsKnown => Length >= 0;

        public static FileStamp Of(string path)
        {
            try
            {
                var info = new FileInfo(path);
                return info.Exists ? new FileStamp(true, info.Length, info.LastWriteTimeUtc) : default;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return _unknown;
            }
        }
    }
}
