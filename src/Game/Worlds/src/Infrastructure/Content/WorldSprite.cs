using System.Numerics;
using Platform.Rendering;
using Platform.Ui;

namespace Worlds.src.Infrastructure.Content;

/// <summary>
/// A world image: drawn by code into the rect it is given, with the size it has when shown at native size.
/// Downloaded art will provide the same shape.
/// </summary>
public sealed class WorldSprite
{
    public WorldSprite(string name, Vector2 nativeSize, Action<UiPainter, RectF, SpriteTint> draw)
    {
        Name = name;
        NativeSize = nativeSize;
        Draw = draw;
    }

    public string Name { get; }

    public Vector2 NativeSize { get; }

    /// <summary>Paints the image into a rect.</summary>
    public Action<UiPainter, RectF, SpriteTint> Draw { get; }

    public override string ToString() => Name;
}
