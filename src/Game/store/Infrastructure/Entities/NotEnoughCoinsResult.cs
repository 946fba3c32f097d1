namespace Store.src.Infrastructure.Entities;

/// <summary>How the not-enough-coins popup closed, and the sprite of what it offered.</summary>
public readonly record struct NotEnoughCoinsResult(NotEnoughCoinsResult.ResultType CloseResultType, ItemSprite? Sprite)
{
    public enum ResultType
    {
        Ad = 0,
        Close = 1,
        Store = 2,
    }
}
