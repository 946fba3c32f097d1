using Platform.Scene;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>A layout element with a preferred height; the popup's template turns it into space above or below its panel.</summary>
public sealed class LayoutSection : Component
{
    public float PreferredHeight { get; private set; } = -1;

    /// <summary>Raised when the preferred height changes, so the owner can place its panel again.</summary>
    public event Action? OnChanged;

    public void SetPreferredHeight(float height)
    {
        PreferredHeight = height;
        OnChanged?.Invoke();
    }
}
