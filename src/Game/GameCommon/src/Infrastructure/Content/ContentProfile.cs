namespace GameCommon.src.Infrastructure.Content;

/// <summary>The environments downloadable content is loaded from.</summary>
public enum ContentProfile
{
    Dev = 0,
    PreProd = 1,
    Prod = 2,
}
