using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views;

/// <summary>
/// Lifts a view into a canvas layer of its own (over the tutorial's locker, say) and lowers it again, the view keeping
/// its place: the canvas is added on the first lift and only turned on and off after it.
/// </summary>
internal static class SortingLift
{
    public static void Set(EngineObject view, ref Canvas? lift, bool flag, int sortOrder)
    {
        if (lift is null)
        {
            if (!flag)
            {
                return;
            }

            // a canvas stretches its object when it is added: the view keeps its place
            var t = view.Transform;
            var (min, max, pivot, position, size) = (t.AnchorMin, t.AnchorMax, t.Pivot, t.AnchoredPosition, t.SizeDelta);
            lift = view.AddComponent(new Canvas { SortOrder = sortOrder });
            (t.AnchorMin, t.AnchorMax, t.Pivot, t.AnchoredPosition, t.SizeDelta) = (min, max, pivot, position, size);
        }

        lift.Enabled = flag;
    }
}
