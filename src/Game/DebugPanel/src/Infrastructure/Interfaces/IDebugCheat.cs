namespace DebugPanel.src.Infrastructure.Interfaces;

/// <summary>A group of developer options: adds them to the panel, or arranges to add them once their data is ready.</summary>
public interface IDebugCheat
{
    void Initialize();
}
