using System.Globalization;
using System.Text;
using Platform.Logging;
using Profile.src.Feature.Documents;
using Profile.src.Infrastructure.Entities;

namespace Profile.src.Feature.Services;

// The section files: every access under the one cache lock, and every read after the background writes handed over
// (which are handed over under the same lock, so none is added while a read or a removal runs).
public sealed partial class UserProfile
{
    /// <summary>The file beside the uploaded copies naming the installation they were kept under.</summary>
    public const string UploadedInstallationFileName = "installation";

    private const int MaximumInstallationIdLength = 256;

    // the section of the completions and what the events earn from them (a torn one would be taken from the server's older copy)
    private static readonly string UnsentCopyKey = ProfileSections.KeyOf<GenericData>();

    /// <summary>The batch: key to text of every section file that holds a readable document.</summary>
    public Dictionary<string, string> BatchCachedData() => GetCachedData();

    /// <summary>
    /// After the server took the map: keeps each section's text as the copy last uploaded, then deletes the files of
    /// the map's keys that still hold exactly the text in the map. A section whose copy cannot be written keeps its file.
    /// </summary>
    public void DeleteCachedFilesOnDevice(IReadOnlyDictionary<string, string> uploaded)
    {
        lock (_cacheLock)
        {
            // a section handed to the background writer is read as the file it becomes
            _fileWriter.FinishBackgroundWrites();
            foreach (var (key, text) in uploaded)
            {
                if (!ProfileSections.IsSectionKey(key) || !KeepUploadedCopy(key, text))
                {
                    continue;
                }

                var path = Path.Combine(_jsonsCacheRootPath, key);
                if (!File.Exists(path))
                {
                    continue;
                }

                // a section written while the upload was on its way holds what the server has not seen: it stays
                if (!string.Equals(File.ReadAllText(path, Encoding.UTF8), text, StringComparison.Ordinal))
                {
                    LogLine(key + " changed during the upload; kept for the next one");
                    continue;
                }

                _fileWriter.Delete(path);
                DeleteUnsentCopy(key);
            }
        }
    }

    // before the first write of the run: what a stop between a write and its rename left of the section files and their copies
    private void RemoveStaleTemporaries()
    {
        lock (_cacheLock)
        {
            foreach (var folder in new[] { _jsonsCacheRootPath, _uploadedPath, _unsentPath })
            {
                Platform.Storage.AtomicFileWriter.RemoveStaleTemporaries(folder, ProfileSections.IsSectionKey, "[UP]:");
            }
        }
    }

    // where a section's save goes, in this order: its file, then (for the completions) its copy until the upload, so
    // a section torn later is read from the copy
    private IEnumerable<string> SectionFileAndCopy(string key) =>
        key == UnsentCopyKey ? [Path.Combine(_jsonsCacheRootPath, key), Path.Combine(_unsentPath, key)] : [Path.Combine(_jsonsCacheRootPath, key)];

    private void DeleteUnsentCopy(string key)
    {
        var copy = Path.Combine(_unsentPath, key);
        if (File.Exists(copy))
        {
            _fileWriter.Delete(copy);
        }
    }

