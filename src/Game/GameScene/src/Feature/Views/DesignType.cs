using GameScene.src.Feature.Views.Boosters;

namespace GameScene.src.Feature.Views;

/// <summary>The scene's design: the top variant and the booster panel that are shown together.</summary>
public sealed record DesignType(TopDesignVariant TopVariant, BoosterPanelView BoosterPanelView)
{
    /// <summary>Shows the design; a movable top puts its reset button on the left when asked.</summary>
    public void Activate(bool moveResetToLeft)
    {
        TopVariant.SetActive(true);
        BoosterPanelView.GameObject.SetActive(true);
        if (TopVariant is MovableTopDesignVariant movable)
        {
            movable.SetResetPosition(moveResetToLeft);
        }
    }

}
