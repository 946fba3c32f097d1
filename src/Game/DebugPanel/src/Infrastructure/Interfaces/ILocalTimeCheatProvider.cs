namespace DebugPanel.src.Infrastructure.Interfaces;

/// <summary>The developer panel's switch that replaces the server clock by the device clock.</summary>
public interface ILocalTimeCheatProvider
{
    bool IsLocalTimeCheatEnabled { get; }

    void SetLocalTimeCheatEnabled(bool value);
}
