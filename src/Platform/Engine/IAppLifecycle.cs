namespace Platform.Engine;

/// <summary>The application's life-cycle callbacks, raised by the host on the loop thread.</summary>
public interface IAppLifecycle
{
    /// <summary>True when the application gains focus, false when it loses it.</summary>
    event Action<bool>? FocusChanged;

    /// <summary>True when the application is paused (minimised), false when it resumes.</summary>
    event Action<bool>? PauseChanged;

    /// <summary>Raised once when the application is about to quit.</summary>
    event Action? Quitting;

    /// <summary>Raised once per frame in the loop's update stage.</summary>
    event Action? FrameUpdate;
}
