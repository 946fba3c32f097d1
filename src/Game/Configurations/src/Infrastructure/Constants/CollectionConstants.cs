/*
 * Lists the level-type words that journey content is matched against. Content is lower-cased
 * first, so "Super Hard" matches "super hard", and a constant containing a capital letter would
 * never match.
 */
namespace Configurations.src.Infrastructure.Constants;

/// <summary>Level-type texts of the journey content (compared after lower-casing).</summary>
public static class CollectionConstants
{
    public const string SpecialLevel = "special";
    public const string HardLevel = "hard";
    public const string SuperHardLevel = "super hard";
    public const string StagedNormalLevel = "staged normal";
    public const string StagedSpecialLevel = "staged special";
    public const string StagedHardLevel = "staged hard";
    /// <summary>
    /// Contains both "super hard" and "hard", so a substring test for either would also accept this
    /// text.
    /// </summary>
    public const string StagedSuperHardLevel = "staged super hard";
    public const string BufferLevel = "buffer";
    public const string SymbolLevel = "symbol";
    public const string GeneratorLevel = "generator";
    public const string RefreshLevel = "refresh";
    public const string CurtainLevel = "curtain";
    public const string BlockedLevel = "blocked";
    public const string NonMovableLevel = "non movable";
}
