namespace Core.src.Infrastructure.Interfaces;

/// <summary>The application's life-cycle callbacks as ordinary events, for services that are not engine objects.</summary>
public interface IAppLifecycleEventsProvider
{
    /// <summary>The application is about to quit; nothing is forwarded after it.</summary>
    event Action? OnAppQuit;

    /// <summary>True when the application is paused, false when it resumes.</summary>
    event Action<bool>? OnAppPause;

    /// <summary>True when the application gains focus, false when it loses it.</summary>
    event Action<bool>? OnAppFocus;

    /// <summary>Once per frame, in the frame loop's update step.</summary>
    event Action? OnFrameUpdate;
}
