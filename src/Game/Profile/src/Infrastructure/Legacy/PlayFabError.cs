namespace Profile.src.Infrastructure.Legacy;

/// <summary>An error answer of the legacy backend: its message text and its error code.</summary>
public sealed record PlayFabError(string ErrorMessage, int Error)
{
    /// <summary>The code of a request that could not reach the backend.</summary>
    public const int ConnectionError = 2;

    /// <summary>The code of a backend that answered it cannot serve now.</summary>
    public const int ServiceUnavailable = 1123;
}
