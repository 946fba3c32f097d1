/*
 * Draws the arch from simple shapes and keeps the flags for its checkmark, completion and portal.
 * Awake installs DrawArch as the painter, which reads the checkmark and portal flags each time it
 * runs. The async methods set their flags first and then only wait 0.6 seconds, so the wait paces
 * the caller and does not drive the drawing.
 */
using System.Numerics;
using Platform.Loop;
using Platform.Rendering;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Views;

/// <summary>The arch on the world's last stair, with its checkmark and its portal.</summary>
public sealed class ArchView : Component
{
    private const float AnimationSeconds = 0.6f;

    public int LevelNum { get; set; }

    public bool CheckmarkShown { get; private set; }

    /// <summary>
    /// Not read by the painter, and not cleared by HideCheckmark.
    /// </summary>
    public bool IsCompleted { get; private set; }

    public bool PortalOpen { get; private set; }

    /// <summary>
    /// When null, the async methods set their flags and complete without a wait.
    /// </summary>
    public IFrameLoop? Loop { get; set; }

    public Color Color { get; set; } = Color.FromHex("#C9A66B");

    protected override void Awake()
    {
        var art = GameObject.AddComponent<CustomGraphic>();
        art.RaycastTarget = false;
        art.Painter = DrawArch;
    }

    public void SetInParent(EngineObject parent, Vector2 position)
    {
        // Only the checkmark is cleared; completion and an open portal are kept. Show the
        // checkmark after placing the arch, or it is lost here.
        HideCheckmark();
        GameObject.SetParent(parent);
        GameObject.SetSiblingIndex(0);
        Transform.Place(ViewObjects.BottomCentre, new Vector2(340, 380), position);
    }

    public void HideCheckmark() => CheckmarkShown = false;

    public void ShowCheckmark() => CheckmarkShown = true;

    public async Task CompleteAnimationAsync(CancellationToken token)
    {
        IsCompleted = true;
        ShowCheckmark();
        if (Loop is not null)
        {
            await Loop.Delay(TimeSpan.FromSeconds(AnimationSeconds), token);
        }
    }

    /// <summary>
    /// Gives the same end state as CompleteAnimationAsync at once, without the wait.
    /// </summary>
    public void CompletedAnimation()
    {
        ShowCheckmark();
        IsCompleted = true;
    }

    public async Task ShowPortalAsync(CancellationToken token)
    {
        // Opening the portal also shows the checkmark but leaves IsCompleted alone.
        PortalOpen = true;
        ShowCheckmark();
        if (Loop is not null)
        {
            await Loop.Delay(TimeSpan.FromSeconds(AnimationSeconds), token);
        }
    }

    private void DrawArch(UiPainter painter, RectF rect, float alpha)
    {
        // Widths and heights are shares of the rectangle: at 340 wide a pillar takes 54.4, which
        // leaves 231.2 between the two.
        var pillar = rect.Width * 0.16f;
        var stone = Color.Faded(alpha);
        var dark = Color.Lerp(Color.Black, 0.35f).Faded(alpha);
        painter.FillRect(new RectF(rect.X, rect.Y + (rect.Height * 0.3f), pillar, rect.Height * 0.7f), stone, 6);
        painter.FillRect(new RectF(rect.Right - pillar, rect.Y + (rect.Height * 0.3f), pillar, rect.Height * 0.7f), stone, 6);
        painter.FillRect(new RectF(rect.X, rect.Y + (rect.Height * 0.12f), rect.Width, rect.Height * 0.22f), stone, rect.Height * 0.1f);
        painter.FillRect(new RectF(rect.X + (rect.Width * 0.1f), rect.Y, rect.Width * 0.8f, rect.Height * 0.14f), dark, 8);
        if (PortalOpen)
        {
            // Starts at 0.34 of the height, where the crossbar ends (0.12 + 0.22), and fills the
            // gap between the pillars down to the bottom.
            painter.FillRect(new RectF(rect.X + pillar, rect.Y + (rect.Height * 0.34f), rect.Width - (2 * pillar), rect.Height * 0.66f), Color.FromHex("#8E6CFFCC").Faded(alpha), 10);
        }

        if (CheckmarkShown)
        {
            var centre = new Vector2(rect.X + (rect.Width / 2), rect.Y + (rect.Height * 0.06f));
            painter.FillCircle(centre, rect.Width * 0.12f, Color.FromHex("#3DBE6B").Faded(alpha));
            // The two strokes meet at (-4, 10) from the centre. These offsets are fixed, so unlike
            // the circle the tick does not scale with the arch.
            painter.Line(centre + new Vector2(-14, 0), centre + new Vector2(-4, 10), 6, Color.White.Faded(alpha));
            painter.Line(centre + new Vector2(-4, 10), centre + new Vector2(16, -12), 6, Color.White.Faded(alpha));
        }
    }
}