    // a section file set aside as unreadable: its copy, when that is readable, holds what the server has not seen yet
    private string? ReadUnsentCopy(string key)
    {
        var copy = Path.Combine(_unsentPath, key);
        if (key != UnsentCopyKey || !File.Exists(copy) || ReadDocumentOrSetAside(copy, key) is not { } text)
        {
            return null;
        }

        try
        {
            _fileWriter.WriteAllText(Path.Combine(_jsonsCacheRootPath, key), text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // this pass still uses the copy; it stays for the next one
            Log.Error($"[UP]: The section {key} read from its unsent copy could not be written back: {e.Message}");
        }

        Log.Warning($"[UP]: The section {key} is read from the copy kept since its last save, which was not uploaded yet");
        return text;
    }

    /// <summary>
    /// Sections the server holds no state of, though this device uploaded them: the server lost them (its store was
    /// damaged past its own copies). Each is taken from the copy last uploaded and written as a section file again, so
    /// this run starts from it and the next pass sends it back. A section the server holds and the device has no copy
    /// of yet is kept from the server's text. The changes in a restored section are the ones already
    /// counted once (level rewards are paid by completion id), so nothing is paid twice.
    /// </summary>
    private void RestoreUploadedCopies(Dictionary<string, string> local)
    {
        var server = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var state in _authManager.Includes?.MyStates ?? [])
        {
            server[state.Key] = state.StringValue ?? string.Empty;
        }

        lock (_cacheLock)
        {
            _fileWriter.FinishBackgroundWrites();
            if (SetAsideCopiesOfAnotherInstallation())
            {
                return;
            }

            foreach (var key in ProfileSections.Keys)
            {
                var path = Path.Combine(_uploadedPath, key);
                if (server.TryGetValue(key, out var held))
                {
                    // a section this device never uploaded (an install from before the copies, another device):
                    // the server's text is the first copy; a kept one is never replaced by it, the server may be behind
                    if (!File.Exists(path) && IsReadableDocument(key, held, out _))
                    {
                        KeepUploadedCopy(key, held);
                    }

                    continue;
                }

                if (local.ContainsKey(key) || !File.Exists(path))
                {
                    continue;
                }

                if (ReadDocumentOrSetAside(path, key) is not { } text)
                {
                    continue;
                }

                try
                {
                    _fileWriter.WriteAllText(Path.Combine(_jsonsCacheRootPath, key), text);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    // this run still starts from the copy; it stays for the next start to write again
                    Log.Error($"[UP]: The restored section {key} could not be written for the next upload: {e.Message}");
                }

                local[key] = text;
                _restoredSections.Add(key);
                Log.Warning($"[UP]: The server holds no {key}; restored from the copy this device uploaded last");
            }
        }
    }

    /// <summary>
    /// The copies were kept under another installation id than this login's: every copy of the id was lost on this
    /// device and the login made a new account, while the old one keeps its sections on the server. Restoring them
    /// would make the progress twice; they are moved aside (for a recovery by hand) and the new account starts fresh.
    /// </summary>
    private bool SetAsideCopiesOfAnotherInstallation()
    {
        var current = _authManager.InstallationId;
        if (string.IsNullOrEmpty(current) || UploadedCopiesInstallation() is not { } kept || string.Equals(kept, current, StringComparison.Ordinal))
        {
            return false;
        }

        var stamp = _deviceClock.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(_setAsidePath, $"{UploadedFolderName}.{stamp}.{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(_setAsidePath);
            Directory.Move(_uploadedPath, target);
            Log.Error($"[UP]: The copies of the sections uploaded last were kept under another installation id; this is a new account, so they are not restored into it and are moved aside to {target}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[UP]: The copies of the sections uploaded last were kept under another installation id and could not be moved aside ({e.Message}); they are not restored");
        }

        return true;
    }

    // the installation named beside the uploaded copies; none without the file, and a damaged one names no installation of this client
    private string? UploadedCopiesInstallation()
    {
        var marker = Path.Combine(_uploadedPath, UploadedInstallationFileName);
        if (!File.Exists(marker))
        {
            return null;
        }

        var text = new FileInfo(marker).Length <= MaximumInstallationIdLength ? File.ReadAllText(marker, Encoding.UTF8).Trim() : "";
        return text.Length > 0 ? text : "(damaged)";
    }

