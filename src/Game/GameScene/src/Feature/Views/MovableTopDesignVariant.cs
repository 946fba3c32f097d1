using System.Numerics;

namespace GameScene.src.Feature.Views;

/// <summary>The top design whose reset button has two places: on the right, or on the left in the coin panel's stead.</summary>
public sealed class MovableTopDesignVariant : TopDesignVariant
{
    public static readonly Vector2 ResetRightPosition = new(-18, 8);
    public static readonly Vector2 ResetLeftPosition = new(80, 8);

    public bool IsResetOnLeft { get; private set; }

    /// <summary>Without the coins feature the reset button takes the coin panel's place on the left.</summary>
    public void SetResetPosition(bool isLeft)
    {
        IsResetOnLeft = isLeft;
        CoinsPanelView.GameObject.SetActive(!isLeft);
        var t = ResetButtonView.Transform;
        if (isLeft)
        {
            t.Place(new Vector2(0, 0.5f), new Vector2(62, 62), ResetLeftPosition);
        }
        else
        {
            t.Place(new Vector2(1, 0.5f), new Vector2(62, 62), ResetRightPosition);
        }
    }
}
