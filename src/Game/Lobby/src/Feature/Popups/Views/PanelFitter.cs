using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace Lobby.src.Feature.Popups.Views;

/// <summary>
/// Sizes a popup panel to the rows that are shown and places it between the space the top and bottom sections ask
/// for (a short screen moves the panel away from the banner's side).
/// </summary>
public sealed class PanelFitter : Component
{
    public EngineObject? Panel { get; set; }

    public EngineObject? Content { get; set; }

    public float HeaderRoom { get; set; }

    public float BottomRoom { get; set; }

    public float Spacing { get; set; }

    public LayoutSection? Top { get; set; }

    public LayoutSection? Bottom { get; set; }

    /// <summary>The panel's height for the rows shown now.</summary>
    public float FittedHeight()
    {
        if (Content is null)
        {
            return HeaderRoom + BottomRoom;
        }

        var rows = Content.Children.Where(c => c.ActiveSelf).ToArray();
        var total = rows.Sum(r => r.Transform.SizeDelta.Y) + (Spacing * Math.Max(0, rows.Length - 1));
        return HeaderRoom + total + BottomRoom;
    }

    protected override void LateUpdate(float deltaTime) => Fit();

    public void Fit()
    {
        if (Panel is null)
        {
            return;
        }

        var size = Panel.Transform.SizeDelta;
        Panel.Transform.SizeDelta = new Vector2(size.X, FittedHeight());
        var top = Top?.PreferredHeight ?? -1;
        var bottom = Bottom?.PreferredHeight ?? -1;

        // the sections share the screen's free height in proportion to what they ask
        var shift = top >= 0 && bottom >= 0 && top + bottom > 0
            ? (top - bottom) / (top + bottom) * Math.Max(0, ScreenInfo.Height - Panel.Transform.SizeDelta.Y) / 2
            : 0;
        Panel.Transform.AnchoredPosition = new Vector2(0, shift);
    }
}
