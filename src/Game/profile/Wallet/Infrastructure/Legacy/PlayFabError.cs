namespace Profile.src.Infrastructure.Legacy;

/// <summary>An error answer of the legacy backend: its message text and its error code.</summary>
public sealed record PlayFabError(string ErrorMessage, int Error);
