namespace Splash.src.Infrastructure.Neighbours;

/// <summary>A failed legacy-backend login: the SDK's error code and message.</summary>
public sealed record PlayFabError(int Code, string Message)
{
    public const int ConnectionError = 2;
    public const int ServiceUnavailable = 1123;
}
