namespace Splash.src.Infrastructure.Interfaces;

/// <summary>What the start-up is waiting for right now, so the loading screen can tell the player.</summary>
public interface IStartupWaitReason
{
    /// <summary>The text of the newest wait still held; none when nothing waits.</summary>
    string? Current { get; }

    /// <summary>Marks a wait until the returned handle is disposed.</summary>
    IDisposable Hold(string reason);
}
