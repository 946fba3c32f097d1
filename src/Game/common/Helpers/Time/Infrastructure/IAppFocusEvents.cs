namespace Helpers.src.Infrastructure.Interfaces;

/// <summary>The application's focus changes (true when it gained focus).</summary>
public interface IAppFocusEvents
{
    event Action<bool>? OnAppFocus;
}
