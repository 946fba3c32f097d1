using Lobby.src.Infrastructure.Popups;
using Platform.Logging;

namespace Lobby.src.Feature.Popups.Services;

/// <summary>The clipboard where the host offers none: it keeps the last text and logs the copy.</summary>
public sealed class LoggingClipboard : IClipboard
{
    public string? Text { get; private set; }

    public void SetText(string text)
    {
        Text = text;
        Log.Info($"[Clipboard] copied {text.Length} characters");
    }
}