    // the text the server took, kept until it takes a newer one; false when it could not be written
    private bool KeepUploadedCopy(string key, string text)
    {
        var path = Path.Combine(_uploadedPath, key);
        try
        {
            if (File.Exists(path) && string.Equals(File.ReadAllText(path, Encoding.UTF8), text, StringComparison.Ordinal))
            {
                return true;
            }

            // the installation the copies are of goes first: a copy is only ever restored into the account it came from
            if (_authManager.InstallationId is { Length: > 0 } installation && !string.Equals(UploadedCopiesInstallation(), installation, StringComparison.Ordinal))
            {
                _fileWriter.WriteAllText(Path.Combine(_uploadedPath, UploadedInstallationFileName), installation);
            }

            _fileWriter.WriteAllText(path, text);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[UP]: The uploaded copy of {key} could not be kept ({e.Message}); its section file stays");
            return false;
        }
    }

    private Dictionary<string, string> GetCachedData()
    {
        var batch = new Dictionary<string, string>(StringComparer.Ordinal);
        lock (_cacheLock)
        {
            _fileWriter.FinishBackgroundWrites();
            foreach (var path in GetFilesFromLocalDirectory())
            {
                var key = Path.GetFileName(path);
                if (!ProfileSections.IsSectionKey(key))
                {
                    ReportStrayFile(key);
                    continue;
                }

                if ((ReadDocumentOrSetAside(path, key) ?? ReadUnsentCopy(key)) is { } text)
                {
                    batch[key] = text;
                }
            }

            // a copy without its section file was left by a stop between the upload's two deletes: it was sent
            if (!File.Exists(Path.Combine(_jsonsCacheRootPath, UnsentCopyKey)))
            {
                DeleteUnsentCopy(UnsentCopyKey);
            }
        }

        return batch;
    }

    // the text of a section file that holds a readable document; any other file is set aside
    private string? ReadDocumentOrSetAside(string path, string key)
    {
        // a huge file is damage: it is not even read into memory
        var length = new FileInfo(path).Length;
        if (length > SectionDocument.MaximumDocumentLength * 4L)
        {
            SetAside(path, key, new InvalidDataException($"the file is {length} bytes long"));
            return null;
        }

        var text = File.ReadAllText(path, Encoding.UTF8);
        if (!IsReadableDocument(key, text, out var error))
        {
            SetAside(path, key, error);
            return null;
        }

        return text;
    }

    private IEnumerable<string> GetFilesFromLocalDirectory() =>
        Directory.Exists(_jsonsCacheRootPath) ? Directory.GetFiles(_jsonsCacheRootPath) : [];

    private static bool IsReadableDocument(string key, string text, out Exception? error)
    {
        error = null;

        // an empty file, "{}" or a record of another shape would read as an all-zero section and go up over the
        // server copy: such a file is unreadable like a torn one
        try
        {
            SectionDocument.ReadSection(ProfileSections.TypeOf(key), text);
            return true;
        }
        catch (Exception e)
        {
            error = e;
            return false;
        }
    }

    // an unreadable file would take the section to its default and overwrite a good server copy on upload:
    // it is moved out of the folder, kept for inspection, and the server copy wins
    private void SetAside(string path, string key, Exception? error)
    {
        var stamp = _deviceClock.UtcNow.ToString("yyyyMMdd'T'HHmmss", CultureInfo.InvariantCulture);
        var target = Path.Combine(_setAsidePath, $"{key}.{stamp}.{Guid.NewGuid():N}");
        try
        {
            Directory.CreateDirectory(_setAsidePath);
            File.Move(path, target);
            Log.Error($"[UP]: Unreadable section file {key} ({error?.Message}) moved aside to {target}; the server copy is used");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[UP]: Unreadable section file {key} ({error?.Message}) could not be moved aside: {e.Message}; it is left out");
        }
    }

    private void ReportStrayFile(string name)
    {
        if (name.StartsWith('.') && name.EndsWith(".tmp", StringComparison.Ordinal))
        {
            // a write in progress (or one cut short) of the atomic writer
            return;
        }

        if (_reportedStrayFiles.Add(name))
        {
            Log.Warning("[UP]: " + name + " in the section folder is no profile section; it is neither uploaded nor read");
        }
    }
}
