using Platform.Rendering;

namespace Platform.Tests.Rendering;

/// <summary>A layer surface that keeps no picture: a capture draws its calls on the device, a restore does nothing.</summary>
internal sealed class DrawingSurface : ILayerSurface
{
    public void Capture(Action draw) => draw();

    public void Restore()
    {
    }
}
