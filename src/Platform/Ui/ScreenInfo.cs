using System.Numerics;
using Platform.Rendering;
using Platform.Scene;
namespace Platform.Ui;

/// <summary>The logical screen the UI lays out in (portrait, phone-like) and its safe area.</summary>
public static class ScreenInfo
{
    public const float DefaultWidth = 540;
    public const float DefaultHeight = 960;

    public static float Width { get; private set; } = DefaultWidth;

    public static float Height { get; private set; } = DefaultHeight;

    public static RectF Bounds => new(0, 0, Width, Height);

    /// <summary>The part of the screen free of notches and system bars; the whole screen on desktop.</summary>
    public static RectF SafeArea { get; private set; } = new(0, 0, DefaultWidth, DefaultHeight);

    /// <summary>Desktop builds never run on iOS; kept so views can ask the question the mobile rules ask.</summary>
    public static bool IsIos => false;

    public static void Configure(float width, float height, RectF? safeArea = null)
    {
        Width = width;
        Height = height;
        SafeArea = safeArea ?? new RectF(0, 0, width, height);
        DrawChanges.Mark();
    }
}
