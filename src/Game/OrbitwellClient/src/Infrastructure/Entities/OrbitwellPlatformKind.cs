namespace OrbitwellClient.src.Infrastructure.Entities;

/// <summary>The platform families the client tells apart.</summary>
public enum OrbitwellPlatformKind
{
    Other = 0,
    Windows = 1,
    MacOs = 2,
    Android = 3,
    Ios = 4,
}
