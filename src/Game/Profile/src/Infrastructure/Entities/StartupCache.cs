/*
 * Keeps one snapshot of eight profile sections, filled once through the constructor and not
 * reassignable afterwards. The constructor only stores what it is given, without validating or
 * cloning.
 */
using OrbitwellClient.src.Infrastructure.Entities;
namespace Profile.src.Infrastructure.Entities;

/// <summary>The sections as the local files held them before the backend login.</summary>
public sealed class StartupCache
{
    public readonly GenericData GenericData;
    public readonly SettingsData SettingsData;
    public readonly DebugInfo DebugInfo;
    /// <summary>
    /// Readonly fixes the field, not what it refers to: a list or array inside a section, such as
    /// AddScoreDebts in the tournament data, stays shared with whoever else holds it.
    /// </summary>
    public readonly UserData UserData;
    public readonly TournamentModelData TournamentData;
    public readonly WinStreakModelData WinStreakData;
    public readonly UserMigrationDto UserMigrationDto;
    public readonly WorldsData WorldsData;

    public StartupCache(
        GenericData genericData, SettingsData settingsData, DebugInfo debugInfo, UserData userData,
        TournamentModelData tournamentData, WinStreakModelData winStreakData, UserMigrationDto userMigrationDto, WorldsData worldsData)
    {
        GenericData = genericData;
        SettingsData = settingsData;
        DebugInfo = debugInfo;
        UserData = userData;
        TournamentData = tournamentData;
        WinStreakData = winStreakData;
        UserMigrationDto = userMigrationDto;
        WorldsData = worldsData;
    }
}
