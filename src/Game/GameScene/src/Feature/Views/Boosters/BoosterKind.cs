namespace GameScene.src.Feature.Views.Boosters;

/// <summary>Which booster a view draws the icon of.</summary>
public enum BoosterKind
{
    Undo = 0,
    AddCell = 1,
    RevealUnknown = 2,
}
