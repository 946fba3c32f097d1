using System.Numerics;

namespace Platform.Rendering;

/// <summary>Immediate-mode drawing in logical coordinates (540×960, origin top-left); later calls draw on top.</summary>
public interface IRenderer
{
    /// <summary>The logical size of the game screen.</summary>
    Vector2 ScreenSize { get; }

    void Clear(Color color);

    void FillRect(RectF rect, Color color);

    void DrawRect(RectF rect, float thickness, Color color);

    void FillRoundedRect(RectF rect, float radius, Color color);

    void DrawRoundedRect(RectF rect, float radius, float thickness, Color color);

    void FillCircle(Vector2 centre, float radius, Color color);

    void DrawCircle(Vector2 centre, float radius, float thickness, Color color);

    void DrawLine(Vector2 from, Vector2 to, float thickness, Color color);

    void FillGradient(RectF rect, Color from, Color to, GradientDirection direction);

    /// <summary>
    /// A vertical gradient clipped to a rounded rectangle (<paramref name="radius"/> at most half the shorter side),
    /// drawn as the bands of <see cref="RoundedGradientBands"/>; a device renderer sends them in one go.
    /// </summary>
    void FillRoundedGradient(RectF rect, float radius, Color top, Color bottom)
    {
        var bands = new RoundedGradientBands(rect, radius, top, bottom);
        while (bands.Next(out var band, out var from, out var to))
        {
            FillGradient(band, from, to, GradientDirection.Vertical);
        }
    }

    /// <summary>Draws one line of text with its top-left corner at <paramref name="position"/>.</summary>
    void DrawText(string text, Vector2 position, float size, Color color);

    /// <summary>Width and height that <see cref="DrawText(string, Vector2, float, Color)"/> would cover.</summary>
    Vector2 MeasureText(string text, float size);

    /// <summary>
    /// Draws one line of text held in a buffer its caller keeps (a label whose text changes every second): a device
    /// renderer draws the characters as they are, without a new string. Valid for the call only.
    /// </summary>
    void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, Color color) => DrawText(new string(text), position, size, color);

    /// <summary>Width and height that <see cref="DrawText(ReadOnlySpan{char}, Vector2, float, Color)"/> would cover.</summary>
    Vector2 MeasureText(ReadOnlySpan<char> text, float size) => MeasureText(new string(text), size);

    /// <summary>Restricts drawing to the rectangle (intersected with the current clip) until the matching <see cref="PopClip"/>.</summary>
    void PushClip(RectF rect);

    void PopClip();

    /// <summary>
    /// The calls up to <see cref="EndStatic"/> draw what usually looks the same from frame to frame (backdrops,
    /// columns, resting pieces) for <paramref name="owner"/>, the same object every frame: a device renderer may
    /// keep them as a picture and draw that instead. A hint only: the frame must look the same either way.
    /// </summary>
    void BeginStatic(object owner)
    {
    }

    void EndStatic()
    {
    }

    /// <summary>
    /// The calls up to <see cref="EndMoving"/>, though inside a still section, change from frame to frame (a mark
    /// fading in and out): a device renderer that keeps the still calls as a picture draws these over it instead.
    /// </summary>
    void BeginMoving()
    {
    }

    void EndMoving()
    {
    }

    /// <summary>
    /// Makes a tape's calls, in their order. A device renderer that drew the same unchanged tapes last frame, and
    /// nothing else since its opening calls, may draw that frame again instead of taking the calls one by one.
    /// </summary>
    void DrawTape(CallTape tape) => tape.Replay(this);
}
