namespace Analytics.src.Feature.Consent;

/// <summary>
/// The local consent platform's settings: where it places the player, its own identity in the TC strings it writes,
/// and the time limits of every consent wait. <see cref="ScriptedAnswer"/> answers the consent screen without
/// showing it (headless runs); the game leaves it empty so a first start asks the player.
/// </summary>
public sealed record ConsentSettings
{
    /// <summary>Names the answer a scripted run of the program gives the simulated consent platform: "accept" or "deny".</summary>
    public const string EnvironmentVariable = "COLOURSORT_CONSENT";

    /// <summary>The answer headless runs give when no test chose one; from <see cref="EnvironmentVariable"/>, else empty.</summary>
    public static ConsentScreenAnswer? DefaultScriptedAnswer { get; set; } = FromEnvironment(Environment.GetEnvironmentVariable(EnvironmentVariable));

    public ConsentScreenAnswer? ScriptedAnswer { get; init; } = DefaultScriptedAnswer;

    public ConsentLocation Location { get; init; } = new("GB", string.Empty);

    public int CmpId { get; init; } = 300;

    public int CmpVersion { get; init; } = 1;

    public int VendorListVersion { get; init; } = 120;

    public string ConsentLanguage { get; init; } = "EN";

    /// <summary>The version of the consent texts; a stored choice of another version is asked again.</summary>
    public int ConsentVersion { get; init; } = 1;

    /// <summary>Whether the device limits ad tracking; a platform without an advertising id counts as limited.</summary>
    public bool LimitAdTrackingEnabled { get; init; } = true;

    /// <summary>How long the TCF data may take once asked for.</summary>
    public TimeSpan TcfDataTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>How long initialisation may keep failing before the flow goes on without consent.</summary>
    public TimeSpan InitializationTimeout { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>The scripted answer a setting names; anything else leaves the screen to the player.</summary>
    public static ConsentScreenAnswer? FromEnvironment(string? value) => value?.Trim().ToLowerInvariant() switch
    {
        "accept" => ConsentScreenAnswer.AcceptAll,
        "deny" => ConsentScreenAnswer.DenyAll,
        _ => null,
    };
}
