using Platform.Scene;

namespace Platform.Ui;

/// <summary>The UI's part of a frame: pointer events first, layout after the updates, drawing last.</summary>
public sealed class UiSystem
{
    public EventSystem Events { get; } = new();

    public void ProcessPointer(Vec2 position, bool pressedThisFrame, bool releasedThisFrame, long frame) =>
        Events.Process(position, pressedThisFrame, releasedThisFrame, frame);

    public void Layout() => LayoutPass.Run(SceneGraph.Current);

    public void Draw(IUiPainter painter) => UiRenderer.Draw(painter);
}
