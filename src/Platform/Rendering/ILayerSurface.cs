namespace Platform.Rendering;

/// <summary>A device's spare picture the size of the screen, to keep the bottom of a frame between frames.</summary>
public interface ILayerSurface
{
    /// <summary>
    /// Draws into the picture what <paramref name="draw"/> draws through the device renderer, over what it holds;
    /// the device's clips (scissors: clears too stay inside them) keep a redraw to part of it.
    /// </summary>
    void Capture(Action draw);

    /// <summary>Lays the picture down as the bottom of the frame being drawn, copied pixel for pixel.</summary>
    void Restore();

    /// <summary>
    /// Whether the frame's target holds what the last frame left on it until the next frame draws over it (a
    /// render texture the window presents from does; a back buffer after a swap does not). Where it does, a frame
    /// that would draw exactly what the last one drew is not drawn at all.
    /// </summary>
    bool KeepsFrame => false;
}
