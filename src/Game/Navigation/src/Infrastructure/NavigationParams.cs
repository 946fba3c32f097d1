/*
 * Names the entries of the dictionary passed along with a navigation, so that the sender and the
 * receiving screen use the same string. The values are the actual keys and several differ from
 * their constant's name, so code should refer to the constant. As constants are copied into the
 * assemblies that use them, a changed value takes effect there only after a rebuild.
 */
namespace Navigation.src.Infrastructure;

/// <summary>Keys of the parameter dictionary that travels with a navigation.</summary>
public static class NavigationParams
{
    public const string MainTitle = "MainTitle";

    public const string PreTitle = "PreTitle";

    public const string GoToUrlKey = "GoToLink";

    public const string LoadingRoute = "LoadingRoute";

    /// <summary>
    /// The unit appears only in the constant's name; the key itself is "DelayTime".
    /// </summary>
    public const string DelayTimeInSec = "DelayTime";

    public const string Parameters = "Parameters";

    /// <summary>
    /// Same string as LobbyPopupParams.Action, so an entry stored under either constant is found by
    /// the other; the same holds for SceneName and JourneyResult.
    /// </summary>
    public const string Action = "Action";

    public const string WaitRoute = "WaitRoute";

    public const string SceneName = "SceneName";

    public const string AdLoadingPopupClosedSource = "AdLoadingPopupClosedSource";

    public const string AskPopupTitle = "AskPopupTitle";

    public const string AskPopupDesc = "AskPopupDesc";

    public const string AskPopupQuestion = "AskPopupQuestion";

    public const string LevelOrder = "LevelOrder";

    public const string WinPopupData = "WinPopupData";

    public const string FeatureProgressionData = "FeatureProgressionData";

    public const string DialogPopupCallbacks = "DialogPopupCallbacks";

    public const string CurrencyConsumedPopupData = "ConsumedCurrencyPopupData";

    public const string UpdateProvider = "UpdateProvider";

    public const string RestartDialogPopupData = "RestartDialogPopupData";

    public const string TimeIsOverPopupData = "TimeIsOverPopupData";

    public const string StreakCount = "StreakCount";

    public const string CupStreakData = "CupStreakData";

    public const string WinStreakData = "WinStreakEventData";

    public const string IsKeepPopupOpen = "IsKeepPopupOpen";

    public const string JourneyResult = "JourneyResult";

    public const string IsLobbyFirstEnter = "IsLobbyFirstEnter";

    public const string IsExitFromGame = "IsExitFromGame";

    /// <summary>
    /// Holds a path-like value, unlike the plain names around it.
    /// </summary>
    public const string CollectionsFolderPath = "Collections/LanguageCollection";

    public const string StreakOld = "StreakOld";

    /// <summary>
    /// Differs in value from its name: a lookup by the literal "TournamentScoreDataHistory" would
    /// not match this key.
    /// </summary>
    public const string TournamentScoreDataHistory = "OldTournamentData";

    public const string TournamentStreakData = "TournamentStreakData";

    public const string TournamentLeaderboardSnapshot = "TournamentLeaderboardSnapshot";

    public const string GameOverReason = "GameOverReason";

    public const string NotEnoughCoins = "NotEnoughCoins";

    /// <summary>
    /// The value is spelled unlike the name, so a literal typed from the name would not match.
    /// </summary>
    public const string PurchaseFailedOpenData = "PuchaseFailedOpenData";

    public const string StoreOpenParams = "StoreParams";

    public const string StageNumber = "StageNumber";

    public const string StageShowAd = "StageShowAd";

    public const string TournamentEndPopupData = "TournamentEndPopupData";

    public const string Reason = "Reason";

    public const string ItemId = "ItemId";

    public const string RewardPopupData = "RewardPopupData";

    public const string ErrorMessage = "ErrorMessage";

    public const string ParameterName = "ParameterName";
}
