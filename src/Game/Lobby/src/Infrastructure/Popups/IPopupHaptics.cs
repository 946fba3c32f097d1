namespace Lobby.src.Infrastructure.Popups;

/// <summary>The haptics presets and global switch the lobby popups use.</summary>
public interface IPopupHaptics
{
    /// <summary>The haptics package's global enable.</summary>
    bool IsEnabled { get; set; }

    void RigidImpact();
}
