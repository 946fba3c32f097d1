using DebugPanel.src.Infrastructure.Interfaces;
using Platform.Logging;

namespace DebugPanel.src.Feature;

/// <summary>Relays a property-change notice of the panel to its subscribers.</summary>
public sealed class SROptionsBridge : ISrOptionsBridge, IDisposable
{
    public event Action<string>? OnPropertyChanged;

    public void SetValue(string value) => OnPropertyChanged?.Invoke(value);

    public void Dispose() => Log.Warning("!!!Disposed");
}
