using System.Numerics;
using Core.src.Infrastructure.Input;
using GameCore.src.Infrastructure.Ports;
using GameScene.src.Feature.Views;
using Platform.Input;
using Platform.Ui;

namespace GameScene.src.Feature.Input;

/// <summary>
/// The board's pointer over the device input and the UI hit test: each hit names the column view it belongs to.
/// While input is locked (the winning move, a stage change, the dead-lock display) no press reaches the board.
/// </summary>
public sealed class BoardPointerInput(IInput input, IInputInteractivityProvider interactivity) : IBoardPointerInput
{
    public bool MultiTouchEnabled { private get; set; }

    public bool PrimaryPressedThisFrame => input.PointerPressed && interactivity.Interactivity;

    public Vector2 PointerPosition => input.PointerPosition;

    public IReadOnlyList<PointerHit> RaycastAll(Vector2 position)
    {
        // tap areas reach past the drawn tubes and may overlap a neighbour's: the nearest tube takes the tap, so the
        // hits are kept nearest first (of equal distances, in the raycaster's order)
        var hits = new List<PointerHit>();
        var distances = new List<float>();
        foreach (var graphic in Raycaster.RaycastAll(position))
        {
            BarView? bar = null;
            for (var obj = graphic.GameObject; obj is not null && bar is null; obj = obj.Parent)
            {
                bar = obj.GetComponent<BarView>();
            }

            var distance = graphic is BarGraphic column ? DistanceTo(column.DrawnTube, position) : 0f;
            var at = distances.Count;
            while (at > 0 && distances[at - 1] > distance)
            {
                at--;
            }

            hits.Insert(at, new PointerHit(graphic.GameObject.ActiveInHierarchy, bar));
            distances.Insert(at, distance);
        }

        return hits;
    }

    private static float DistanceTo(Platform.Rendering.RectF rect, Vector2 point)
    {
        var dx = Math.Max(0f, Math.Max(rect.X - point.X, point.X - rect.Right));
        var dy = Math.Max(0f, Math.Max(rect.Y - point.Y, point.Y - rect.Bottom));
        return MathF.Sqrt((dx * dx) + (dy * dy));
    }
}
