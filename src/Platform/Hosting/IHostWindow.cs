namespace Platform.Hosting;

/// <summary>The window side of a host: presents frames, reports the window's state, takes screenshots.</summary>
public interface IHostWindow : IDisposable
{
    /// <summary>The player asked to close the window.</summary>
    bool CloseRequested { get; }

    bool IsFocused { get; }

    bool IsMinimized { get; }

    void SetTargetFrameRate(int framesPerSecond);

    /// <summary>Starts drawing a frame into the logical screen.</summary>
    void BeginFrame();

    /// <summary>Finishes the frame and shows it (waits for the target frame rate).</summary>
    void EndFrame();

    /// <summary>Writes the last finished frame as a PNG.</summary>
    void SaveScreenshot(string path);
}
