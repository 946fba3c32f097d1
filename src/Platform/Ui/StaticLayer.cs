using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Marks an object's own graphics (not its children's) as part of the screen's still picture: they are drawn
/// between <see cref="Rendering.IRenderer.BeginStatic"/> and <see cref="Rendering.IRenderer.EndStatic"/>.
/// </summary>
public sealed class StaticLayer : Component
{
}
