namespace Platform.Storage;

/// <summary>Writes whole files so that a reader sees either the old content or the new one, never a torn file.</summary>
public interface IAtomicFileWriter
{
    void WriteAllBytes(string path, ReadOnlySpan<byte> content);

    void WriteAllText(string path, string content);

    /// <summary>Removes a file (no error when it is already gone); a removal is a step of saving too.</summary>
    void Delete(string path) => File.Delete(path);

    /// <summary>
    /// Writes the file off the calling thread where the writer can, after every write asked for before it and before any
    /// asked for after it; a failure goes to <paramref name="failed"/>, never to the caller. Here: at once.
    /// </summary>
    void WriteAllTextInBackground(string path, string content, Action<Exception> failed)
    {
        try
        {
            WriteAllText(path, content);
        }
        catch (Exception e)
        {
            failed(e);
        }
    }

    /// <summary>
    /// As <see cref="WriteAllTextInBackground(string, string, Action{Exception})"/>, and once the file is on disk
    /// <paramref name="written"/> runs (on the thread that wrote it; never after a failure). Here: at once.
    /// </summary>
    void WriteAllTextInBackground(string path, string content, Action<Exception> failed, Action? written)
    {
        try
        {
            WriteAllText(path, content);
        }
        catch (Exception e)
        {
            failed(e);
            return;
        }

        written?.Invoke();
    }

    /// <summary>
    /// As <see cref="WriteAllTextInBackground(string, string, Action{Exception}, Action?)"/>, with the text made by
    /// <paramref name="makeText"/> where the writer makes the write (a failure to make it goes to
    /// <paramref name="failed"/> too), so the caller does not wait for it: <paramref name="makeText"/> must read only
    /// what nobody changes meanwhile. <paramref name="written"/> gets the text that was written. Here: made at once.
    /// </summary>
    void WriteMadeTextInBackground(string path, Func<string> makeText, Action<Exception> failed, Action<string>? written)
    {
        string text;
        try
        {
            text = makeText();
        }
        catch (Exception e)
        {
            failed(e);
            return;
        }

        WriteAllTextInBackground(path, text, failed, written is null ? null : () => written(text));
    }

    /// <summary>Background writes asked for and not begun yet.</summary>
    int BackgroundWritesWaiting => 0;

    /// <summary>Writes are waiting or being made (background ones, announced ones, others); while false, the next background one asked for is the next to begin.</summary>
    bool BackgroundWritesUnderWay => false;

    /// <summary>
    /// Announces a background write whose text is still being made off the calling thread: it counts as under way
    /// until <see cref="ExpectedBackgroundWriteHandedOver"/>, called once it was handed over (or given up).
    /// </summary>
    void ExpectBackgroundWrite()
    {
    }

    /// <summary>Ends what <see cref="ExpectBackgroundWrite"/> announced, after the write was handed over.</summary>
    void ExpectedBackgroundWriteHandedOver()
    {
    }

    /// <summary>Makes the background writes asked for so far on the calling thread: on return they are on disk (or failed).</summary>
    void FinishBackgroundWrites()
    {
    }
}
