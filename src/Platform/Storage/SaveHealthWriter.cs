using Platform.Logging;

namespace Platform.Storage;

/// <summary>
/// Every save of the game passes here: the first one that fails because the data folder cannot be written is
/// reported once, clearly, and the host tells the player that progress cannot be saved. Failures still reach the
/// caller, which answers them as it does.
/// </summary>
public sealed class SaveHealthWriter : IAtomicFileWriter
{
    public const string ProbeFileName = ".save-probe";

    private readonly IAtomicFileWriter _inner;
    private readonly string _folder;
    private int _reported;

    public SaveHealthWriter(IAtomicFileWriter inner, string folder)
    {
        _inner = inner;
        _folder = folder;
    }

    /// <summary>Raised once, on the first save that failed.</summary>
    public event Action? CannotSaveDetected;

    /// <summary>A save failed in this run: the player's progress is not being kept.</summary>
    public bool CannotSave => Volatile.Read(ref _reported) != 0;

    /// <summary>Writes and removes a small file, so a folder that cannot be written is told at start, not at the first win.</summary>
    public void Probe()
    {
        var path = Path.Combine(_folder, ProbeFileName);
        AtomicFileWriter.RemoveStaleTemporaries(_folder, name => name == ProbeFileName, "[Storage]");
        try
        {
            WriteAllText(path, "probe");
            Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // reported by the write itself
        }
    }

    public void WriteAllBytes(string path, ReadOnlySpan<byte> content)
    {
        try
        {
            _inner.WriteAllBytes(path, content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e);
            throw;
        }
    }

    public void WriteAllText(string path, string content)
    {
        try
        {
            _inner.WriteAllText(path, content);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e);
            throw;
        }
    }

    public void Delete(string path)
    {
        try
        {
            _inner.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(e);
            throw;
        }
    }

    private void Report(Exception e)
    {
        if (Interlocked.Exchange(ref _reported, 1) != 0)
        {
            return;
        }

        Log.Error($"[Storage] Progress cannot be saved: the data folder {_folder} cannot be written ({e.Message}). Nothing from this run is kept.");
        CannotSaveDetected?.Invoke();
    }
}
