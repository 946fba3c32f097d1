namespace GameScene.src.Feature.Views.SpecialLevel;

/// <summary>The item of the hard and super-hard announcements.</summary>
public sealed class HardLevelItemView : BaseSpecialLevelItemView
{
}
