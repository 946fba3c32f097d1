namespace Profile.src.Infrastructure.Legacy;

/// <summary>An anonymous login with a custom id, optionally creating the account and returning its info.</summary>
public sealed record PlayFabCustomIdLoginRequest(string CustomId, bool CreateAccount, bool IncludeAccountInfo);
