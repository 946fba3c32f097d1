namespace Configurations.src.Infrastructure.Records;

/// <summary>How the not-enough-coins popup was closed.</summary>
public enum NotEnoughCoinsCloseResultType
{
    Ad = 0,
    Close = 1,
    Store = 2,
}

/// <summary>The not-enough-coins popup's answer: how it closed, and the icon of the booster it offered.</summary>
public sealed record NotEnoughCoinsResult(NotEnoughCoinsCloseResultType CloseResultType, string? Sprite);
