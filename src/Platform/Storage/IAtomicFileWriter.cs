namespace Platform.Storage;

/// <summary>Writes whole files so that a reader sees either the old content or the new one, never a torn file.</summary>
public interface IAtomicFileWriter
{
    void WriteAllBytes(string path, ReadOnlySpan<byte> content);

    void WriteAllText(string path, string content);

    /// <summary>Removes a file (no error when it is already gone); a removal is a step of saving too.</summary>
    void Delete(string path) => File.Delete(path);
}
