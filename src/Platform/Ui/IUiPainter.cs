namespace Platform.Ui;

/// <summary>Horizontal placement of text in its rect.</summary>
public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>The drawing operations the UI tree needs of the device renderer.</summary>
public interface IUiPainter
{
    void FillRect(Rect rect, UiColor color, float cornerRadius = 0);

    void FillRectGradient(Rect rect, UiColor top, UiColor bottom, float cornerRadius = 0);

    void StrokeRect(Rect rect, UiColor color, float thickness, float cornerRadius = 0);

    void FillCircle(Vec2 center, float radius, UiColor color);

    void Line(Vec2 from, Vec2 to, float thickness, UiColor color);

    void Text(string text, Rect rect, float fontSize, UiColor color, TextAlign align, bool wrap);

    Vec2 MeasureText(string text, float fontSize);

    void PushClip(Rect rect);

    void PopClip();
}
