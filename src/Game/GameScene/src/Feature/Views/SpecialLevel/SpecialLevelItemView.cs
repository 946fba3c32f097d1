namespace GameScene.src.Feature.Views.SpecialLevel;

/// <summary>The item of the special-level announcement.</summary>
public sealed class SpecialLevelItemView : BaseSpecialLevelItemView
{
}
