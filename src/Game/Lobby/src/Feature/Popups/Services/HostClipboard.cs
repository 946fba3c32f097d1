using Lobby.src.Infrastructure.Popups;
using Platform.Hosting;
using Platform.Logging;

namespace Lobby.src.Feature.Popups.Services;

/// <summary>The popups' copy goes to the host's clipboard: the window's system clipboard on the desktop.</summary>
public sealed class HostClipboard(HostServices host) : IClipboard
{
    public void SetText(string text)
    {
        host.Clipboard.SetText(text);
        Log.Info($"[Clipboard] copied {text.Length} characters");
    }
}
