using System.Numerics;
using Platform.Scene;
using Platform.Ui;

namespace GameScene.src.Feature.Views.Boosters;

/// <summary>The booster panel under the board: undo, add a cell and reveal, side by side.</summary>
public sealed class BoosterPanelView : Component
{
    public const float Spacing = 26f;
    public const float BottomOffset = 34f;

    public BoosterView? undoBooster { get; private set; }

    public RevealUnknownBoosterView? revealUnknownBooster { get; private set; }

    public BoosterView? addCellsBooster { get; private set; }

    /// <summary>The panel; a design without its add-cell button puts that button on each column with locked cells.</summary>
    public static BoosterPanelView Create(EngineObject parent, bool withAddCellButton = true)
    {
        var obj = new EngineObject("BoosterPanel", parent);
        obj.Transform.Place(new Vector2(0.5f, 1f), new Vector2((BoosterView.Size * 3) + (Spacing * 2), BoosterView.Size + 20), new Vector2(0, -BottomOffset));
        var view = obj.AddComponent<BoosterPanelView>();
        var step = BoosterView.Size + Spacing;
        view.undoBooster = BoosterView.Create(obj, BoosterKind.Undo, "UndoBooster");
        view.undoBooster.Transform.AnchoredPosition = new Vector2(-step, 0);
        if (withAddCellButton)
        {
            view.addCellsBooster = BoosterView.Create(obj, BoosterKind.AddCell, "AddCellBooster");
        }

        view.revealUnknownBooster = RevealUnknownBoosterView.CreateReveal(obj, "RevealUnknownBooster");
        view.revealUnknownBooster.Transform.AnchoredPosition = new Vector2(step, 0);
        return view;
    }

    /// <summary>Shows or hides each of the three buttons that exists.</summary>
    public void SetActive(bool active)
    {
        undoBooster?.GameObject.SetActive(active);
        revealUnknownBooster?.GameObject.SetActive(active);
        addCellsBooster?.GameObject.SetActive(active);
    }
}
