using System.Numerics;
using Platform.Rendering;
using Platform.Scene;

namespace Platform.Ui;

/// <summary>
/// Base of everything the UI draws. A graphic with <see cref="RaycastTarget"/> set takes part in hit tests:
/// the top-most target under the pointer receives (and swallows) the tap.
/// </summary>
public abstract class Graphic : Component
{
    private Color _color = Color.White;
    private float _alpha = 1;

    public Color Color
    {
        get => _color;
        set => DrawChanges.Set(ref _color, value);
    }

    public bool RaycastTarget { get; set; } = true;

    /// <summary>Opacity multiplied into every colour this graphic draws (0..1), combined with parents' <see cref="CanvasGroup"/>.</summary>
    public float Alpha
    {
        get => _alpha;
        set => DrawChanges.Set(ref _alpha, value);
    }

    /// <summary>
    /// Whether every change to what <see cref="Draw"/> draws is marked in <see cref="DrawChanges"/>: true when it draws
    /// only from its marked properties, its transform and the alpha it is given. While a graphic that does not is
    /// drawn, the UI walks its tree every frame.
    /// </summary>
    public virtual bool ReportsChanges => false;

    /// <summary>Whether a screen point counts as a hit; the rect by default.</summary>
    public virtual bool HitTest(Vector2 point) => Transform.WorldRect.Contains(point);

    /// <summary>Draws the graphic at its world rect.</summary>
    public abstract void Draw(UiPainter painter, float inheritedAlpha);
}

/// <summary>Fades and blocks a whole branch of the tree.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1;

    public float Alpha
    {
        get => _alpha;
        set => DrawChanges.Set(ref _alpha, value);
    }

    /// <summary>When false, nothing below takes taps.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, buttons below do not react.</summary>
    public bool Interactable { get; set; } = true;
}
