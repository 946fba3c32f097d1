namespace Lobby.src.Infrastructure.Popups;

/// <summary>The system clipboard, as far as the settings popup needs it.</summary>
public interface IClipboard
{
    void SetText(string text);
}
