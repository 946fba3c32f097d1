namespace Platform.Hosting;

/// <summary>The system's clipboard, where the host's window has one; other programs paste what is set here.</summary>
public interface ISystemClipboard
{
    void SetText(string text);
}

/// <summary>A host without a window (headless runs, tests): the text stays in this object.</summary>
public sealed class MemoryClipboard : ISystemClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text) => Text = text;
}
