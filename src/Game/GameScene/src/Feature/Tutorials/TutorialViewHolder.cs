using GameScene.src.Feature.Views.Tutorials;

namespace GameScene.src.Feature.Tutorials;

/// <summary>The tutorial overlay of one visit of the game scene, handed over when the visit's view is made.</summary>
public sealed class TutorialViewHolder
{
    public TutorialView? View { get; set; }
}
