namespace GameScene.src.Feature.Views.SpecialLevel;

/// <summary>The emblem drawn on a difficulty badge.</summary>
public enum SpecialLevelEmblem
{
    Star = 0,
    Flame = 1,
    Skull = 2,
}
