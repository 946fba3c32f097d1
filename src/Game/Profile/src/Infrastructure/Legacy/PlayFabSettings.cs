namespace Profile.src.Infrastructure.Legacy;

/// <summary>Settings of the legacy backend login.</summary>
public sealed class PlayFabSettings
{
    /// <summary>The production title of the legacy backend (a public title id, not a secret).</summary>
    public const string DefaultTitleId = "4F2A1";

    public string TitleId { get; init; } = DefaultTitleId;
}
