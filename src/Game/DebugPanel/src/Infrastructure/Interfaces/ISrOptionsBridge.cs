namespace DebugPanel.src.Infrastructure.Interfaces;

/// <summary>A relay of property-change notices of the developer panel.</summary>
public interface ISrOptionsBridge
{
    event Action<string>? OnPropertyChanged;

    void SetValue(string value);
}
