using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>The UI's part of a frame: pointer events first, layout after the updates, drawing last.</summary>
public sealed class UiSystem
{
    public EventSystem Events { get; } = new();

    public void ProcessPointer(Vector2 position, bool pressedThisFrame, bool releasedThisFrame, long frame) =>
        Events.Process(position, pressedThisFrame, releasedThisFrame, frame);

    /// <summary>The back or confirm key went down this frame: finds who answers it (and presses a close button for the back key).</summary>
    public void ProcessBackKey(bool backPressed) => BackKey.Process(SceneGraph.Current, backPressed);

    public void Layout() => LayoutPass.Run(SceneGraph.Current);

    /// <summary>Draws the UI tree; false when no canvas is visible (nothing was drawn).</summary>
    public bool Draw(UiPainter painter) => UiRenderer.Draw(painter);
}
