namespace Platform.Rendering;

/// <summary>A device's spare picture the size of the screen, to keep the bottom of a frame between frames.</summary>
public interface ILayerSurface
{
    /// <summary>
    /// Replaces the picture with what <paramref name="draw"/> draws through the device renderer, on a fresh screen;
    /// with a <paramref name="region"/> (whole pixels), only inside it, the rest of the picture kept.
    /// </summary>
    void Capture(Action draw, RectF? region);

    /// <summary>Lays the picture down as the bottom of the frame being drawn, copied pixel for pixel.</summary>
    void Restore();
}
